using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>The layout and backdrop components against screens of known shape.</summary>
public sealed class LayoutComponentTests : GameTest
{
    private HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    /// <summary>
    /// Only the texture's name and size are given, since these tests read a sprite's proportions or
    /// its identity and not its pixels.
    /// </summary>
    private static Sprite SpriteOf(int width, int height, string name = "art") => new(new Texture(name, width, height));

    /// <summary>A portrait phone or a 16:9 landscape screen, as start-up records it.</summary>
    private Canvas Screen(int width, int height)
    {
        // The size goes to both places: the backend reports the live window, while Globals keeps
        // the recorded size and the wide-screen flag. The canvas comes last so that it is created
        // with both already set.
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        Globals.SetScreenSize(width, height);
        return UIBuilder.CreateCanvas("Canvas");
    }

    /// <summary>A UI object whose layout component is authored (set up) before its creation runs.</summary>
    private static UILayout Layout(Canvas canvas, Action<UILayout> author, Action<GameObject>? more = null)
    {
        var go = GameObject.CreateUI("Panel", canvas.Transform);
        go.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(300, 200));
        // The object is inactive while the component is added, which holds back its creation step
        // until SetActive(true). Without this the layout would run with default settings before
        // author had filled them in. The optional more callback runs earlier still, so a Label or
        // ClipPlayer is already there when the layout looks for it.
        go.SetActive(false);
        more?.Invoke(go);
        var layout = go.AddComponent<UILayout>();
        author(layout);
        go.SetActive(true);
        return layout;
    }

    [Theory]
    [InlineData(1080, 1920, false, 1f)]
    [InlineData(1920, 1080, true, UILayout.DefaultWideScale)]
    public void The_wide_screen_scale_applies_on_16_9_and_a_portrait_phone_keeps_scale_1(int width, int height, bool wide, float scale)
    {
        var canvas = Screen(width, height);
        Assert.Equal(wide, Globals.WideScreen);
        // The starting scale of 3 shows that the component assigns the scale and does not multiply
        // it: the portrait case must end at 1, not stay at 3.
        var layout = Layout(canvas, l => l.Scale = true, go => go.Transform.LocalScale = new Vector3(3, 3, 1));
        Assert.Equal(new Vector3(scale, scale, 1), layout.Transform.LocalScale);

        // A fixed scale for the screen's kind wins over it.
        var custom = Layout(canvas, l =>
        {
            // Both fixed scales are switched on together, so the result also proves that the one
            // matching the screen's kind is picked: 0.5 on wide, 0.8 on normal.
            l.Scale = true;
            l.CustomWideScreenScale = true;
            l.CustomWideScreenScaleValue = 0.5f;
            l.CustomNormalScreenScale = true;
            l.CustomNormalScreenScaleValue = 0.8f;
        });
        Assert.Equal(wide ? 0.5f : 0.8f, custom.Transform.LocalScale.X);
    }

    /// <summary>
    /// The same settings are applied on both kinds of screen. On the normal one all four take
    /// effect; on the wide one only the width changes, and the rest of the panel keeps the values
    /// it was built with.
    /// </summary>
    [Fact]
    public void On_a_normal_screen_the_height_text_size_offset_and_full_width_apply_and_the_width_is_divided_by_the_wide_scale_on_wide_screens()
    {
        var canvas = Screen(1080, 1920);
        void Author(UILayout l)
        {
            l.SizeY = 120;
            l.FontSize = 50;
            l.RightLeftAlign = true;
            l.NormalScreenOffsetX = 30;
        }

        var layout = Layout(canvas, Author, go => go.AddComponent<Label>());
        var rect = layout.GameObject.RectTransform!;
        // The width is the full 1080 units of the canvas, from RightLeftAlign, and the height
        // comes from SizeY.
        Assert.Equal(new Vector2(1080, 120), rect.Size);
        Assert.Equal(50, layout.GetComponent<Label>()!.FontSize);
        // The offset is added to the authored x: 10 + 30 = 40, with y untouched.
        Assert.Equal(new Vector2(40, 20), rect.AnchoredPosition);

        var wide = Screen(1920, 1080);
        var wideLayout = Layout(wide, Author, go => go.AddComponent<Label>());
        var wideRect = wideLayout.GameObject.RectTransform!;
        Assert.Equal(wide.RectTransform.Size.X / UILayout.DefaultWideScale, wideRect.Size.X, 2);
        // SizeY, FontSize and the x offset are ignored on a wide screen, so the height stays 200,
        // the label stays at 36 and the position stays (10, 20).
        Assert.Equal(200, wideRect.Size.Y);
        Assert.Equal(36, wideLayout.GetComponent<Label>()!.FontSize);
        Assert.Equal(new Vector2(10, 20), wideRect.AnchoredPosition);
    }

    [Fact]
    public void With_animation_set_a_normal_screen_takes_the_first_clip_not_for_wide_screens_and_skips_the_later_steps()
    {
        var canvas = Screen(1080, 1920);
        void Author(UILayout l)
        {
            l.Animation = true;
            l.SizeY = 120;
            l.RightLeftAlign = true;
            l.NormalScreenOffsetX = 30;
        }

        var normal = new AnimationClip("open");
        var layout = Layout(canvas, Author, go =>
        {
            var player = go.AddComponent<ClipPlayer>();
            // The wide clip is added first, so simply taking the first clip in the player would
            // fail; the close clip after it shows that the search stops at the first match.
            player.AddClip(new AnimationClip("open_ws"));
            player.AddClip(normal);
            player.AddClip(new AnimationClip("close"));
        });
        Assert.Same(normal, layout.GetComponent<ClipPlayer>()!.DefaultClip);
        // The size and position are still those Layout set, which proves that a successful clip
        // choice ends the work before SizeY, alignment and offset are applied.
        Assert.Equal(new Vector2(300, 200), layout.GameObject.RectTransform!.Size);
        Assert.Equal(new Vector2(10, 20), layout.GameObject.RectTransform!.AnchoredPosition);
        Assert.False(Logs.Contains(LogLevel.Error, "Not found"));

        // Only wide clips: the error, and the steps run after all.
        var fallback = Layout(canvas, Author, go => go.AddComponent<ClipPlayer>().AddClip(new AnimationClip("open_ws")));
        Assert.Contains("Not found <ws> animation", Logs.TextsAt(LogLevel.Error));
        Assert.Equal(new Vector2(1080, 120), fallback.GameObject.RectTransform!.Size);
    }

    /// <summary>
    /// The last two numbers are the expected size in view heights. A sprite of aspect 0.5 on a 0.75
    /// screen is too narrow, so its width is stretched to 0.75 and its height grows to 0.75 / 0.5 =
    /// 1.5. A sprite of aspect 2 already covers the width at full height and hangs over the sides.
    /// Equal aspects fit exactly.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f, 0.75f, 1.5f)]
    [InlineData(2f, 0.75f, 2f, 1f)]
    [InlineData(0.75f, 0.75f, 0.75f, 1f)]
    public void A_backdrop_covers_the_view_keeping_its_aspect(float spriteAspect, float screenAspect, float widthInH, float heightInH)
    {
        Screen((int)(1000 * screenAspect), 1000);
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // The orthographic size is half the view's height, so the view is 800 units high, which is
        // the 800 in the expected size.
        camera.OrthographicSize = 400;
        var canvas = UIBuilder.CreateCanvas("Backdrops");
        var image = UIBuilder.CreateImage(canvas.Transform, "Back", Color.White);
        var back = image.GameObject.AddComponent<UIBackImage>();
        back.Picture = image;
        back.Camera = camera;

        back.Setup(SpriteOf((int)(spriteAspect * 200), 200));
        Assert.Equal(new Vector2(widthInH * 800, heightInH * 800), image.RectTransform.Size);
        // The image was created white, so this shows that Setup tints it with the shared back
        // colour.
        Assert.Equal(Globals.BackColor, image.Color);
        Assert.Equal(Vector3.Zero, image.Transform.LocalPosition);

        // A missing sprite hides the whole object instead of leaving an untextured rectangle on
        // screen.
        back.Setup(null);
        Assert.False(image.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_backdrop_made_behind_its_siblings_covers_the_window_again_when_it_changes_shape()
    {
        var canvas = Screen(1080, 1920);
        var panel = UIBuilder.CreateImage(canvas.Transform, "Panel", Color.White);
        // The panel exists first, so index 0 for the backdrop shows that Create moves it behind
        // siblings already there and does not just append it.
        var back = UIBackImage.Create(canvas.Transform, SpriteOf(1000, 1000), useBackColor: false);
        Assert.Equal(0, back.Transform.GetSiblingIndex());
        Assert.Equal(1, panel.Transform.GetSiblingIndex());
        Host.Step();
        var height = canvas.RectTransform.Size.Y;
        // Square art on a portrait canvas must match the longer side, so both dimensions equal the
        // canvas height and the sides are cropped.
        Assert.Equal(new Vector2(height, height), back.Picture!.RectTransform.Size);
        Assert.Equal(Color.White, back.Picture.Color);

        // Landscape: wider than the square art, so it is cropped top and bottom instead.
        Backend.ScreenWidth = 1920;
        // Only the backend changes here; SetScreenSize is not called again. The backdrop therefore
        // has to pick up the new shape itself during the following frames.
        Backend.ScreenHeight = 1080;
        Host.Step(2);
        height = canvas.RectTransform.Size.Y;
        var size = back.Picture.RectTransform.Size;
        Assert.Equal(height * 1920f / 1080f, size.X, 1);
        Assert.Equal(size.X, size.Y, 1);
    }

    /// <summary>
    /// The factor only selects which expectation applies: 1 means the scale stays 1.5, anything
    /// else means it is widened. The 2 is approximate, since the exact ratio is worked out in the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2f)]
    [InlineData(1080, 1920, 1f)]
    public void A_backdrop_sprite_widens_only_on_a_screen_wider_than_itself(int width, int height, float factor)
    {
        Screen(width, height);
        var renderer = new GameObject("Back").AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteOf(889, 1000);
        renderer.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var back = renderer.GameObject.AddComponent<UIBackSprite>();
        back.SpriteRenderer = renderer;

        back.Setup();
        // The scale grows by screen aspect over sprite aspect: 1.7778 / 0.889 is just under 2,
        // giving about 3.0. On the portrait screen 0.5625 is below 0.889, so nothing changes. Both
        // axes get the same scale, which keeps the art undistorted.
        var expected = factor == 1f ? 1.5f : 1.5f * (1920f / 1080f) / (889f / 1000f);
        Assert.Equal(expected, renderer.Transform.LocalScale.X, 3);
        Assert.Equal(expected, renderer.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_switch_shows_its_look_and_writing_the_same_value_again_applies_it_again()
    {
        var canvas = Screen(1080, 1920);
        var image = UIBuilder.CreateImage(canvas.Transform, "Toggle", Color.White);
        var toggle = image.GameObject.AddComponent<UISwitch>();
        toggle.TargetImage = image;
        toggle.OnSprite = SpriteOf(10, 10, "on");
        toggle.OffSprite = SpriteOf(10, 10, "off");

        toggle.Checked = true;
        Assert.Same(toggle.OnSprite, image.Sprite);
        // The sprite is cleared behind the switch's back. Writing true again must restore it, so
        // the setter may not return early when the value is unchanged.
        image.Sprite = null;
        toggle.Checked = true;
        Assert.Same(toggle.OnSprite, image.Sprite);
        toggle.Checked = false;
        Assert.Same(toggle.OffSprite, image.Sprite);
    }

    [Fact]
    public void A_toggle_button_swaps_its_sprite_and_state_sprites_and_shows_its_check_only_when_checked()
    {
        var canvas = Screen(1080, 1920);
        var plain = SpriteOf(10, 10, "plain");
        var pressedPlain = SpriteOf(10, 10, "pressed plain");
        var image = UIBuilder.CreateImage(canvas.Transform, "Button", Color.White, plain);
        var button = image.GameObject.AddComponent<Button>();
        button.SpriteState = new SpriteState(Pressed: pressedPlain);
        var check = UIBuilder.CreateImage(image.Transform, "Check", Color.White);
        // The toggle is added while the object is inactive so that its button, check image and
        // checked look are assigned before its creation step runs on reactivation.
        image.GameObject.SetActive(false);
        var toggle = image.GameObject.AddComponent<SpriteToggleButton>();
        toggle.button = button;
        toggle.Check = check;
        toggle.Checked = SpriteOf(10, 10, "checked");
        toggle.CheckedSpriteState = new SpriteState(Pressed: SpriteOf(10, 10, "pressed checked"));
        image.GameObject.SetActive(true);
        Assert.False(check.GameObject.ActiveSelf);
        Assert.Same(plain, image.Sprite);

        toggle.IsChecked = true;
        Assert.Same(toggle.Checked, image.Sprite);
        Assert.Equal(toggle.CheckedSpriteState, button.SpriteState);
        Assert.True(check.GameObject.ActiveSelf);

        toggle.IsChecked = false;
        // The toggle was never handed the plain sprite or its pressed state; it has to take them
        // from the image and button before the first change to put them back here.
        Assert.Same(plain, image.Sprite);
        Assert.Same(pressedPlain, button.SpriteState.Pressed);
        Assert.False(check.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The section spans x from 0 to 100. Views ending at 0 or starting at 100 only touch it and
    /// still count, views one unit further away do not, and a view that encloses the whole section
    /// counts too.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(100, 200, true)]
    [InlineData(-100, 0, true)]
    [InlineData(101, 300, false)]
    [InlineData(-300, -1, false)]
    [InlineData(-500, 500, true)]
    public void A_list_section_is_shown_exactly_when_its_x_range_meets_the_view_touching_included(float min, float max, bool shown)
    {
        var list = new GameObject("List").AddComponent<UIOptimizationComponent>();
        var section = new GameObject("Section", list.Transform).AddComponent<UIOptimizationRecord>();
        // The section's y range lies far outside the view's 0 to 10, so a check that included y
        // would hide it in every case.
        section.Min = new Vector2(0, 5000);
        section.Max = new Vector2(100, 6000);
        list.Records = [section];

        // y is not considered.
        list.Scroll(new Vector2(min, 0), new Vector2(max, 10));
        Assert.Equal(shown, section.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each section is 500 wide and they meet at the content's centre, so they cover -500 to 0 and
    /// 0 to 500 from there. The entry's centre at 300 falls in the right one.
    /// </summary>
    [Fact]
    public void Populating_a_list_gives_sections_their_ranges_and_moves_each_entry_under_the_section_holding_its_centre()
    {
        var canvas = Screen(1080, 1920);
        var content = GameObject.CreateUI("Content", canvas.Transform).RectTransform!;
        content.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2000, 400));
        UIOptimizationRecord Section(string name, float x)
        {
            var go = GameObject.CreateUI(name, content);
            go.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(500, 400));
            return go.AddComponent<UIOptimizationRecord>();
        }

        var left = Section("Left", -250);
        var right = Section("Right", 250);
        var entry = GameObject.CreateUI("Entry", content);
        entry.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 50), new Vector2(100, 100));
        // The world position is kept for comparison because moving the entry to a new parent must
        // not shift it on screen.
        var before = entry.Transform.Position;
        var list = content.GameObject.AddComponent<UIOptimizationComponent>();
        list.RT = content;
        list.Records = [left, right];

        list.Populate();
        // The middle of the 1080 × 1920 screen. The ranges are expected in these coordinates, not
        // relative to the content.
        var centre = new Vector2(540, 960);
        Assert.Equal(centre + new Vector2(-500, -200), left.Min);
        Assert.Equal(centre + new Vector2(0, 200), left.Max);
        Assert.Same(right.Transform, entry.Transform.Parent);
        Assert.Equal(before, entry.Transform.Position);

        // An entry poking out of its section widens the section's range.
        entry.RectTransform.AnchoredPosition = new Vector2(250, 0);
        list.FixMinMax();
        Assert.Equal(centre.X + 550, right.Max.X);
    }

    [Fact]
    public void An_empty_graphic_draws_nothing_but_catches_the_pointer_over_its_rectangle()
    {
        var canvas = Screen(1080, 1920);
        var surface = GameObject.CreateUI("Surface", canvas.Transform).AddComponent<EmptyGraphics>();
        surface.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var queue = new RenderQueue();
        queue.Build(Host);
        // Single also requires that the canvas has exactly one pass, so an empty result cannot
        // come from the canvas being left out of the queue.
        Assert.Empty(queue.Passes.Single(p => p.Canvas == canvas).Quads);
        // The surface reaches 100 units from the screen's centre, so an offset of 90 is inside and
        // 110 is outside.
        Assert.True(surface.HitTest(new Vector2(540 + 90, 960 - 90)));
        Assert.False(surface.HitTest(new Vector2(540 + 110, 960)));
    }

    [Fact]
    public void Screen_and_world_points_convert_to_canvas_units_from_the_centre()
    {
        Screen(1080, 1920);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // A half-height of 960 on a 1920-pixel screen makes one world unit one pixel. The canvas
        // rectangle is half the screen's size, so each distance from the centre is halved: world
        // (270, 480) becomes (135, 240).
        camera.OrthographicSize = 960;
        var rect = GameObject.CreateUI("CanvasRect").RectTransform!;
        rect.SizeDelta = new Vector2(540, 960);

        Assert.Equal(Vector2.Zero, GUIUtils.ScreenToCanvas(camera, rect, new Vector3(540, 960, 0)));
        Assert.Equal(new Vector2(-270, -480), GUIUtils.ScreenToCanvas(camera, rect, Vector3.Zero));
        Assert.Equal(new Vector2(135, 240), GUIUtils.WorldToCanvas(camera, rect, new Vector3(270, 480, 0)));

        // In a fixed-pitch font the characters share one advance, so five letters must measure
        // five times a single one whatever the letters are.
        var font = Font.CreateFixedPitch();
        var one = GUIUtils.GetLengthOfMessage("W", font, 20);
        Assert.True(one > 0);
        Assert.Equal(5 * one, GUIUtils.GetLengthOfMessage("Hello", font, 20));
        Assert.Equal(0, GUIUtils.GetLengthOfMessage(string.Empty, font, 20));
    }
}
