/*
 * Builds buttons, check boxes, radio groups, rating bars and seek bars out of UI objects, then
 * wires the parts into the behaviour that runs them. Row-like controls share a pattern: the root
 * carries an invisible raycast catcher and the behaviour, while the visible children ignore the
 * pointer, so the whole rectangle responds. Row and Box supply the caption and frame that check
 * boxes and radio buttons have in common. The focus ring is created hidden here; WidgetFocus then
 * uses the static helpers to step the focus, place the ring and fetch a sprite for its size.
 */
using System.Globalization;
using System.Numerics;

namespace Twinsight.Game.UI.Widgets;

/// <summary>Builds the widget kit's controls in the UI art's look; each is placed by its caller.</summary>
public sealed class WidgetKit(DialogKit kit)
{
    public static readonly Color Track = Color.FromBytes(0xD9, 0xCF, 0xEE);

    public static readonly Color Accent = Color.FromBytes(0x7B, 0x4F, 0xD6);

    public DialogKit Dialogs { get; } = kit;

    public AnimatedButton CreateButton(Transform parent, string name, string caption, ButtonColor color, Vector2? size = null)
    {
        // The art button scales itself on hover, so the press and bounce go on a holder around it.
        var holder = GameObject.CreateUI(name, parent).RectTransform!;
        var button = Dialogs.CreateButton(holder, "Button", caption, color, size);
        // The size argument may be null, so the holder takes its size from the finished button.
        // This must come before the button is re-anchored below with that same size.
        holder.SizeDelta = button.GameObject.RectTransform!.Size;
        var look = button.GameObject.RectTransform!;
        // Centre anchors and pivot keep the art button in the middle of the holder, whatever scale
        // its own hover look applies.
        look.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, holder.SizeDelta);
        var animated = holder.GameObject.AddComponent<AnimatedButton>();
        // Assigning Source subscribes to the art button's clicks, so callers listen to the
        // returned button's Clicked, which is raised only while that one is Interactable.
        animated.Source = button;
        return animated;
    }

    public CheckBox CreateCheckBox(Transform parent, string name, string caption)
    {
        var root = Row(parent, name, new Vector2(520, 90), caption);
        var box = Box(root, 80);
        var mark = UIBuilder.CreateImage(box.Transform, "Mark", Color.White, Dialogs.Kit.Sprite("icon_check"));
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        mark.RectTransform.Stretch();
        var check = root.GameObject.AddComponent<CheckBox>();
        check.Mark = mark.GameObject;
        // Assigning Mark does not apply the checked state, so the mark is hidden here to agree
        // with IsChecked, which starts false.
        mark.GameObject.SetActive(false);
        return check;
    }

    public RadioGroup CreateRadioGroup(Transform parent, string name, params string[] captions)
    {
        var column = GameObject.CreateUI(name, parent).RectTransform!;
        // Rows are 80 tall at a pitch of 90, so three captions give a column 270 tall with row
        // tops at 0, −90 and −180.
        column.SizeDelta = new Vector2(420, captions.Length * 90);
        var group = column.GameObject.AddComponent<RadioGroup>();
        for (var i = 0; i < captions.Length; i++)
        {
            var row = Row(column, $"{name} {i + 1}", new Vector2(420, 80), captions[i]);
            row.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -i * 90), new Vector2(420, 80));
            var ring = Box(row, 70, UIBuilder.CircleSprite(parent.GameObject.Host));
            var dot = UIBuilder.CreateImage(ring.Transform, "Dot", Accent, UIBuilder.CircleSprite(parent.GameObject.Host));
            dot.RaycastTarget = false;
            dot.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
            var radio = row.GameObject.AddComponent<RadioButton>();
            radio.Mark = dot.GameObject;
            // Add sets the button's Group and hides its dot, so the Mark has to be assigned first.
            // Buttons are added in caption order, which makes the group's index the caption's
            // index; nothing is selected yet.
            group.Add(radio);
        }

        return group;
    }

    public RatingBar CreateRatingBar(Transform parent, string name, int stars = 5)
    {
        var row = GameObject.CreateUI(name, parent).RectTransform!;
        // RatingBar divides this width by the star count to find the star under the pointer, so it
        // has to stay stars × 90: with 5 stars, a point 200 units from the left gives 200 / 90 =
        // 2.2, rounded up to 3.
        row.SizeDelta = new Vector2(stars * 90, 90);
        var catcher = row.GameObject.AddComponent<EmptyGraphics>();
        catcher.RaycastTarget = true;
        var images = new Image[stars];
        for (var i = 0; i < stars; i++)
        {
            var star = UIBuilder.CreateImage(row, $"Star{i + 1}", Color.White, Dialogs.Kit.Sprite("icon_star_empty"));
            star.RaycastTarget = false;
            star.PreserveAspect = true;
            // Each 80-wide star sits in the middle of its 90-wide slot, with 5 units free on both
            // sides.
            star.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2((i * 90) + 5, 0), new Vector2(80, 80));
            images[i] = star;
        }

        var bar = row.GameObject.AddComponent<RatingBar>();
        bar.Stars = images;
        bar.OnSprite = Dialogs.Kit.Sprite("icon_star");
        bar.OffSprite = Dialogs.Kit.Sprite("icon_star_empty");
        return bar;
    }

    public SeekBar CreateSeekBar(Transform parent, string name, float width = 600)
    {
        var root = GameObject.CreateUI(name, parent).RectTransform!;
        root.SizeDelta = new Vector2(width, 70);
        var catcher = root.GameObject.AddComponent<EmptyGraphics>();
        catcher.RaycastTarget = true;
        var track = UIBuilder.CreateImage(root, "Track", Track, UIBuilder.RoundedSprite(parent.GameObject.Host));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        // Anchored to both side edges with no extra width, the track is as wide as the bar, so a
        // fraction of the track matches the same fraction of the bar that SeekBar.ValueAt
        // measures.
        track.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 22));
        var fill = UIBuilder.CreateImage(track.Transform, "Fill", Accent, UIBuilder.RoundedSprite(parent.GameObject.Host));
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        // Both x anchors start at 0 with zero size, so the fill is empty. SeekBar moves only the
        // right anchor: at a fraction of 0.25 on a 600-wide bar the fill is 150 wide.
        fill.RectTransform.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var knob = UIBuilder.CreateImage(root, "Knob", Color.White, Dialogs.Kit.Sprite("switch_knob"));
        knob.RaycastTarget = false;
        knob.PreserveAspect = true;
        // The centred pivot puts the knob's middle on its anchor, so at either end of the range
        // half of it, 35 units, reaches past the bar.
        knob.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        var bar = root.GameObject.AddComponent<SeekBar>();
        bar.Fill = fill.RectTransform;
        bar.Knob = knob.RectTransform;
        return bar;
    }

    /// <summary>Width of the focus ring's line in canvas units.</summary>
    public const int FocusRingWidth = 6;

    /// <summary>The focus ring: first under <paramref name="parent"/>, so it is drawn behind the controls and never hides them.</summary>
    public Image CreateFocusRing(Transform parent)
    {
        // The radius of 32 is only a starting sprite; WidgetFocus swaps in one that fits the
        // focused control whenever it shows the ring.
        var ring = UIBuilder.CreateImage(parent, "FocusRing", Accent with { A = 0.85f }, FocusRingSprite(parent.GameObject.Host, 32));
        ring.Type = ImageType.Sliced;
        ring.FillCenter = false;
        ring.RaycastTarget = false;
        ring.Transform.SetSiblingIndex(0);
        ring.GameObject.SetActive(false);
        return ring;
    }

    /// <summary>
    /// Places <paramref name="ring"/> over <paramref name="target"/>'s rectangle, <paramref name="margin"/> units
    /// outside it on each side, in the ring's own parent's units; returns the ring's size.
    /// </summary>
    public static Vector2 PlaceFocusRing(RectTransform ring, RectTransform target, float margin)
    {
        // A ring without a UI parent has no units to be placed in. WidgetFocus checks for this
        // first and hides the ring instead of reaching the exception.
        var parent = ring.Parent as RectTransform ?? throw new InvalidOperationException($"'{ring.GameObject.Path}' has no UI parent");
        var rect = target.Rect;
        // Going through world space takes in the scale of the target, so the ring follows a
        // button's bounce: a 400-wide button at 0.9 measures 360, and a margin of 14 makes the
        // ring 388 wide.
        var min = parent.InverseTransformPoint(target.TransformPoint(new Vector3(rect.X, rect.Y, 0)));
        var max = parent.InverseTransformPoint(target.TransformPoint(new Vector3(rect.XMax, rect.YMax, 0)));
        var centre = new Vector2(0.5f, 0.5f);
        // The converted corners are relative to the parent's origin, but the position set below
        // counts from the anchor at the parent's centre, hence the subtraction.
        var middle = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2) - parent.Rect.Center;
        var size = new Vector2(MathF.Abs(max.X - min.X) + (2 * margin), MathF.Abs(max.Y - min.Y) + (2 * margin));
        ring.Set(centre, centre, centre, middle, size);
        return size;
    }

    /// <summary>The index one focus step from <paramref name="index"/>, wrapping; from none, the first or the last.</summary>
    public static int NextFocusIndex(int index, int step, int count) =>
        index < 0 ? (step > 0 ? 0 : count - 1) : (((index + step) % count) + count) % count;

    /// <summary>
    /// A rounded outline <see cref="FocusRingWidth"/> wide whose corners have <paramref name="radius"/> (canvas
    /// units, at least the line's width): sliced, it draws a ring of any size with those corners. One texture per radius.
    /// </summary>
    public static Sprite FocusRingSprite(EngineHost host, int radius)
    {
        // The lower limit of 7 leaves the inner edge a radius of 1. The limit is applied before
        // the name is built, so requests for 2 and 4 both share the texture for 7.
        radius = Math.Clamp(radius, FocusRingWidth + 1, 512);
        var name = string.Create(CultureInfo.InvariantCulture, $"widget focus ring {radius}");
        var texture = AssetStore.For(host).GetOrCreateTexture(name, () => PaintRing(radius, FocusRingWidth));
        // The border equals the corner radius on all four sides, which leaves the middle 2 pixels
        // to stretch: radius 32 gives a 66-pixel texture, 32 + 2 + 32.
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name)
        {
            Border = new Vector4(radius),
        };
    }

    /// <summary>A white rounded outline of a square 2 × radius + 2 pixels wide, with soft edges.</summary>
    internal static PixelImage PaintRing(int radius, int width)
    {
        var size = (2 * radius) + 2;
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the square's inner rectangle, from pixel centres: the ring lies between
                // radius − width and radius of it.
                var dx = Math.Max(Math.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)), 0);
                var dy = Math.Max(Math.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)), 0);
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                // Coverage of the outer disc minus that of the inner one, each fading over one
                // pixel. With radius 32 and width 6, distance 29 gives 1 − 0 = 1, distance 32
                // gives 0.5 on the soft outer edge, and distance 10 gives 1 − 1 = 0 in the hollow
                // middle.
                var coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f) - Math.Clamp(radius - width - distance + 0.5f, 0f, 1f);
                if (coverage > 0)
                {
                    image.SetPixel(x, y, new Color(1, 1, 1, coverage));
                }
            }
        }

        return image;
    }

    private RectTransform Row(Transform parent, string name, Vector2 size, string caption)
    {
        var root = GameObject.CreateUI(name, parent).RectTransform!;
        root.SizeDelta = size;
        var catcher = root.GameObject.AddComponent<EmptyGraphics>();
        catcher.RaycastTarget = true;
        var label = UIBuilder.CreateLabel(root, "Caption", caption, 44, DialogKit.TextColor, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        label.WordWrap = false;
        // Stretched over the row, 110 narrower and shifted right by 55, the caption starts 110
        // units from the left, clear of the 70 or 80 wide box, and ends at the row's right edge.
        label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(55, 0), new Vector2(-110, 0));
        return root;
    }

    private Image Box(RectTransform row, float side, Sprite? sprite = null)
    {
        var box = UIBuilder.CreateImage(row, "Box", Color.White, sprite ?? UIBuilder.RoundedSprite(row.GameObject.Host));
        // The default rounded sprite is sliced to keep its corners; a sprite passed in, such as
        // the radio button's circle, is drawn whole.
        box.Type = sprite is null ? ImageType.Sliced : ImageType.Simple;
        box.RaycastTarget = false;
        box.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(side, side));
        var inner = UIBuilder.CreateImage(box.Transform, "Inner", Track, sprite ?? UIBuilder.RoundedSprite(row.GameObject.Host));
        inner.Type = box.Type;
        inner.RaycastTarget = false;
        // Ten units smaller in both directions, the inner image leaves a white rim 5 units wide:
        // an 80 box has a 70 middle. Marks are added to the returned outer box afterwards, so they
        // come after this image among its children.
        inner.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-10, -10));
        return box;
    }
}
