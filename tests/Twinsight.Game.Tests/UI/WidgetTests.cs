/*
 * Exercises the controls that WidgetKit builds, along with the focus ring painter and the colour
 * helpers. Control tests create a widget on a shared canvas, queue pointer or key input on the
 * headless backend, and step the host so that the input is handled before values are read. Some
 * call OnFocusKey directly instead, which acts at once and needs no step. The painting and colour
 * tests call static methods and read pixels or values without running frames.
 */
using System.Numerics;
using Twinsight.Game.UI;
using Twinsight.Game.UI.Widgets;

namespace Twinsight.Game.Tests.UI;

/// <summary>The widget kit's controls in the art's look, driven by the headless pointer and keys.</summary>
public sealed class WidgetTests : GameTest
{
    private readonly WidgetKit _Kit;
    private readonly Canvas _Canvas;

    public WidgetTests()
    {
        ((HeadlessBackend)Host.Backend).ScreenWidth = 1080;
        ((HeadlessBackend)Host.Backend).ScreenHeight = 1920;
        // An empty manifest gives a kit without images, so these tests do not depend on the
        // committed art.
        _Kit = new WidgetKit(new DialogKit(UIKit.FromJson(AssetStore.For(Host), "{}")));
        _Canvas = DialogKit.CreateCanvas("Widgets", 0);
        Host.Step();
    }

