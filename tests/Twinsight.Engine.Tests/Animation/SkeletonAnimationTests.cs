/*
 * Checks how a SkeletonAnimation runs entries on numbered tracks, in which order it reports Start,
 * Complete and End, and which quads it draws. Make builds a skeleton with three clips and a
 * journal of the skeleton's own events, and Watch adds the events of a single entry with their
 * frame numbers. The tests set, replace or clear entries, sometimes from inside a handler, and
 * compare the journal as a whole. The order of its lines is therefore part of what is checked.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests : EngineTest
{
    /// <summary>
    /// The sheet holds four cells of 64 pixels. Burst uses those at x = 0, 64 and 128 and idle the
    /// one at 192, so the source X of a quad tells which clip is showing.
    /// </summary>
    private static readonly Texture Sheet = new("sheet", 256, 64);

    // Frames are 0.1 s: "burst" lasts 0.3 s (three frames), "idle" 0.2 s, "pulse" is drawn by code.
    private static SkeletonData Data() => new(
        new SpriteFrameClip("burst", Enumerable.Range(0, 3).Select(i => new Sprite(Sheet, new Rect(i * 64, 0, 64, 64), new Vector2(0.5f, 0.5f))), 0.1f),
        new SpriteFrameClip("idle", [new SpriteFrame(new Sprite(Sheet, new Rect(192, 0, 64, 64), new Vector2(0.5f, 0.5f)), 0.2f)]),
        new ProceduralSkeletonClip("pulse", 1f, (canvas, t) =>
        {
            var ring = new Sprite(Sheet, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
            canvas.Draw(ring, new Vector2(0, 10), 0, new Vector2(1 + t));
            canvas.Draw(ring, new Vector2(0, -10), 45, null, Color.Red);
        }));

    private (SkeletonAnimation Skeleton, List<string> Journal) Make()
    {
        var skeleton = new GameObject("marker").AddComponent<SkeletonAnimation>();
        skeleton.Data = Data();
        var journal = new List<string>();
        skeleton.Start += e => journal.Add($"skeleton Start {e.Name}");
        skeleton.Complete += e => journal.Add($"skeleton Complete {e.Name}");
        skeleton.End += e => journal.Add($"skeleton End {e.Name}");
        return (skeleton, journal);
    }

    private static void Watch(TrackEntry entry, List<string> journal)
    {
        entry.Complete += e => journal.Add($"Complete {e.Name} @{Time.FrameCount}");
        entry.End += e => journal.Add($"End {e.Name} @{Time.FrameCount}");
    }

    [Fact]
    public void Once_completes_then_ends_and_a_replacement_ends_the_old_entry_before_starting()
    {
        var (skeleton, journal) = Make();
        var burst = skeleton.SetAnimation(0, "burst", loop: false)!;
        Watch(burst, journal);
        // Burst completes and ends by itself in frame 3, and frames 4 and 5 only hold it. Setting
        // idle afterwards must not report a second end.
        Host.Step(5);

        var idle = skeleton.SetAnimation(0, "idle", loop: true)!;
        Watch(idle, journal);
        // The 0.2 s loop starts after frame 5 and completes in frames 7 and 9. A loop does not end
        // by itself: its End comes when pulse replaces it, still at frame 9.
        Host.Step(4);
        var pulse = skeleton.SetAnimation(0, "pulse", loop: false);

        Assert.Equal(
            [
                "skeleton Start burst",
                "Complete burst @3", "skeleton Complete burst",
                "End burst @3", "skeleton End burst",
                "skeleton Start idle",
                "Complete idle @7", "skeleton Complete idle",
                "Complete idle @9", "skeleton Complete idle",
                "End idle @9", "skeleton End idle",
                "skeleton Start pulse",
            ],
            journal);
        Assert.Same(pulse, skeleton.GetCurrent(0));
        Assert.True(burst.IsEnded);
        Assert.Equal(2, idle.CompletedLoops);
    }

    [Fact]
    public void An_end_handler_can_chain_the_next_animation_and_a_finished_entry_holds_its_last_pose()
    {
        // The found marker: burst once, then on its end idle once, and stay there.
        var (skeleton, journal) = Make();
        var burst = skeleton.SetAnimation(0, "burst", false)!;
        void OnEnd(TrackEntry e)
        {
            e.End -= OnEnd;
            // This runs inside the entry's End, but the journal shows "skeleton End burst" before
            // "skeleton Start idle". The start of the new entry is reported only after the old
            // one's end has reached the skeleton's handlers.
            Watch(skeleton.SetAnimation(0, "idle", false)!, journal);
        }

        burst.End += OnEnd;
        Host.Step(10);

        // Idle is set in frame 3 but first moves in frame 4, so its 0.2 s are over in frame 5.
        Assert.Equal(
            ["skeleton Start burst", "skeleton Complete burst", "skeleton End burst", "skeleton Start idle",
             "Complete idle @5", "skeleton Complete idle", "End idle @5", "skeleton End idle"],
            journal);
        var current = skeleton.GetCurrent(0)!;
        Assert.Equal("idle", current.Name);
        Assert.True(current.IsEnded);
        var quads = new List<SpriteQuad>();
        skeleton.CollectQuads(null!, quads);
        // The entry has ended but stays current and is still drawn: 192 is the cell of idle.
        Assert.Equal(192f, Assert.Single(quads).Source.X);
    }

    [Fact]
    public void A_complete_handler_that_replaces_the_entry_ends_it_exactly_once()
    {
        // The tap pointer: appear once, on completion switch to a looping idle.
        var (skeleton, journal) = Make();
        var appear = skeleton.SetAnimation(0, "burst", false)!;
        Watch(appear, journal);
        // The replacement comes while the completion of burst is being reported. Burst would also
        // end by itself at this point, so the two causes must give one End between them.
        appear.Complete += _ => skeleton.SetAnimation(0, "idle", true);
        Host.Step(4);

        Assert.Equal(
            ["skeleton Start burst", "Complete burst @3", "skeleton Complete burst", "End burst @3", "skeleton End burst",
             "skeleton Start idle"],
            journal);
        // Of the four frames idle gets only the last, because the step that sets an entry does not
        // move it.
        Assert.Equal(0.1f, skeleton.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void An_entry_set_by_a_handler_on_a_later_track_first_moves_in_the_next_step()
    {
        var (skeleton, _) = Make();
        TrackEntry? overlay = null;
        skeleton.SetAnimation(0, "burst", false)!.Complete += _ => overlay = skeleton.SetAnimation(1, "pulse", true);
        // Track 0 completes in frame 3 and fills track 1 during that step. A plain walk over the
        // tracks would reach the new entry in the same frame and give it 0.1 s too early.
        Host.Step(3);
        Assert.Equal(0f, overlay!.TrackTime);
        Host.Step();
        Assert.Equal(0.1f, overlay.TrackTime, 4);
    }

    [Fact]
    public void Clearing_a_track_ends_its_entry_and_unknown_names_leave_the_track_alone()
    {
        var (skeleton, journal) = Make();
        var pulse = skeleton.SetAnimation(2, "pulse", true)!;
        Assert.Null(skeleton.SetAnimation(2, "nope", true));
        // Track numbers run from 0 to below MaxTracks, so MaxTracks itself is the first one
        // refused. This and the unknown name make the two errors.
        Assert.Null(skeleton.SetAnimation(SkeletonAnimation.MaxTracks, "pulse", true));
        Assert.Same(pulse, skeleton.GetCurrent(2));
        Assert.Equal(2, Logs.TextsAt(LogLevel.Error).Count);

        skeleton.ClearTrack(2);
        // Clearing an empty track does nothing, so the journal holds one End.
        skeleton.ClearTrack(2);
        Assert.Equal(["skeleton Start pulse", "skeleton End pulse"], journal);
        Assert.Null(skeleton.GetCurrent(2));
    }

    [Fact]
    public void Durations_frames_and_procedural_parts()
    {
        var (skeleton, _) = Make();
        Assert.Equal(0.3f, skeleton.GetDuration("burst"), 5);
        Assert.Equal(1f, skeleton.GetDuration("pulse"));
        Assert.Equal(0f, skeleton.GetDuration("nope"));

        var burst = (SpriteFrameClip)skeleton.Data!.Find("burst")!;
        // A time on a boundary belongs to the later frame, so 0.1 gives frame 1. Times past the
        // end stay on the last frame, so 9 gives 2.
        Assert.Equal([0, 0, 1, 2, 2], new[] { 0f, 0.05f, 0.1f, 0.25f, 9f }.Select(burst.FrameIndexAt));

        skeleton.Transform.LocalPosition = new Vector3(100, 0, 0);
        skeleton.Color = new Color(1, 1, 1, 0.5f);
        skeleton.SetAnimation(0, "pulse", true);
        // At 0.5 s the first ring is scaled by 1 + 0.5 = 1.5, and its offset of (0, 10) is added
        // to the skeleton's position. The red of the second ring is multiplied by the skeleton's
        // colour, which halves its alpha.
        Host.Step(5);
        var quads = new List<SpriteQuad>();
        skeleton.CollectQuads(null!, quads);
        Assert.Equal(2, quads.Count);
        var centre = Vector3.Transform(Vector3.Zero, quads[0].Transform);
        Assert.Equal(new Vector3(100, 10, 0), centre);
        Assert.Equal(1.5f, quads[0].Transform.M11, 3);
        Assert.Equal(new Color(1, 0, 0, 0.5f), quads[1].Color);
    }

    [Fact]
    public void A_disabled_skeleton_stands_still()
    {
        var (skeleton, journal) = Make();
        skeleton.SetAnimation(0, "burst", false);
        skeleton.Enabled = false;
        Host.Step(10);
        Assert.Equal(0f, skeleton.GetCurrent(0)!.TrackTime);
        skeleton.Enabled = true;
        // Burst needs three frames in full, since the ten spent disabled did not count.
        Host.Step(3);
        Assert.Contains("skeleton End burst", journal);
    }
}
