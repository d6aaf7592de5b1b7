/*
 * Checks which object receives pointer input, and in which order its events arrive, by queueing
 * input on the headless backend and stepping the host. Listen attaches recorders that share
 * `_Journal`, Tap plays a whole tap, and the tests compare the full journal or only its clicks.
 * World targets come from MakeWorldCamera and MakeTarget, so canvases, cameras and scene objects
 * can compete for the same point. Input is only queued until Host.Step runs, so assertions must
 * follow the steps.
 */
using System.Numerics;
using Twinsight.Engine.Tests.UI;

namespace Twinsight.Engine.Tests.Inputs;

/// <summary>Pointer routing on a 1080 × 1920 headless screen (canvas scale 1: canvas units are pixels).</summary>
public sealed class EventSystemTests : UITest
{
    private readonly List<string> _Journal = [];

    private PointerRecorder Listen(Component target, string tag)
    {
        var recorder = target.GameObject.AddComponent<PointerRecorder>();
        recorder.Journal = _Journal;
        recorder.Tag = tag;
        return recorder;
    }

    /// <summary>
    /// Steps three frames so that the press, the release and the resulting click are all handled
    /// before the caller asserts or queues more input.
    /// </summary>
    private void Tap(float x, float y)
    {
        Backend.Tap(new Vector2(x, y));
        Host.Step(3);
    }

