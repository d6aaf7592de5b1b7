/*
 * Checks clipping, scrolling and cursor feedback by building small UI trees on a headless host and
 * reading back render passes, raycast hits, scroll offsets and the cursor shape. Images are placed
 * from their parent's bottom-left corner, so a nested image's screen place is the sum of the
 * offsets above it. Input is only queued on the backend and takes effect while Host.Step runs
 * frames, so the tests queue, step and then assert. The scroll tests share MakeScroll, whose
 * 400-unit viewport fixes the numbers they expect.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.UI;

/// <summary>Rect masks (what is drawn and what is hit) and the scroll view on the 1080 × 1920 headless screen (scale 1).</summary>
public sealed class MaskAndScrollTests : UITest
{
    /// <summary>
    /// The mask covers x 100..500 and y 100..400. Inside lands on 450..550 by 350..450, so it
    /// overlaps and still counts as a quad; Outside starts at x 700 and gets none. Quads keep
    /// hierarchy order and a pass ends when the clip rectangle changes, which is why After cannot
    /// join the first pass although both cover the full screen.
    /// </summary>
    [Fact]
    public void A_mask_draws_its_children_in_a_pass_scissored_to_its_rect_and_drops_those_outside()
    {
        var canvas = MakeCanvas();
        MakeImage(canvas.Transform, "Before", 0, 0, 50, 50);
        var mask = MakeImage(canvas.Transform, "Mask", 100, 100, 400, 300);
        mask.GameObject.AddComponent<RectMask>();
        MakeImage(mask.Transform, "Inside", 350, 250, 100, 100);
        MakeImage(mask.Transform, "Outside", 600, 600, 100, 100);
        var inner = MakeImage(mask.Transform, "Inner", 0, 0, 100, 100);
        inner.GameObject.AddComponent<RectMask>();
        // Nested covers 150..250 on both axes and Inner 100..200, so the two only share a 50 × 50
        // corner. The pass rectangle is where the two masks meet, not where the quad does.
        MakeImage(inner.Transform, "Nested", 50, 50, 100, 100);
        MakeImage(canvas.Transform, "After", 900, 900, 50, 50);
        var queue = new RenderQueue();
        queue.Build(Host);

        Assert.Equal(
            [
                "(0, 0, 1080 × 1920): 2",  // Before, the mask's own image
                "(100, 100, 400 × 300): 2",  // Inside (Outside left out), Inner
                "(100, 100, 100 × 100): 1",  // Nested, clipped by both masks
                "(0, 0, 1080 × 1920): 1",  // After
            ],
            queue.Passes.Select(p => $"{p.PixelRect}: {p.Quads.Count}"));
        Assert.All(queue.Passes, p => Assert.Same(canvas, p.Canvas));

        // Each pass maps screen pixels onto −1..1 across its own rectangle, the way backends draw a pass.
        Assert.All(queue.Passes, p =>
        {
            var min = Vector2.Transform(p.PixelRect.Min, p.ViewProjection);
            var max = Vector2.Transform(p.PixelRect.Max, p.ViewProjection);
            Assert.Equal(-1, min.X, 4);
            Assert.Equal(-1, min.Y, 4);
            Assert.Equal(1, max.X, 4);
            Assert.Equal(1, max.Y, 4);
        });
    }

    [Fact]
    public void Pointers_outside_a_mask_do_not_reach_its_children()
    {
        var canvas = MakeCanvas();
        var below = MakeImage(canvas.Transform, "Below", 0, 0, 1080, 1920);
        var mask = MakeImage(canvas.Transform, "Mask", 100, 100, 400, 300);
        // With its own image out of the raycast, the mask can only limit hits on its child, not
        // take one itself.
        mask.RaycastTarget = false;
        mask.GameObject.AddComponent<RectMask>();
        var child = MakeImage(mask.Transform, "Child", 350, 250, 300, 300);
        Host.Step();
        var events = EventSystem.For(Host);

        // Child covers 450..750 by 350..650 and the mask ends at x 500 and y 400, so only their
        // shared 50 × 50 corner can be hit; (470, 370) lies in it.
        Assert.Same(child.GameObject, events.Raycast(Host, new Vector2(470, 370))?.GameObject);

        // The child reaches past the mask here, but only the image below takes the pointer.
        Assert.Same(below.GameObject, events.Raycast(Host, new Vector2(600, 500))?.GameObject);
        // Here x is inside the mask and only y is past its top edge: being out on one axis is
        // enough to lose the hit.
        Assert.Same(below.GameObject, events.Raycast(Host, new Vector2(470, 450))?.GameObject);
    }

    [Fact]
    public void The_scroll_view_clamps_to_its_content_on_drag_wheel_and_code()
    {
        var (scroll, content) = MakeScroll(contentHeight: 1000);
        // 1000 of content less 400 of viewport leaves 600 to scroll. The content is as wide as the
        // viewport, so X has no range and the 50 set below becomes 0.
        Assert.Equal(new Vector2(0, 600), scroll.MaxOffset);

        scroll.Offset = new Vector2(50, -30);
        Assert.Equal(Vector2.Zero, scroll.Offset);
        scroll.Offset = new Vector2(0, 5000);
        Assert.Equal(new Vector2(0, 600), scroll.Offset);
        // The content hangs from the viewport's top edge, so a positive offset moves it up and
        // shows what lies lower.
        Assert.Equal(new Vector2(0, 600), content.AnchoredPosition);

        // Dragging the content down from the top stays at the top; up by 200 scrolls 200 (the first move is past the threshold).
        scroll.Inertia = false;
        scroll.Offset = Vector2.Zero;
        Backend.Drag(new Vector2(300, 300), new Vector2(300, 100), frames: 4);
        Host.Step(7);
        Assert.Equal(0, scroll.Offset.Y);
        Backend.Drag(new Vector2(300, 200), new Vector2(300, 400), frames: 4);
        Host.Step(6);
        // With inertia off nothing is added after the release, so the offset equals the 200 units
        // dragged.
        Assert.Equal(200, scroll.Offset.Y, 2);

        // Past the end with the wheel (towards the player scrolls down).
        for (var i = 0; i < 10; i++)
        {
            Backend.Wheel(new Vector2(300, 300), -1);
            Host.Step();
        }

        // 400 units were left from 200 to the end; ten notches cover them and the surplus is
        // clamped.
        Assert.Equal(600, scroll.Offset.Y);

        // Content that fits cannot scroll at all, and its bar hides.
        content.SizeDelta = new Vector2(0, 200);
        // Offset is not assigned here: the frame itself has to pull it from 600 back to 0 once the
        // content fits.
        Host.Step();
        Assert.Equal(Vector2.Zero, scroll.MaxOffset);
        Assert.Equal(Vector2.Zero, scroll.Offset);
        Assert.False(scroll.ScrollTrack!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_flick_coasts_on_slows_down_and_stops_at_the_end()
    {
        // The range is 20,000 − 400 = 19,600 units, which leaves ample room to coast beyond the
        // 300 units dragged.
        var (scroll, _) = MakeScroll(contentHeight: 20_000);
        Backend.Drag(new Vector2(300, 100), new Vector2(300, 400), frames: 3);
        Host.Step(5);
        var released = scroll.Offset.Y;
        Assert.True(scroll.Velocity.Y > 0);

        Host.Step();
        var step1 = scroll.Offset.Y - released;
        Host.Step();
        // Taking off both the release offset and the first step leaves the travel of the second
        // frame alone.
        var step2 = scroll.Offset.Y - released - step1;
        Assert.True(step1 > 0 && step2 > 0 && step2 < step1, $"coasting steps {step1}, {step2}");

        // The velocity has to reach exactly zero, not just a small value, and the offset must then
        // hold still.
        Assert.True(Host.StepUntil(() => scroll.Velocity == Vector2.Zero, 200));
        var stopped = scroll.Offset.Y;
        Host.Step(5);
        Assert.Equal(stopped, scroll.Offset.Y);

        // A press stops the coasting at once.
        scroll.Offset = Vector2.Zero;
        Backend.Drag(new Vector2(300, 100), new Vector2(300, 400), frames: 3);
        Host.Step(6);
        // Only a press is queued, with no move or release, so the velocity must drop to zero
        // within this one frame.
        Backend.Enqueue(InputEvent.Down(new Vector2(300, 300)));
        Host.Step();
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Pressing_and_dragging_the_bar_moves_the_thumb_to_the_pointer()
    {
        // 1600 of content gives a range of 1200. The thumb centres on the pointer and has 400 −
        // 100 = 300 units of travel, so one unit on the bar is worth 4 of offset.
        var (scroll, _) = MakeScroll(contentHeight: 1600);
        var grip = scroll.ScrollTrack!.GameObject.AddComponent<ScrollBarGrip>();
        grip.Scroll = scroll;
        // MakeScroll takes the track out of raycasts, so it is put back for the grip to receive
        // the pointer.
        scroll.ScrollTrack.GetComponent<Image>()!.RaycastTarget = true;
        Host.Step();

        // The bar runs at x 490..500 from y 500 down to 100; its thumb is a quarter of it (100 units).
        Backend.Tap(new Vector2(495, 150));
        Host.Step(2);
        // Centred on y 150 the thumb fills 100..200, the bottom end of the bar, hence the full
        // 1200.
        Assert.Equal(1200, scroll.Offset.Y);
        Backend.Drag(new Vector2(495, 150), new Vector2(495, 450), frames: 3);
        Host.Step(5);
        Assert.Equal(0, scroll.Offset.Y);
        Backend.Tap(new Vector2(495, 300));
        Host.Step(2);
        // Centred on y 300 the thumb fills 250..350, which is 150 below the top: 150 × 4 = 600.
        Assert.Equal(600, scroll.Offset.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_only_the_view_under_the_mouse()
    {
        var (scroll, _) = MakeScroll(contentHeight: 2000);
        Backend.Wheel(new Vector2(900, 1500), -1);
        Host.Step();
        Assert.Equal(0, scroll.Offset.Y);
        Backend.Wheel(new Vector2(300, 300), -1);
        Host.Step();
        // Exactly one step shows that the notch outside the viewport was dropped, not saved up.
        Assert.Equal(scroll.WheelStep, scroll.Offset.Y);
    }

    [Fact]
    public void The_cursor_is_a_hand_over_interactable_controls_and_an_arrow_elsewhere()
    {
        var canvas = MakeCanvas();
        var button = UIBuilder.CreateButton(canvas.Transform, "Button", "OK", Color.Blue, Color.White);
        UIBuilder.Place(button, Vector2.Zero, new Vector2(200, 100), Vector2.Zero, Vector2.Zero);
        var toggle = UIBuilder.CreateSwitch(canvas.Transform, "Switch");
        UIBuilder.Place(toggle, Vector2.Zero, new Vector2(140, 70), new Vector2(500, 500), Vector2.Zero);
        MakeImage(canvas.Transform, "Plain", 800, 800, 100, 100);

        // Moves the pointer and runs a frame before reading the shape, because hover is worked out
        // while the host steps.
        string Shape(Vector2 at)
        {
            Backend.Enqueue(InputEvent.Move(at));
            Host.Step();
            return Cursor.Shape.ToString();
        }

        Assert.Equal("Hand", Shape(new Vector2(50, 50)));
        Assert.Equal("Arrow", Shape(new Vector2(850, 850)));
        Assert.Equal("Hand", Shape(new Vector2(550, 530)));
        Assert.Equal("Arrow", Shape(new Vector2(1000, 1500)));
        button.Interactable = false;
        Assert.Equal("Arrow", Shape(new Vector2(50, 50)));
        Assert.Equal(CursorShape.Arrow, Backend.CursorShape);

        // A blocked canvas takes no hover: the arrow comes back.
        button.Interactable = true;
        Assert.Equal("Hand", Shape(new Vector2(60, 50)));
        canvas.GetComponent<Raycaster>()!.Enabled = false;
        // No move is queued: the pointer rests at (60, 50), so hover must be worked out again even
        // for a still pointer.
        Host.Step();
        Assert.Equal(CursorShape.Arrow, Backend.CursorShape);
    }

    /// <summary>A 400-unit-high viewport at (100, 100) with a 400-wide content of the given height and a bar.</summary>
    private (ScrollView Scroll, RectTransform Content) MakeScroll(float contentHeight)
    {
        var canvas = MakeCanvas();
        var viewport = MakeImage(canvas.Transform, "Viewport", 100, 100, 400, 400);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        var content = GameObject.CreateUI("Content", viewport.Transform).RectTransform!;
        // Both anchors sit on the viewport's top edge, from left to right. A zero width delta
        // therefore means the full 400, while the height is contentHeight as given.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, contentHeight));
        scroll.Content = content;
        var track = MakeImage(viewport.Transform, "Track", 390, 0, 10, 400);
        track.RaycastTarget = false;
        scroll.ScrollTrack = track.RectTransform;
        // The 10 × 10 size is only a start; the bar test counts on a thumb 100 long for 1600 of
        // content.
        scroll.ScrollThumb = MakeImage(track.Transform, "Thumb", 0, 0, 10, 10).RectTransform;
        Host.Step();
        return (scroll, content);
    }
}
