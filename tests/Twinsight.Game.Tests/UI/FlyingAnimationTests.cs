using System.Numerics;
using Twinsight.Game.Audio;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>
/// Flights at 1/16 s frames with times exact in binary: departures every 2 frames, each arrival
/// 8 frames after its departure, the end on the first frame past 18 frames.
/// </summary>
public sealed class FlyingAnimationTests : GameTest
{
    /// <summary>
    /// At 0.0625 s a frame, a step of 0.125 s is 2 frames. One copy takes 0.125 + 0.25 + 0.125 =
    /// 0.5 s, or 8 frames, and the final delay adds 4.
    /// </summary>
    private static readonly FlyingAnimationComponentInfo Info = new()
    {
        Step = 0.125f,
        FadeInTime = 0.125f,
        FlyingTime = 0.25f,
        FadeOutTime = 0.125f,
        Delay = 0.25f,
        Prefab = new Template("Star", parent =>
        {
            var star = GameObject.CreateUI("Star", parent);
            star.AddComponent<CanvasGroup>();
            return star;
        }),
    };

    /// <summary>
    /// Entries read "out n@frame", "in n@frame" and "end@frame", in the order the callbacks ran.
    /// </summary>
    private readonly List<string> _Journal = [];
    private readonly FlyingAnimationComponent _Flight;
    private readonly UIManager _UI;

    public FlyingAnimationTests()
    {
        ((HeadlessBackend)Host.Backend).FrameDelta = 0.0625f;
        CreateDataBaseAndProfile();
        // One clip for each SoundName, named after it, lets the tests count played sounds by name.
        Sound.Create(new GameObject("Sound"), [.. Enumerable.Range(0, (int)SoundName.Count).Select(i => AudioClip.FromSamples(((SoundName)i).ToString(), 1, 1000, new short[1000]))]);
        _UI = new GameObject("UI").AddComponent<UIManager>();
        var canvas = UIBuilder.CreateCanvas("Canvas");
        _Flight = GameObject.CreateUI("Flight", canvas.Transform).AddComponent<FlyingAnimationComponent>();
        _Flight.Objects = [Info];
    }

    private HeadlessAudioBackend Audio => (HeadlessAudioBackend)AudioSystem.Of(Host).Backend;

    /// <summary>
    /// The first argument picks the entry of Objects, which holds only Info here.
    /// </summary>
    private void Play(int count) => _Flight.Play(
        0,
        new Vector3(-300, -400, 0),
        new Vector3(200, 500, 0),
        count,
        n => _Journal.Add($"out {n}@{Host.Clock.FrameCount}"),
        n => _Journal.Add($"in {n}@{Host.Clock.FrameCount}"),
        () => _Journal.Add($"end@{Host.Clock.FrameCount}"));

    [Fact]
    public void A_flight_of_three_departs_and_arrives_on_its_steps_ends_once_and_blocks_input_throughout()
    {
        Assert.False(_Flight.GameObject.ActiveSelf);
        Assert.Same(_Flight, FlyingAnimationComponent.Instance);

        Play(3);
        // Three steps of 0.125, one flight of 0.5 and the delay of 0.25 make 1.125 s, which is 18
        // frames.
        Assert.Equal(1.125f, _Flight.AnimLength);
        Assert.Equal(["out 1@0"], _Journal);
        var blockedEveryFrame = true;
        // Seven entries are three departures, three arrivals and one end. The limit of 40 frames
        // keeps a flight that never ends from hanging the test.
        while (_Journal.Count < 7 && Host.Clock.FrameCount < 40)
        {
            blockedEveryFrame &= _UI.Blocked || _Journal.Contains($"end@{Host.Clock.FrameCount}");
            Host.Step();
        }

        Assert.Equal(["out 1@0", "out 2@2", "out 3@4", "in 1@8", "in 2@10", "in 3@12", "end@19"], _Journal);
        Assert.True(blockedEveryFrame);
        Assert.False(_UI.Blocked);
        Assert.Equal(3, Audio.Played.Count(p => p.Clip == nameof(SoundName.Click)));
        Assert.False(_Flight.GameObject.ActiveSelf);
        Assert.Empty(_Flight.Flying);

        // Extra frames would reveal a second end or a late callback.
        Host.Step(20);
        Assert.Equal(7, _Journal.Count);
    }