    private List<string> Clicks() => _Journal.Where(j => j.EndsWith(":Click", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_tap_goes_to_the_top_most_graphic_as_down_up_click()
    {
        var canvas = MakeCanvas();
        var below = MakeImage(canvas.Transform, "Below", 100, 100, 300, 300);
        var above = MakeImage(canvas.Transform, "Above", 200, 200, 300, 300);
        Listen(below, "below");
        Listen(above, "above");

        // Both images contain (250, 250), and the later sibling wins. Only Below, spanning 100 to
        // 400, contains (150, 150), so the second tap first makes Above lose its hover.
        Tap(250, 250);
        Assert.Equal(["above:Enter", "above:Down", "above:Up", "above:Click"], _Journal);

        _Journal.Clear();
        Tap(150, 150);
        Assert.Equal(["above:Exit", "below:Enter", "below:Down", "below:Up", "below:Click"], _Journal);
    }

    [Fact]
    public void Canvases_rank_by_sort_order_before_hierarchy_order_and_both_above_the_world()
    {
        var world = MakeWorldCamera(out _);
        Listen(world, "world");
        // High is made before Low, so its win at (100, 100) comes from the sort order. The point
        // (700, 700) lies outside its 500 square but inside Low's 800 square, and (1000, 1800)
        // misses both and falls to the camera.
        var high = MakeCanvas("High", sortOrder: 5);
        var low = MakeCanvas("Low", sortOrder: 0);
        Listen(MakeImage(high.Transform, "H", 0, 0, 500, 500), "high");
        Listen(MakeImage(low.Transform, "L", 0, 0, 800, 800), "low");

        Tap(100, 100);
        Tap(700, 700);
        Tap(1000, 1800);
        Assert.Equal(["high:Click", "low:Click", "world:Click"], Clicks());
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var canvas = MakeCanvas();
        var button = UIBuilder.CreateButton(canvas.Transform, "Button", "OK", Color.Blue, Color.White);
        UIBuilder.Place(button, Vector2.Zero, new Vector2(200, 100), new Vector2(100, 50), Vector2.Zero);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The caption is not a raycast target and the hit falls on the button's own image;
        // with the caption catching pointers the click still bubbles up to the button.
        Tap(150, 100);
        button.GameObject.GetComponentInChildren<Label>()!.RaycastTarget = true;
        Tap(200, 100);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(11, 10, true)]
    [InlineData(7.5f, 10, false)]
    [InlineData(20, 20, false)]
    [InlineData(21, 20, true)]
    public void Moving_beyond_the_drag_threshold_starts_a_drag_and_cancels_the_click(float distance, int threshold, bool drags)
    {
        var canvas = MakeCanvas();
        Listen(MakeImage(canvas.Transform, "Target", 0, 0, 600, 600), "t");
        EventSystem.For(Host).DragThreshold = threshold;

        // The factors 0.6 and 0.8 make the straight-line travel equal to the distance. For 11 the
        // offset is (6.6, 8.8): neither axis passes the threshold of 10, yet a drag starts, so
        // length is what counts. Travel equal to the threshold is still a click.
        Backend.Drag(new Vector2(100, 100), new Vector2(100 + (distance * 0.6f), 100 + (distance * 0.8f)), frames: 4);
        Host.Step(8);

        var dragEvents = new[] { "t:BeginDrag", "t:EndDrag" };
        Assert.Equal(drags, dragEvents.All(_Journal.Contains));
        Assert.Equal(!drags, _Journal.Contains("t:Click"));
        Assert.Contains("t:Up", _Journal);
        if (drags)
        {
            // A drag is announced before its first movement, and the release is reported before
            // the drag ends.
            Assert.True(_Journal.IndexOf("t:BeginDrag") < _Journal.IndexOf("t:Drag"));
            Assert.True(_Journal.IndexOf("t:Up") < _Journal.IndexOf("t:EndDrag"));
        }
    }

    [Fact]
    public void A_disabled_raycaster_blocks_its_canvas_and_lets_the_pointer_reach_what_is_below()
    {
        var world = MakeWorldCamera(out _);
        Listen(world, "world");
        var canvas = MakeCanvas();
        var button = UIBuilder.CreateButton(canvas.Transform, "Button", "OK", Color.Blue, Color.White);
        UIBuilder.Place(button, Vector2.Zero, new Vector2(400, 400), Vector2.Zero, Vector2.Zero);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Only the canvas's raycaster is switched off, while the button stays active. The tap
        // passes through to the camera's target instead of being swallowed.
        canvas.GetComponent<Raycaster>()!.Enabled = false;
        Tap(100, 100);
        Assert.Equal(0, clicks);
        Assert.Equal(["world:Click"], Clicks());

        canvas.GetComponent<Raycaster>()!.Enabled = true;
        Tap(100, 100);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_blocked_camera_takes_nothing_and_hides_the_cameras_below()
    {
        var lower = MakeWorldCamera(out var lowerCamera);
        lowerCamera.Depth = 0;
        var upper = MakeWorldCamera(out var upperCamera);
        upperCamera.Depth = 1;
        Listen(lower, "lower");
        Listen(upper, "upper");

        Tap(500, 500);
        // Unlike a canvas, a camera with a disabled raycaster still covers what lies beneath it.
        // The second tap reaches neither target, so the journal keeps only the click from the
        // first.
        upper.GameObject.AddComponent<Raycaster>().Enabled = false;
        Tap(500, 500);
        Assert.Equal(["upper:Click"], Clicks());
    }

    [Fact]
    public void The_deepest_camera_takes_the_tap_and_among_equal_depths_the_one_made_later()
    {
        var low = MakeWorldCamera(out var lowCamera);
        var first = MakeWorldCamera(out var firstCamera);
        firstCamera.Depth = 1;
        var second = MakeWorldCamera(out var secondCamera);
        secondCamera.Depth = 1;
        Listen(low, "low");
        Listen(first, "first");
        Listen(second, "second");

        // The depths are 0 or default for low and 1 for the other two, so the later-made second
        // wins the tie. Raising first to 2, then low to 5, moves the tap to each in turn.
        Tap(500, 500);
        firstCamera.Depth = 2;
        Tap(500, 500);
        lowCamera.Depth = 5;
        Tap(500, 500);
        Assert.Equal(["second:Click", "first:Click", "low:Click"], Clicks());
    }

    [Fact]
    public void Canvas_groups_let_pointers_through_or_make_buttons_ignore_them()
    {
        var canvas = MakeCanvas();
        Listen(MakeImage(canvas.Transform, "Back", 0, 0, 1080, 1920), "back");
        var panel = MakeImage(canvas.Transform, "Panel", 0, 0, 500, 500);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = UIBuilder.CreateButton(panel.Transform, "Button", "OK", Color.Blue, Color.White);
        UIBuilder.Place(button, Vector2.Zero, new Vector2(200, 200), Vector2.Zero, Vector2.Zero);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // A group that is not interactable still blocks: the button ignores the tap, and the image
        // behind the panel hears nothing either.
        group.Interactable = false;
        Tap(100, 100);
        Assert.Equal(0, clicks);
        Assert.Empty(Clicks());

        group.Interactable = true;
        // Without raycast blocking the whole panel, button included, becomes transparent to the
        // pointer, so the tap lands on the image behind it.
        group.BlocksRaycasts = false;
        Tap(100, 100);
        Assert.Equal(0, clicks);
        Assert.Equal(["back:Click"], Clicks());
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_through_the_hierarchy()
    {
        var canvas = MakeCanvas();
        var parent = MakeImage(canvas.Transform, "Parent", 0, 0, 600, 600);
        var child = MakeImage(parent.Transform, "Child", 0, 0, 200, 200);
        var other = MakeImage(canvas.Transform, "Other", 700, 0, 200, 200);
        Listen(parent, "parent");
        Listen(child, "child");
        Listen(other, "other");

        // At 100 the pointer is over the child and so also inside its parent. At 400 only the
        // child is left, and the parent gets no second Enter. At 800 it is over Other, and at 1000
        // over nothing. Enter and Exit both run from child to parent.
        foreach (var x in new[] { 100f, 400, 800, 1000 })
        {
            Backend.Enqueue(InputEvent.Move(new Vector2(x, 100)));
            Host.Step();
        }

        Assert.Equal(["child:Enter", "parent:Enter", "child:Exit", "parent:Exit", "other:Enter", "other:Exit"], _Journal);
    }

    [Fact]
    public void Hover_follows_a_target_that_moves_away_under_a_still_mouse()
    {
        var canvas = MakeCanvas();
        var image = MakeImage(canvas.Transform, "Image", 0, 0, 200, 200);
        Listen(image, "image");
        Backend.Enqueue(InputEvent.Move(new Vector2(100, 100)));
        Host.Step();
        // No input is queued for the next step, so the hover has to be re-evaluated without a
        // pointer event. The inactive image hears no Exit, but the pointer must stop referring to
        // it.
        image.GameObject.SetActive(false);
        Host.Step();
        Assert.Equal(["image:Enter"], _Journal);
        Assert.Null(EventSystem.For(Host).GetPointer(0)!.PointerEnter);
    }

    [Fact]
    public void A_viewport_target_gives_a_camera_controller_its_press_drag_and_hover()
    {
        var view = MakeWorldCamera(out var camera);
        // The viewport is the upper half of the screen, y from 960 to 1920. The drag from 1400 to
        // 1200 stays inside it, and its four movement frames give four Drag entries.
        camera.Viewport = new Rect(0, 0.5f, 1, 0.5f);
        var controller = Listen(view, "view");

        Backend.Drag(new Vector2(500, 1400), new Vector2(500, 1200), frames: 4);
        Host.Step(7);
        Assert.Equal(["view:Enter", "view:Down", "view:BeginDrag", "view:Drag", "view:Drag", "view:Drag", "view:Drag", "view:Up", "view:EndDrag"], _Journal);
        Assert.Same(camera, controller.Last!.PressEventCamera);

        // Below the viewport the pointer has left the view.
        Backend.Enqueue(InputEvent.Move(new Vector2(500, 900)));
        Host.Step();
        Assert.Equal("view:Exit", _Journal[^1]);
    }

    [Fact]
    public void World_targets_are_hit_through_their_camera_by_mask_order_and_mirroring()
    {
        MakeWorldCamera(out var camera);
        // The camera sees only layer 0, so Hidden on layer 8 gets no click despite its higher
        // sorting order. The camera sits at z 10, so with equal orders Near at z 5 beats Far at z
        // 1.
        camera.CullingMask = LayerMask.Of(0);
        var near = MakeTarget("Near", new Vector2(100, 0), order: 0, z: 5);
        var far = MakeTarget("Far", new Vector2(100, 0), order: 0, z: 1);
        var hidden = MakeTarget("Hidden", new Vector2(-300, 0), order: 9, z: 0);
        hidden.GameObject.Layer = 8;
        Listen(near, "near");
        Listen(far, "far");
        Listen(hidden, "hidden");

        var at = camera.WorldToScreenPoint(new Vector3(100, 0, 0));
        Tap(at.X, at.Y);
        var hiddenAt = camera.WorldToScreenPoint(new Vector3(-300, 0, 0));
        Tap(hiddenAt.X, hiddenAt.Y);

        // Negating x after projection moves the target to the left of the screen centre at 540, so
        // the hit test must follow the custom matrix. Far now wins because sorting order outranks
        // distance.
        camera.ProjectionMatrix = camera.DefaultProjection * Matrix4x4.CreateScale(-1, 1, 1);
        far.SortingOrder = 1;
        var mirrored = camera.WorldToScreenPoint(new Vector3(100, 0, 0));
        Assert.True(mirrored.X < 540);
        Tap(mirrored.X, mirrored.Y);

        Assert.Equal(["near:Click", "far:Click"], Clicks());
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear_the_event()
    {
        var canvas = MakeCanvas();
        var image = MakeImage(canvas.Transform, "Image", 0, 0, 200, 200);
        // The thrower is added before the recorder on the same object, so the recorded click shows
        // that delivery continues past the exception.
        image.GameObject.AddComponent<Thrower>();
        Listen(image, "image");
        Tap(50, 50);
        Assert.Contains("image:Click", _Journal);
        Assert.True(Logs.Contains(LogLevel.Error, "InvalidOperationException in 'Canvas/Image'"));
    }

    /// <summary>
    /// The target covers the camera's whole viewport, so it catches taps that nothing in front of
    /// it takes. Callers that need the view to compete set the camera's depth or viewport
    /// afterwards.
    /// </summary>
    private static PointerTarget MakeWorldCamera(out Camera camera)
    {
        var gameObject = new GameObject("Camera");
        gameObject.Transform.Position = new Vector3(0, 0, 10);
        camera = gameObject.AddComponent<Camera>();
        camera.OrthographicSize = 960;
        var target = gameObject.AddComponent<PointerTarget>();
        target.CoversViewport = true;
        return target;
    }

    /// <summary>
    /// The area is centred on the object's position, so a target placed at x 100 spans 60 to 140.
    /// Order and z are passed separately to test sorting against distance.
    /// </summary>
    private static PointerTarget MakeTarget(string name, Vector2 at, int order, float z)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(at, z);
        var target = gameObject.AddComponent<PointerTarget>();
        target.Area = new Rect(-40, -40, 80, 80);
        target.SortingOrder = order;
        return target;
    }

    private sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
