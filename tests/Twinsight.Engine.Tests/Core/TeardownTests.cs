/*
 * Puts one behaviour with a running routine and a pending delayed call through different ways of
 * going away. Paths supplies the action and the expected outcome, and the theory builds the same
 * parent and child for each row, applies the action and checks hooks, routine and delayed call.
 */
using System.Collections;

namespace Twinsight.Engine.Tests.Core;

/// <summary>What a behaviour is released from on each way its object or itself goes away.</summary>
public sealed class TeardownTests : EngineTest
{
    /// <summary>
    /// A row holds a name for the failure message, the action, the expected Disable and Destroy
    /// entries in order, and whether the delayed call survives. For the object already inactive
    /// when destroyed, Disable must still appear only once.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject, Recorder>, string[], bool> Paths() => new()
    {
        { "object deactivated", (_, child, _) => child.SetActive(false), ["c:Disable"], true },
        { "parent deactivated", (parent, _, _) => parent.SetActive(false), ["c:Disable"], true },
        { "object destroyed", (_, child, _) => child.Destroy(), ["c:Disable", "c:Destroy"], false },
        { "parent destroyed", (parent, _, _) => parent.Destroy(), ["c:Disable", "c:Destroy"], false },
        { "inactive object destroyed", (_, child, _) => { child.SetActive(false); child.Destroy(); }, ["c:Disable", "c:Destroy"], false },
        { "component removed", (_, child, r) => child.DestroyComponent(r), ["c:Disable", "c:Destroy"], false },
        { "behaviour removes itself", (_, _, r) => r.DestroySelf(), ["c:Disable", "c:Destroy"], false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_path_runs_the_hooks_once_stops_routines_and_ends_delayed_calls_only_on_destruction(
        string path, Action<GameObject, GameObject, Recorder> act, string[] hooks, bool keepsDelayedCalls)
    {
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Recorder.Next = (journal, "c");
        var recorder = child.AddComponent<Recorder>();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = recorder.StartRoutine(Forever());
        Action later = () => { };
        // The delay of 100 is far longer than the few 0.1 frames stepped here, so a call no longer
        // pending was cancelled, not run.
        recorder.Invoke(later, 100f);
        Host.Step();
        journal.Clear();

        act(parent, child, recorder);
        // This step lets deferred destruction finish before the tick count is taken; the three
        // steps after it must add no ticks.
        Host.Step();
        var ticksAfter = ticks;
        Host.Step(3);

        Assert.True(routine.IsDone, path);
        Assert.Equal(ticksAfter, ticks);
        Assert.Equal(hooks, journal.Where(h => h is "c:Disable" or "c:Destroy"));
        Assert.Equal(keepsDelayedCalls, recorder.IsInvoking(later));
    }
}