    [Fact]
    public void Input_is_still_blocked_in_the_final_delay_and_a_second_play_is_ignored()
    {
        Play(3);
        // Frame 16 lies between the last arrival at 12 and the end at 19, so nothing is flying but
        // the flight is not over.
        Host.Step(16);
        _Flight.Play(0, Vector3.Zero, Vector3.Zero, 5, n => _Journal.Add("second"));
        Assert.True(_UI.Blocked);
        // The ignored call must not add a block of its own, since one end could not release two.
        Assert.Equal(1, _UI.BlockCounter);
        // Frame 18 equals the length exactly and still blocks; the next frame is the first past
        // it.
        Host.Step(2);
        Assert.True(_UI.Blocked);
        Host.Step();
        Assert.False(_UI.Blocked);
        Assert.DoesNotContain("second", _Journal);
    }

    [Fact]
    public void Copies_follow_the_clip_from_the_start_through_the_bent_middle_to_the_target_and_are_removed_at_the_end()
    {
        Play(1);
        var copy = Assert.Single(_Flight.Flying);
        Assert.Equal(new Vector3(-300, -400, 0), copy.Transform.LocalPosition);
        // A copy starts at the end scale and fully transparent, then grows and fades in without
        // moving.
        Assert.Equal(Info.EndScale, copy.Transform.LocalScale.X, 4);
        Assert.Equal(0, copy.GetComponent<CanvasGroup>()!.Alpha, 4);

        // Appeared: still at the start, full size, opaque.
        Host.Step(2);
        Assert.Equal(-300, copy.Transform.LocalPosition.X, 2);
        Assert.Equal(Info.StartScale, copy.Transform.LocalScale.X, 4);
        Assert.Equal(1, copy.GetComponent<CanvasGroup>()!.Alpha, 4);

        // The middle key: 0.4 of the way back from the target in x, 0.7 in y.
        Host.Step(2);
        // Worked out, the copy is at x = 200 - 200 = 0 and y = 500 - 630 = -130, 0.25 s into its
        // flight.
        Assert.Equal(200 + (-500 * 0.4f), copy.Transform.LocalPosition.X, 2);
        Assert.Equal(500 + (-900 * 0.7f), copy.Transform.LocalPosition.Y, 2);

        Host.Step(4);
        Assert.Equal(new Vector2(200, 500), new Vector2(copy.Transform.LocalPosition.X, copy.Transform.LocalPosition.Y));
        // The copy is checked one step after the component switches itself off, not in the same
        // frame.
        Host.StepUntil(() => !_Flight.GameObject.ActiveSelf);
        Host.Step();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_clip_smooths_the_middle_keys_with_weight_1_in_x_and_minus_10_in_y()
    {
        var clip = FlyingAnimationComponent.BuildClip(Info, new Vector3(0, 0, 0), new Vector3(100, 100, 0));
        var x = clip.GetCurve("", AnimatedProperty.PositionX)!;
        var y = clip.GetCurve("", AnimatedProperty.PositionY)!;

        // Middle key (0.25 s) between (0.125, 0) and (0.5, 100): slopes in and out of it.
        var slopeOut = (100 - 60) / 0.25f;
        Assert.Equal(slopeOut, x[2].OutTangent, 2);
        // Weight w mixes the slopes as ((1 - w) * in + (1 + w) * out) / 2. Weight 1 leaves just
        // the outgoing slope, as in x. Weight -10 gives (11 * 240 - 9 * 280) / 2 = 60.
        Assert.Equal(((11 * ((30 - 0) / 0.125f)) - (9 * ((100 - 30) / 0.25f))) / 2, y[2].InTangent, 2);
        Assert.Equal(0, x[1].OutTangent);
    }
}