    private HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    /// <summary>The screen point at a fraction of a control's rectangle.</summary>
    private static Vector2 At(RectTransform rect, float fx, float fy = 0.5f)
    {
        var r = rect.Rect;
        // Rect's X and Y already include the pivot's offset, so 0 and 1 are the control's edges
        // wherever its pivot lies. Fractions outside that range give points beyond the control,
        // which the drags use. The point is worked out at the time of the call, so a control must
        // be in place first.
        var p = rect.TransformPoint(new Vector3(r.X + (r.Width * fx), r.Y + (r.Height * fy), 0));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_seek_bar_takes_the_value_at_the_pointer_follows_a_drag_within_its_range_and_steps_with_the_wheel_and_the_arrows()
    {
        var bar = _Kit.CreateSeekBar(_Canvas.Transform, "Volume");
        bar.Min = 0;
        bar.Max = 10;
        bar.Step = 1;
        var changes = new List<float>();
        bar.Changed += changes.Add;

        Backend.Tap(At(bar.FocusRect, 0.25f));
        Host.Step(3);
        // A quarter of the range 0 to 10 is 2.5: the pointer sets the value freely, and Step does
        // not round it.
        Assert.Equal(2.5f, bar.Value, 3);
        Assert.Equal(0.25f, bar.Fill!.AnchorMax.X, 3);
        Assert.Equal(0.25f, bar.Knob!.AnchorMin.X, 3);

        // The drag ends half a width past the right edge, and the value stops at Max.
        Backend.Drag(At(bar.FocusRect, 0.5f), At(bar.FocusRect, 1.5f), 4);
        Host.Step(7);
        Assert.Equal(10, bar.Value);

        // A wheel movement of -2 takes off one Step, from 10 to 9.
        Backend.Wheel(At(bar.FocusRect, 0.5f), -2);
        Host.Step(2);
        Assert.Equal(9, bar.Value);

        bar.OnFocusKey(Key.Left);
        bar.OnFocusKey(Key.Left);
        Assert.Equal(7, bar.Value);
        var count = changes.Count;
        // Setting the value it already has must not raise Changed; the pairwise check below asks
        // the same of the whole sequence.
        bar.Value = 7;
        Assert.Equal(count, changes.Count);
        Assert.Equal(7, changes[^1]);
        Assert.All(changes.Zip(changes.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void A_rating_bar_takes_the_star_under_a_tap_or_drag_and_the_arrows_stay_within_0_and_its_stars()
    {
        var bar = _Kit.CreateRatingBar(_Canvas.Transform, "Rating", 5);
        bar.OnSprite = new Sprite(new Texture("on", 8, 8));
        bar.OffSprite = new Sprite(new Texture("off", 8, 8));
        Host.Step();
        Assert.Equal(0, bar.Value);

        // The middle of five stars is 2.5 stars along, which counts as the third star.
        Backend.Tap(At(bar.FocusRect, 0.5f));
        Host.Step(3);
        Assert.Equal(3, bar.Value);
        Assert.Equal([true, true, true, false, false], bar.Stars.Select(s => ReferenceEquals(s.Sprite, bar.OnSprite)));

        // Dragging past the left edge is how a pointer brings the rating back to 0.
        Backend.Drag(At(bar.FocusRect, 0.9f), At(bar.FocusRect, -0.2f), 4);
        Host.Step(7);
        Assert.Equal(0, bar.Value);

        bar.OnFocusKey(Key.Left);
        Assert.Equal(0, bar.Value);
        // Seven presses from 0 are two more than there are stars, so the value must stop at 5.
        for (var i = 0; i < 7; i++)
        {
            bar.OnFocusKey(Key.Right);
        }

        Assert.Equal(5, bar.Value);
    }

    [Fact]
    public void A_radio_group_keeps_one_choice_and_reports_only_changes_and_a_check_box_toggles_by_tap_and_key()
    {
        var group = _Kit.CreateRadioGroup(_Canvas.Transform, "Level", "Easy", "Normal", "Hard");
        var picks = new List<int>();
        group.Changed += picks.Add;
        Host.Step();
        Assert.Equal(-1, group.Selected);

        Backend.Tap(At(group.Buttons[2].FocusRect, 0.5f));
        Host.Step(3);
        // Choosing the selected button again must add nothing to picks, so only the tap on 2 and
        // the key on 0 are listed.
        group.Select(2);
        group.Buttons[0].OnFocusKey(Key.Space);
        Assert.Equal([2, 0], picks);
        Assert.Equal([true, false, false], group.Buttons.Select(b => b.Mark!.ActiveSelf));
        Assert.True(group.Buttons[0].IsSelected);

        var check = _Kit.CreateCheckBox(_Canvas.Transform, "Check", "Reduced motion");
        ((RectTransform)check.Transform).AnchoredPosition = new Vector2(0, -500);
        var states = new List<bool>();
        check.Changed += states.Add;
        Host.Step();
        Backend.Tap(At(check.FocusRect, 0.8f));
        Host.Step(3);
        check.OnFocusKey(Key.Enter);
        // The tap checks the box and Enter clears it again, so this assignment changes nothing and
        // no third report is expected.
        check.IsChecked = false;
        Assert.Equal([true, false], states);
        Assert.False(check.Mark!.ActiveSelf);
    }

    [Fact]
    public void An_animated_button_shrinks_while_pressed_bounces_past_its_size_on_release_and_settles_at_1()
    {
        // The bounce begins at the pressed scale, so releasing the button causes no jump in size,
        // and it ends at exactly 1.
        Assert.Equal(AnimatedButton.PressedScale, AnimatedButton.BounceScale(0), 4);
        Assert.Equal(1, AnimatedButton.BounceScale(AnimatedButton.BounceTime));
        Assert.True(Enumerable.Range(0, 35).Max(i => AnimatedButton.BounceScale(i / 100f)) > 1.03f);

        // Ten frames of 0.05 s give the bounce half a second to settle. Frames this coarse can
        // miss the peak, so the scales seen on the button need only pass 1.01, while the curve
        // itself, sampled every 0.01 s, must pass 1.03.
        Backend.FrameDelta = 0.05f;
        var button = _Kit.CreateButton(_Canvas.Transform, "OK", "OK", ButtonColor.Green);
        var clicks = 0;
        button.Clicked += () => clicks++;
        Host.Step();
        var centre = At(button.FocusRect, 0.5f);
        Backend.Enqueue(InputEvent.Move(centre));
        Backend.Enqueue(InputEvent.Down(centre));
        Host.Step(2);
        Assert.Equal(AnimatedButton.PressedScale, button.Transform.LocalScale.X, 4);
        Backend.Enqueue(InputEvent.Up(centre));
        var scales = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            scales.Add(button.Transform.LocalScale.X);
        }

        Assert.Equal(1, clicks);
        Assert.Contains(scales, s => s > 1.01f);
        Assert.Equal(1, scales[^1]);
    }

    [Fact]
    public void Tab_moves_the_focus_over_the_focusable_controls_the_ring_follows_and_keys_go_to_the_focused_one()
    {
        var focus = _Canvas.GameObject.AddComponent<WidgetFocus>();
        var check = _Kit.CreateCheckBox(_Canvas.Transform, "Check", "One");
        var hidden = _Kit.CreateCheckBox(_Canvas.Transform, "Hidden", "Two");
        // An inactive control stays in the focus list but must be passed over, so Tab goes from
        // the check box straight to the bar.
        hidden.GameObject.SetActive(false);
        var bar = _Kit.CreateSeekBar(_Canvas.Transform, "Bar");
        ((RectTransform)bar.Transform).AnchoredPosition = new Vector2(0, -400);
        // The order of these calls is the order in which Tab visits the controls.
        focus.Add(check);
        focus.Add(hidden);
        focus.Add(bar);
        focus.Ring = _Kit.CreateFocusRing(_Canvas.Transform);
        Host.Step();
        Assert.False(focus.Ring.GameObject.ActiveSelf);

        Backend.PressKey(Key.Tab);
        Host.Step(2);
        Assert.Same(check, focus.Focused);
        Assert.True(focus.Ring.GameObject.ActiveSelf);
        Assert.Equal(check.FocusRect.Position.Y, focus.Ring.RectTransform.Position.Y, 1);
        Backend.PressKey(Key.Space);
        Host.Step(2);
        Assert.True(check.IsChecked);

        AssertRingAround(focus, check.FocusRect);

        Backend.PressKey(Key.Tab);
        Host.Step(2);
        Assert.Same(bar, focus.Focused);
        Assert.Equal(bar.FocusRect.Position.Y, focus.Ring.RectTransform.Position.Y, 1);
        AssertRingAround(focus, bar.FocusRect);
        Backend.PressKey(Key.Right);
        Host.Step(2);
        // The bar keeps its default range and step here, and one press of Right raises it to 0.1.
        Assert.Equal(0.1f, bar.Value, 4);

        // Tab on the last control wraps round to the first.
        Backend.PressKey(Key.Tab);
        Host.Step(2);
        Assert.Same(check, focus.Focused);
    }

    /// <summary>The ring is the control's size plus the margin each side, its corners half its height (a pill, as the controls are).</summary>
    private static void AssertRingAround(WidgetFocus focus, RectTransform control)
    {
        var ring = focus.Ring!;
        Assert.Equal(control.Rect.Width + (2 * focus.RingMargin), ring.RectTransform.Rect.Width, 1);
        Assert.Equal(control.Rect.Height + (2 * focus.RingMargin), ring.RectTransform.Rect.Height, 1);
        // The slice border stands for the corner radius. It may fall up to 2 short of half the
        // ring's height, but not exceed it, or opposite corners would overlap.
        var corner = ring.Sprite!.Border.X;
        Assert.InRange(corner, (ring.RectTransform.Rect.Height / 2) - 2, ring.RectTransform.Rect.Height / 2);
        Assert.Equal(ImageType.Sliced, ring.Type);
    }

    [Fact]
    public void The_focus_ring_is_a_thin_rounded_outline_hollow_inside_and_clear_beyond_its_round_corners()
    {
        const int radius = 40;
        // Radius 40 gives an image 82 pixels wide, with its middle at 41.
        var ring = WidgetKit.PaintRing(radius, WidgetKit.FocusRingWidth);
        Assert.Equal((2 * radius) + 2, ring.Width);
        var middle = ring.Width / 2;

        // Along an edge: opaque for the line's width, clear inside it.
        Assert.Equal(1, ring.GetPixel(middle, 1).A, 2);
        Assert.Equal(1, ring.GetPixel(middle, WidgetKit.FocusRingWidth - 2).A, 2);
        Assert.Equal(0, ring.GetPixel(middle, WidgetKit.FocusRingWidth + 1).A);
        Assert.Equal(0, ring.GetPixel(middle, middle).A);
        Assert.Equal(1, ring.GetPixel(ring.Width - 2, middle).A, 2);

        // The corner is round: its square corner pixel is clear, the line crosses the diagonal at the radius.
        Assert.Equal(0, ring.GetPixel(0, 0).A);
        // Pixel (10, 10) lies about 42 from a corner centre at (40, 40), just outside the radius
        // of 40, so it must be clear.
        Assert.Equal(0, ring.GetPixel(radius / 4, radius / 4).A);
        var onArc = (int)(radius - ((radius - (WidgetKit.FocusRingWidth / 2f)) / MathF.Sqrt(2)));
        Assert.True(ring.GetPixel(onArc, onArc).A > 0.5f);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("ff800080", 1f, 128f / 255f, 0f, 128f / 255f)]
    [InlineData("#12345", -1f, 0f, 0f, 0f)]
    [InlineData("#GG0000", -1f, 0f, 0f, 0f)]
    [InlineData(null, -1f, 0f, 0f, 0f)]
    public void Colours_read_from_hex_text_and_anything_else_is_refused(string? text, float r, float g, float b, float a)
    {
        var colour = ColorUtils.FromHex(text);
        // A red of -1 in the test data marks text that must be refused, since no real colour has
        // it.
        if (r < 0)
        {
            Assert.Null(colour);
            return;
        }

        Assert.Equal(new Color(r, g, b, a), colour!.Value);
        // ToHex writes alpha even for an opaque colour, so "FF8000" is padded to "FF8000FF" before
        // comparing. The leading # is stripped from both sides and so is not checked.
        Assert.Equal(text!.TrimStart('#').ToUpperInvariant().PadRight(8, 'F'), ColorUtils.ToHex(colour.Value).TrimStart('#'));
    }

    [Fact]
    public void Colours_mix_darken_and_lighten_within_range_keeping_alpha()
    {
        var c = new Color(0.5f, 0.2f, 1f, 0.4f);
        Assert.Equal(new Color(0.25f, 0.1f, 0.5f, 0.4f), ColorUtils.Darken(c, 0.5f));
        // Lighten moves each channel part of the way to 1: 0.2 with 0.5 becomes 0.2 + 0.8 × 0.5 =
        // 0.6. Darken scales towards 0 instead.
        Assert.Equal(new Color(0.75f, 0.6f, 1f, 0.4f), ColorUtils.Lighten(c, 0.5f));
        // An amount of 7 is held to 1, giving the end colour, just as the alpha of -3 below is
        // held to 0.
        Assert.Equal(Color.White, ColorUtils.Lerp(Color.Black, Color.White, 7));
        Assert.Equal(0f, ColorUtils.WithAlpha(c, -3).A);
    }
}
