/*
 * Produces a backdrop image from formulas and assembles a scene graph of sprites around it.
 * PaintBackdrop only makes pixels; Build receives the finished sprite, so one backdrop can serve
 * several copies, and places everything else through Add. Sizes and positions are in world units
 * around the root, and sorting orders 1 to 5 stack the items over the backdrop. Two overlays, the
 * lamp's glow and the night tint, are built at once but start inactive.
 */
using System.Numerics;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// Paints the demo's test picture in code and builds it twice, once per render layer: a backdrop
/// with a sky, hills and a grid (corners coloured so a mirrored view is easy to tell), a sun, trees
/// and a house. The second copy lacks the sun and one tree, the way a level's second picture lacks
/// its differences, and has a lamp that lights up when clicked.
/// </summary>
public static class DemoPicture
{
    /// <summary>
    /// Half of DemoLayout.PictureSize in each direction; Build scales the backdrop up to fit.
    /// </summary>
    private const int TextureWidth = 1000;
    private const int TextureHeight = 700;

    public static PixelImage PaintBackdrop()
    {
        var image = new PixelImage(TextureWidth, TextureHeight);
        var skyTop = Color.FromBytes(0x5A, 0x9B, 0xE6);
        var skyLow = Color.FromBytes(0xCF, 0xE8, 0xF7);
        var grass = Color.FromBytes(0x6C, 0xB0, 0x4E);
        var grassDark = Color.FromBytes(0x4E, 0x8C, 0x38);
        for (var y = 0; y < TextureHeight; y++)
        {
            const int horizon = 430;
            for (var x = 0; x < TextureWidth; x++)
            {
                // Rows count downwards, so subtracting raises the hills. The two waves move the
                // edge by at most 65 rows around 430; at x = 0 it lies at 430 - 0 - 21 = 409.
                var hill = 430 - (int)(40 * MathF.Sin(x * 0.009f)) - (int)(25 * MathF.Sin((x * 0.021f) + 1));
                Color c;
                if (y < hill)
                {
                    // Uses the fixed horizon rather than the hill's edge, so the sky's bands stay
                    // level across the picture.
                    c = Color.Lerp(skyTop, skyLow, y / (float)horizon);
                }
                else
                {
                    // A checkerboard of 50-pixel squares: at (60, 410) the sum is 1 + 8 = 9, which
                    // is odd and gives the darker green.
                    c = ((x / 50) + (y / 50)) % 2 == 0 ? grass : Color.Lerp(grass, grassDark, 0.35f);
                }

                // Grid lines every 100 pixels, or 200 world units, tint sky and grass alike
                // instead of covering them.
                if (x % 100 == 0 || y % 100 == 0)
                {
                    c = Color.Lerp(c, Color.White, 0.25f);
                }

                image.SetPixel(x, y, c);
            }
        }

        // Corner tags: red top-left, blue top-right, yellow bottom-left, purple bottom-right.
        image.FillRect(0, 0, 60, 60, Color.FromBytes(0xE5, 0x39, 0x35));
        image.FillRect(TextureWidth - 60, 0, 60, 60, Color.FromBytes(0x1E, 0x4F, 0xD8));
        image.FillRect(0, TextureHeight - 60, 60, 60, Color.FromBytes(0xFD, 0xD8, 0x35));
        image.FillRect(TextureWidth - 60, TextureHeight - 60, 60, 60, Color.FromBytes(0x8E, 0x24, 0xAA));
        return image;
    }

    /// <summary>Builds one copy of the picture on <paramref name="layer"/>; returns its root.</summary>
    public static GameObject Build(EngineHost host, string name, int layer, bool second, Sprite backdrop)
    {
        // Only the root is given the layer here, and that happens before any child is created
        // under it.
        var root = new GameObject(name);
        root.Layer = layer;
        var circle = UIBuilder.CircleSprite(host);
        var white = new Sprite(Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), "white");

        var back = new GameObject("Backdrop", root.Transform);
        // Turns a size in sprite units into a scale: a backdrop 1000 wide shown 2000 wide gets 2.
        back.Transform.LocalScale = new Vector3(DemoLayout.PictureSize.X / backdrop.Width, DemoLayout.PictureSize.Y / backdrop.Height, 1);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        backRenderer.Sprite = backdrop;
        backRenderer.Blend = BlendMode.Solid;

        // These two items are what the pictures differ by, besides the lamp added further down.
        if (!second)
        {
            Add(root, "Sun", circle, new Vector2(620, 430), new Vector2(220, 220), Color.FromBytes(0xFF, 0xD5, 0x4F), 1);
            Add(root, "Tree 3", circle, new Vector2(560, -230), new Vector2(260, 260), Color.FromBytes(0x2E, 0x7D, 0x32), 1);
        }

        Add(root, "Tree 1", circle, new Vector2(-640, -170), new Vector2(280, 280), Color.FromBytes(0x38, 0x8E, 0x3C), 1);
        Add(root, "Tree 2", circle, new Vector2(-360, -250), new Vector2(220, 220), Color.FromBytes(0x43, 0xA0, 0x47), 1);
        Add(root, "House", white, new Vector2(60, -260), new Vector2(420, 300), Color.FromBytes(0xB5, 0x5A, 0x3C), 1);
        Add(root, "Door", white, new Vector2(60, -330), new Vector2(90, 160), Color.FromBytes(0x5D, 0x40, 0x37), 2);
        Add(root, "Window", white, new Vector2(-70, -220), new Vector2(90, 90), Color.FromBytes(0xFF, 0xF5, 0x9D), 2);

        if (second)
        {
            var lamp = Add(root, "Lamp", circle, new Vector2(-720, 380), new Vector2(110, 110), Color.FromBytes(0xFF, 0xE0, 0x82), 3);
            // The glow hangs under the root, next to the lamp and not below it. As a child it
            // would take on the lamp's scale, and its own position and size would no longer be in
            // the root's units.
            var glow = Add(lamp.GameObject.Transform.Parent!.GameObject, "Lamp glow", circle, new Vector2(-720, 380), new Vector2(360, 360), new Color(0.55f, 0.3f, 0.05f, 0.7f), 4);
            glow.Blend = BlendMode.Additive;
            // DemoLamp flips the active state on each click, so starting inactive makes the first
            // click switch the light on.
            glow.GameObject.SetActive(false);
            var target = lamp.GameObject.AddComponent<PointerTarget>();
            target.Area = new Rect(-32, -32, 64, 64);
            var toggle = lamp.GameObject.AddComponent<DemoLamp>();
            toggle.Glow = glow.GameObject;
        }

        // Covers the whole picture with the highest order, so multiplying darkens all items below
        // it. Red keeps 35 percent and blue 75, which gives the bluish cast.
        var night = Add(root, "Night", white, Vector2.Zero, DemoLayout.PictureSize, new Color(0.35f, 0.4f, 0.75f), 5);
        night.Blend = BlendMode.Multiply;
        night.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Creates one child sprite centred on a position relative to the root. The size is the wanted
    /// one in world units and is divided by the sprite's own: the 1 × 1 white sprite becomes the
    /// house with a scale of 420 × 300.
    /// </summary>
    private static SpriteRenderer Add(GameObject root, string name, Sprite sprite, Vector2 position, Vector2 size, Color color, int order)
    {
        var item = new GameObject(name, root.Transform);
        item.Transform.LocalPosition = new Vector3(position, 0);
        item.Transform.LocalScale = new Vector3(size.X / sprite.Width, size.Y / sprite.Height, 1);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }
}
