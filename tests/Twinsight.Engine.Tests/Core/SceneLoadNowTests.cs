/*
 * Checks the two timings of LoadNow. Called before the loop has run a frame, it builds the scene
 * on the spot, so the first render already sees its objects. Called from a behaviour's update, it
 * waits until the frame ends.
 */
namespace Twinsight.Engine.Tests.Core;

public sealed class SceneLoadNowTests : EngineTest
{
    [Fact]
    public void A_scene_loaded_now_before_the_loop_is_there_for_the_first_frame_and_inside_a_frame_waits_for_its_end()
    {
        var built = 0;
        Host.Scenes.Register("Start", scene => { built++; var start = new GameObject("start object"); });
        Host.Scenes.Register("Next", _ => new GameObject("next object"));
        var rendered = new List<bool>();
        // Samples the object list at render time, which is the moment that matters for the first
        // visible frame.
        Backend.OnRender = h => rendered.Add(h.Objects.Any(o => o.Name == "start object"));

        Host.Scenes.LoadNow("Start");
        Assert.Equal(1, built);
        Host.Step();
        Assert.Equal([true], rendered);

        var runner = new GameObject("runner").AddComponent<LoadInUpdate>();
        Host.Step();
        // The flag would also be false if the update had never run. The next check rules that out,
        // because only that update requests the scene.
        Assert.False(runner.SawNextDuringFrame);
        Assert.True(Host.Scenes.IsLoaded("Next"));
    }

    private sealed class LoadInUpdate : Behaviour
    {
        public bool SawNextDuringFrame { get; private set; }

        protected internal override void OnUpdate()
        {
            Host.Scenes.LoadNow("Next");
            // Read straight after the request, while the frame is still in progress.
            SawNextDuringFrame = Host.Scenes.IsLoaded("Next");
        }
    }
}
