/*
 * Drives a ClipPlayer through whole runs and checks the poses it writes, the events it fires and
 * the moment it reports an end. Clips are built from curves, given to the player as its default or
 * through AddClip, and then moved by Host.Step or posed directly by Sample. Speed, time, weight
 * and enabled are set on the per-clip state that the indexer or AddClip returns. Many expected
 * numbers follow from the 0.1 s frame, so changing a clip length or a step count means working
 * them out again.
 */
namespace Twinsight.Engine.Tests.Animation;

public sealed class ClipPlayerTests : EngineTest
{
    /// <summary>Stands in for a canvas group.</summary>
    private sealed class Fade : Behaviour, IHasAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>Receives clip events by method name, as authored clips call their objects.</summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void Opened() => Heard.Add("Opened");

        /// <summary>
        /// Private on purpose of the test: the player must find it by name all the same, and must
        /// pass the ClipEvent because the method takes one. Opened covers the form without a
        /// parameter.
        /// </summary>
        private void Marked(ClipEvent e) => Heard.Add($"Marked:{e.Parameter}");
    }

    // Frames are 0.1 s. The clip moves x from 0 to 100 over 1 s in a straight line.
    private static AnimationClip Slide(string name = "slide") =>
        new AnimationClip(name).SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 100));

    /// <summary>
    /// Setting DefaultClip is enough for Play() without a name to run the clip and for the indexer
    /// to find its state under the clip's name.
    /// </summary>
    private (GameObject Obj, ClipPlayer Player) Make(AnimationClip clip)
    {
        var obj = new GameObject("panel");
        var player = obj.AddComponent<ClipPlayer>();
        player.DefaultClip = clip;
        return (obj, player);
    }

    [Fact]
    public void A_forward_run_reversed_half_way_goes_back_from_where_it_was()
    {
        var (obj, player) = Make(Slide());
        var ended = new List<string>();
        player.ClipEnded += s => ended.Add($"{s.Name}@{Time.FrameCount}");
        player.Play();
        Host.Step(5);
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 3);

        // Turn round at twice the speed: 20 units a frame from 50.
        player["slide"]!.Speed = -2f;
        // Play on a clip that is already running must keep its playhead at 0.5 s. A restart would
        // show an end of the curve instead of 30 after the next frame.
        Assert.True(player.Play());
        Host.Step();
        Assert.Equal(30f, obj.Transform.LocalPosition.X, 3);
        Assert.True(player.IsPlaying);

        // The playhead would go 30, 10, -10, so the last frame is clamped to 0 and ends the run.
        // That is frame 5 + 3 = 8, the number in the journal.
        Host.Step(2);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player["slide"]!.NormalizedTime);
        Assert.Equal(["slide@8"], ended);
    }

    [Fact]
    public void The_end_is_reported_once_in_the_frame_the_clip_reaches_it_holding_the_end_pose()
    {
        var (obj, player) = Make(Slide());
        var ends = new List<long>();
        player.ClipEnded += _ => ends.Add(Time.FrameCount);
        player.Play();

        // The 1 s clip needs ten frames, and 50 is only the upper limit of the wait. The five
        // further steps would expose a second end report or a pose that moves on.
        Assert.True(Host.StepUntil(() => !player.IsPlaying, 50));
        Host.Step(5);
        Assert.Equal([10L], ends);
        Assert.Equal(100f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, player["slide"]!.NormalizedTime, 4);

        // Playing again from the end starts over; backward from the start starts at the end.
        player.Play();
        Host.Step();
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 3);
        player.Stop();
        // The time is set after Stop, and at speed -1 a playhead at 0 has nowhere to go. Play
        // therefore begins at 1 s, and one frame back gives 90.
        player["slide"]!.Time = 0;
        player["slide"]!.Speed = -1;
        player.Play();
        Host.Step();
        Assert.Equal(90f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Events_fire_once_as_the_playhead_passes_them_in_either_direction()
    {
        var clip = Slide().AddEvent(0f, "Start").AddEvent(0.45f, "Opened").AddEvent(0.5f, "Marked", "half").AddEvent(1f, "End");
        var (obj, player) = Make(clip);
        var listener = obj.AddComponent<Listener>();
        var named = new List<string>();
        player.AddEventHandler("Start", _ => named.Add("Start"));
        player.AddEventHandler("End", _ => named.Add("End"));

        // The event at 0 must fire although the run starts on it rather than crossing it. Start
        // and End go to handlers registered by name, while Opened and Marked reach the listener's
        // methods.
        player.Play();
        Host.Step(5);
        Assert.Equal(["Start"], named);
        Assert.Equal(["Opened", "Marked:half"], listener.Heard);

        // Back from 0.5: the event at 0.5 is where the run turns and does not fire again; 0.45 and 0 do.
        player["slide"]!.Speed = -1f;
        // Five frames bring the playhead from 0.5 back to 0, and the sixth shows that nothing
        // fires again after the end.
        Host.Step(6);
        Assert.Equal(["Opened", "Marked:half", "Opened"], listener.Heard);
        Assert.Equal(["Start", "Start"], named);
        Assert.False(player.IsPlaying);

        player["slide"]!.Speed = 1f;
        player.Play();
        Host.Step(12);
        Assert.Equal(["Start", "Start", "Start", "End"], named);
        // Three calls were heard before this run, and the full forward run adds Opened and Marked,
        // which makes five.
        Assert.Equal(5, listener.Heard.Count);
    }

    [Fact]
    public void An_event_nobody_receives_warns_once()
    {
        var (_, player) = Make(new AnimationClip("loop") { WrapMode = ClipWrapMode.Loop }
            .SetCurve("", AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, 0.5f, 180))
            .AddEvent(0.25f, "Nobody"));
        player.Play();
        // Twenty frames are 2 s, or four runs of the 0.5 s loop. The event is passed four times,
        // yet only one warning may be logged.
        Host.Step(20);
        Assert.Single(Logs.TextsAt(LogLevel.Warning), t => t.Contains("<Nobody>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loop_wraps_and_fires_its_events_every_run()
    {
        var clip = new AnimationClip("spin") { WrapMode = ClipWrapMode.Loop }
            .SetCurve("", AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, 0.4f, 360))
            .AddEvent(0.2f, "Half");
        var (obj, player) = Make(clip);
        var halves = 0;
        player.AddEventHandler("Half", _ => halves++);
        player.Play();
        // 1.1 s is 2.75 runs of 0.4 s: the event at 0.2 is passed at 0.2, 0.6 and 1.0 s.
        Host.Step(11);
        Assert.Equal(3, halves);
        Assert.True(player.IsPlaying);
        // After two full runs, 1.1 - 0.8 = 0.3 s is left, which is 0.75 of the clip and 270 of its
        // 360 degrees.
        Assert.Equal(0.75f, player["spin"]!.NormalizedTime, 3);
        Assert.Equal(270f, obj.Transform.LocalRotation, 1);
    }

    [Fact]
    public void Curves_drive_children_alpha_and_colour_and_a_missing_target_only_warns()
    {
        // The paths are relative to the player's object: an empty one means the object itself, and
        // "Frame/Icon" walks down through child names. "Gone" matches no child, and the other
        // curves must still be applied.
        var clip = new AnimationClip("show")
            .SetCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 1, 1))
            .SetCurve("Frame/Icon", AnimatedProperty.ColorG, AnimationCurve.Linear(0, 1, 1, 0))
            .SetScaleCurve("Frame", AnimationCurve.Linear(0, 0.5f, 1, 1))
            .SetCurve("Frame", AnimatedProperty.AnchoredY, AnimationCurve.Linear(0, -100, 1, 0))
            .SetCurve("Gone", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 5));
        var root = GameObject.CreateUI("dialog");
        var fade = root.AddComponent<Fade>();
        var frame = GameObject.CreateUI("Frame", root.Transform);
        var icon = new GameObject("Icon", frame.Transform);
        var sprite = icon.AddComponent<SpriteRenderer>();
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(clip);

        // Sample poses the objects without starting playback. Half way, the scale is 0.5 + 0.5 ·
        // 0.5 = 0.75 and the anchored Y is -100 + 50 = -50. Red has no curve and must keep its
        // value of 1.
        Assert.True(player.Sample("show", 0.5f));
        Assert.Equal(0.5f, fade.Alpha, 4);
        Assert.Equal(0.5f, sprite.Color.G, 4);
        Assert.Equal(1f, sprite.Color.R);
        Assert.Equal(0.75f, frame.Transform.LocalScale.X, 4);
        Assert.Equal(0.75f, frame.Transform.LocalScale.Y, 4);
        Assert.Equal(-50f, frame.RectTransform!.AnchoredPosition.Y, 3);
        Assert.False(player.IsPlaying);

        // The second sample meets the missing target again, but the number of warnings stays at
        // one.
        player.Sample("show", 1f);
        Assert.Single(Logs.TextsAt(LogLevel.Warning), t => t.Contains("<Gone>", StringComparison.Ordinal));
        Assert.Equal(1f, fade.Alpha, 4);
    }

    [Fact]
    public void Enabled_clips_mix_by_weight_and_sampling_leaves_playheads_alone()
    {
        var left = new AnimationClip("left").SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0, 1, -10));
        var right = new AnimationClip("right").SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0, 1, 30));
        var obj = new GameObject("mixer");
        var player = obj.AddComponent<ClipPlayer>();
        var a = player.AddClip(left);
        var b = player.AddClip(right);
        a.Enabled = true;
        b.Enabled = true;
        a.Weight = 3;
        b.Weight = 1;
        a.Time = 0.25f;

        // The mix is divided by the total weight: (3 · -10 + 1 · 30) / 4 = 0. With only the right
        // clip enabled, its 30 comes through in full.
        player.Sample();
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 4);
        Assert.Equal(0.25f, a.Time);

        // The first-frame pose, as a dialog rewinds: enable at time 0, sample, disable.
        a.Enabled = false;
        b.Weight = 1;
        player.Sample();
        Assert.Equal(30f, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_clip_where_it_is()
    {
        var (obj, player) = Make(Slide());
        player.Play();
        Host.Step(3);
        obj.SetActive(false);
        Assert.False(player.IsPlaying);
        // Activating the object again must not resume the clip, so three more frames leave it at
        // 30, where the first three had brought it.
        obj.SetActive(true);
        Host.Step(3);
        Assert.Equal(30f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(0.3f, player["slide"]!.NormalizedTime, 4);
    }

    [Fact]
    public void Unknown_clips_are_refused_with_an_error()
    {
        var (_, player) = Make(Slide());
        Assert.False(player.Play("nope"));
        Assert.False(player.Sample("nope", 0));
        // Play and Sample each log their own error for the unknown name, hence two.
        Assert.Equal(2, Logs.TextsAt(LogLevel.Error).Count(t => t.Contains("<nope>", StringComparison.Ordinal)));
        Assert.False(player.IsPlaying);
    }
}
