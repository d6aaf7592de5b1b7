/*
 * Checks when behaviour hooks run and in which order, by stepping a headless host and comparing
 * the journal that Recorder behaviours write. A test builds objects, attaches recorders, changes
 * state between calls to Host.Step, then compares `_Journal` or the captured log lines. The
 * journal keeps growing across steps, so a test compares it from the start or clears it before the
 * part it cares about.
 */
namespace Twinsight.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> _Journal = [];

    /// <summary>
    /// Recorder.Next has to be set before AddComponent, because on an active object Create and
    /// Enable run inside that call. The Recorder constructor takes the pair and clears it, so it
    /// reaches one recorder only.
    /// </summary>
    private Recorder Add(GameObject go, string tag)
    {
        Recorder.Next = (_Journal, tag);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Hooks_run_in_documented_order_across_frames_and_activation_changes()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Host.Step();
        Host.Step();
        go.SetActive(false);
        Host.Step();
        go.SetActive(true);
        Host.Step();
        go.Destroy();
        Host.Step();

        // Start appears once and is not repeated after reactivation, and the step taken while
        // inactive adds nothing. Destroy waits for the end of the frame, so the last step still
        // gives Update and LateUpdate before Disable and Destroy.
        Assert.Equal(
            [
                "a:Create", "a:Enable",
                "a:Start", "a:Update", "a:LateUpdate",
                "a:Update", "a:LateUpdate",
                "a:Disable",
                "a:Enable",
                "a:Update", "a:LateUpdate",
                "a:Update", "a:LateUpdate", "a:Disable", "a:Destroy",
            ],
            _Journal);
    }

    [Fact]
    public void Behaviour_on_inactive_object_waits_for_first_activation_then_starts_next_update()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        // The parent is inactive, so no hook runs inside AddComponent and the journal and tag can
        // still be set afterwards without losing Create or Enable.
        var r = child.AddComponent<Recorder>();
        r.Journal = _Journal;
        r.Tag = "c";
        Host.Step();
        Assert.Empty(_Journal);

        parent.SetActive(true);
        Assert.Equal(["c:Create", "c:Enable"], _Journal);
        Host.Step();
        Assert.Equal(["c:Create", "c:Enable", "c:Start", "c:Update", "c:LateUpdate"], _Journal);

        // Switching the parent off reaches the child; switching the child's own flag while the parent is off does nothing.
        parent.SetActive(false);
        child.SetActive(false);
        child.SetActive(true);
        Assert.Equal("c:Disable", _Journal[^1]);
        Assert.Single(_Journal, s => s == "c:Disable");
    }

    [Fact]
    public void Disabled_behaviour_is_not_updated_and_start_waits_until_enabled()
    {
        var go = new GameObject("g");
        var r = Add(go, "g");
        // Disabling comes before the first step, so Start is still pending. Two steps add nothing,
        // and Start follows the second Enable.
        r.Enabled = false;
        Host.Step(2);
        Assert.Equal(["g:Create", "g:Enable", "g:Disable"], _Journal);
        r.Enabled = true;
        Host.Step();
        Assert.Equal(["g:Create", "g:Enable", "g:Disable", "g:Enable", "g:Start", "g:Update", "g:LateUpdate"], _Journal);
    }

    [Fact]
    public void Destroying_another_object_during_update_takes_effect_at_frame_end()
    {
        var victim = new GameObject("victim");
        var v = Add(victim, "v");
        var killer = new GameObject("killer");
        var k = Add(killer, "k");
        Host.Step();
        _Journal.Clear();

        // The victim was added first, so its Update has already run when the killer dooms it. Its
        // LateUpdate is what shows that destruction is deferred.
        k.OnUpdateDo = _ => victim.Destroy();
        Host.Step();
        Host.Step();

        // The victim still finishes the frame it was doomed in, then never runs again.
        Assert.Equal(["v:Update", "k:Update", "v:LateUpdate", "k:LateUpdate", "v:Disable", "v:Destroy", "k:Update", "k:LateUpdate"], _Journal);
        Assert.True(victim.IsDestroyed);
        Assert.True(v.IsDestroyed);
        Assert.DoesNotContain(victim, Host.Objects);
    }

    [Fact]
    public void Objects_added_during_update_start_next_frame()
    {
        var spawner = new GameObject("spawner");
        var s = Add(spawner, "s");
        Host.Step();
        var spawned = 0;
        s.OnUpdateDo = _ =>
        {
            // The counter rises before the name is built, so the objects are n1, n2 and so on.
            // Their Create and Enable go to each recorder's own default list, since the shared
            // journal is assigned only after AddComponent.
            if (spawned++ < 3)
            {
                var go = new GameObject($"n{spawned}");
                var r = go.AddComponent<Recorder>();
                r.Journal = _Journal;
                r.Tag = $"n{spawned}";
            }
        };
        _Journal.Clear();
        Host.Step();
        Assert.DoesNotContain("n1:Start", _Journal);
        Assert.DoesNotContain("n1:Update", _Journal);
        Host.Step();
        // Cuts the journal at the frame where n1 starts. The spawner makes n2 during that same
        // frame, so n2 exists and is counted below but must not have started.
        var frame2 = _Journal.SkipWhile(e => e != "n1:Start").ToList();
        Assert.Equal("n1:Start", frame2[0]);
        Assert.Contains("n1:Update", frame2);
        Assert.DoesNotContain("n2:Start", frame2);
        Assert.DoesNotContain("n2:Update", frame2);
        Assert.Equal(2, Host.Objects.Count(o => o.Name.StartsWith('n')));
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Exception_in_one_behaviour_is_logged_with_object_name_and_others_keep_running()
    {
        var bad = new GameObject("Troublemaker");
        // Recorder writes its Update entry before it calls OnUpdateDo. Counting bad:LateUpdate
        // therefore shows that the throwing behaviour itself goes on receiving hooks, not just its
        // neighbour.
        Add(bad, "bad").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good");
        Add(good, "good");
        Host.Step(3);

        Assert.Equal(3, _Journal.Count(e => e == "good:Update"));
        Assert.Equal(3, _Journal.Count(e => e == "bad:LateUpdate"));
        var errors = Logs.TextsAt(LogLevel.Error);
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("'Troublemaker' Recorder.OnUpdate: boom", e));
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_live_behaviour()
    {
        var go = new GameObject("p");
        Add(go, "p");
        Backend.IsPaused = true;
        Host.Step();
        Backend.IsPaused = false;
        Host.Step();
        Host.Quit();
        Host.Step();
        Host.Step();
        // Each change yields one entry, even though two steps follow Quit. The slice e[2..] drops
        // the "p:" prefix.
        Assert.Equal(["Pause", "Resume", "Quit"], _Journal.Where(e => e is "p:Pause" or "p:Resume" or "p:Quit").Select(e => e[2..]));
    }

    [Fact]
    public void Bad_calls_log_a_line_naming_the_object_and_disturb_nothing()
    {
        var go = new GameObject("Doomed");
        go.Destroy();
        go.Destroy();
        Host.Step();
        go.Destroy();
        var late = go.AddComponent<Recorder>();
        Host.Step();

        // The first Destroy is silent. The second, while destruction is pending, and the third,
        // after it has happened, each log a warning. AddComponent still returns a recorder, but an
        // unattached one whose empty journal shows that no hook ran.
        Assert.Equal(2, Logs.TextsAt(LogLevel.Warning).Count(w => w.Contains("'Doomed' is already", StringComparison.Ordinal)));
        Assert.Contains(Logs.TextsAt(LogLevel.Error), e => e.Contains("AddComponent<Recorder>: 'Doomed' is destroyed", StringComparison.Ordinal));
        Assert.False(late.IsAttached);
        Assert.Empty(late.Journal);
        Assert.Equal(0, Host.BehaviourCount);
    }
}
