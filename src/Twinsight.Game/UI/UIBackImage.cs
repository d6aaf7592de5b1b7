using System.Numerics;
using Twinsight.Game.Config;

namespace Twinsight.Game.UI;

/// <summary>
/// A backdrop image that covers the whole view whatever the screen's shape, keeping the sprite's
/// aspect and cropping the longer side; tinted with <see cref="Globals.BackColor"/> unless told not to.
/// </summary>
public sealed class UIBackImage : Behaviour
{
    private Vector2 _LaidOutScreen;

    public Image? Picture { get; set; }

    public bool DoNotUseBackColor { get; set; }

    /// <summary>The view to cover; none takes the canvas's height (twice its orthographic size, in canvas units).</summary>
    public Camera? Camera { get; set; }

    /// <summary>A backdrop image of <paramref name="sprite"/> as the first child of <paramref name="parent"/> (drawn behind its siblings).</summary>
    public static UIBackImage Create(Transform parent, Sprite? sprite, bool useBackColor = true)
    {
        var image = UIBuilder.CreateImage(parent, "Backdrop", Color.White, sprite);
        image.RaycastTarget = false;
        image.Transform.SetSiblingIndex(0);
        var back = image.GameObject.AddComponent<UIBackImage>();
        back.Picture = image;
        back.DoNotUseBackColor = !useBackColor;
        return back;
    }

    protected override void OnStart()
    {
        if (Picture?.Sprite is { } sprite)
        {
            Setup(sprite);
        }
    }

    // The window can change shape while the game runs: cover it again.
    protected override void OnUpdate()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen != _LaidOutScreen && Picture?.Sprite is { } sprite)
        {
            Setup(sprite);
        }
    }

    /// <summary>Shows <paramref name="sprite"/> over the whole view; none hides the backdrop.</summary>
    public void Setup(Sprite? sprite)
    {
        if (Picture is not { } picture)
        {
            return;
        }

        if (!DoNotUseBackColor)
        {
            picture.Color = Globals.BackColor;
        }

        if (sprite is null || sprite.Width <= 0 || sprite.Height <= 0)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        _LaidOutScreen = new Vector2(Screen.Width, Screen.Height);
        picture.Sprite = sprite;
        var rect = picture.RectTransform;
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, sprite.Size);
        rect.LocalPosition = Vector3.Zero;
        var r = sprite.Width / sprite.Height;
        var h = ViewHeight(picture);
        var a = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : r;
        rect.SizeDelta = CoverSize(r, h, a);
    }

    /// <summary>The cover size for a sprite of aspect <paramref name="r"/> in a view of height <paramref name="h"/> on a screen of aspect <paramref name="a"/>.</summary>
    public static Vector2 CoverSize(float r, float h, float a) => a < r ? new Vector2(r * h, h) : new Vector2(a * h, a / r * h);

    private float ViewHeight(Image picture)
    {
        if (Camera is { } camera)
        {
            return 2 * camera.OrthographicSize;
        }

        return picture.Canvas is { } canvas ? canvas.RectTransform.Size.Y : Screen.Height;
    }
}
