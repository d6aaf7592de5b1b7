/*
 * Tests scene loading and templates: single against additive loads, objects kept across loads,
 * asynchronous loads awaited from a routine, and unknown names. The constructor registers two
 * builders, and a test requests a scene by name, steps the host so that the request takes effect,
 * then inspects the loaded scenes and their root objects.
 */
using System.Collections;

namespace Twinsight.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the routine has resumed, so a test can tell a finished load from a
        /// finished wait.
        /// </summary>
        public long ResumedAt { get; private set; } = -1;

        public Scene? Loaded { get; private set; }

        public IEnumerator LoadAndWait(string name)
        {
            // Yielding the operation suspends the routine until the load is done, and its Scene is
            // read only after that.
            var operation = Host.Scenes.LoadAsync(name, LoadSceneMode.Additive);
            yield return operation;
            ResumedAt = Time.FrameCount;
            Loaded = operation.Scene;
        }
    }

    /// <summary>
    /// Runs before each test, because xUnit creates a new instance per test.
    /// </summary>
    public SceneTests()
    {
        Host.Scenes.Register("Menu", _ => new GameObject("menu root"));
        Host.Scenes.Register("Level", scene =>
        {
            var root = new GameObject("level root");
            _ = new GameObject("level child", root.Transform);
        });
    }

    /// <summary>
    /// Lists root objects only, so "level child" does not show up in name checks although the
    /// host's object count includes it.
    /// </summary>
    private static string[] Names(Scene scene) => scene.Roots.Select(r => r.Name).ToArray();

    [Fact]
    public void Single_load_replaces_scenes_and_additive_load_keeps_them()
    {
        Host.Scenes.Load("Menu");
        Host.Step();
        var menu = Host.Scenes.GetLoaded("Menu")!;
        var menuRoot = menu.Roots[0];
        Assert.Equal(["menu root"], Names(menu));

        Host.Scenes.Load("Level", LoadSceneMode.Additive);
        Host.Step();
        Assert.Equal(["Menu", "Level"], Host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.False(menuRoot.IsDestroyed);
        // An additive load leaves the active scene as it was.
        Assert.Same(menu, Host.Scenes.ActiveScene);

        // Level is already loaded at this point. A single load must replace that copy along with
        // Menu, which is why one Level and just 2 objects remain, not 4.
        Host.Scenes.Load("Level");
        Host.Step();
        Assert.Equal(["Level"], Host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.True(menuRoot.IsDestroyed);
        Assert.Equal(["level root"], Names(Host.Scenes.ActiveScene));
        Assert.Equal(2, Host.ObjectCount);
    }

    [Fact]
    public void Kept_objects_survive_single_loads_with_their_children()
    {
        Host.Scenes.Load("Menu");
        Host.Step();
        var service = new GameObject("services");
        var child = new GameObject("music", service.Transform);
        // Moves the object into the Kept scene together with its children. The child belongs to
        // that scene but is not one of its roots.
        Host.Scenes.KeepAcrossScenes(service);

        Host.Scenes.Load("Level");
        Host.Step();
        Host.Scenes.Load("Menu");
        Host.Step();

        Assert.False(service.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(Host.Scenes.Kept, child.Scene);
        Assert.Equal(["services"], Names(Host.Scenes.Kept));
    }

    [Fact]
    public void Async_load_finishes_on_a_later_frame_and_an_awaiting_routine_resumes_after_it()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        // The waiter is kept so that its routine does not depend on which scenes are loaded.
        Host.Scenes.KeepAcrossScenes(waiter.GameObject);
        Host.Step();
        waiter.StartRoutine(waiter.LoadAndWait("Level"));
        // Three separate moments follow: frame 2 ends with the load unfinished, frame 3 ends with
        // the scene loaded but the routine still waiting, and frame 4 resumes it.
        Host.Step();
        Assert.False(Host.Scenes.IsLoaded("Level"));
        Host.Step();
        Assert.True(Host.Scenes.IsLoaded("Level"));
        Assert.Equal(-1, waiter.ResumedAt);
        Host.Step();
        Assert.Equal(4, waiter.ResumedAt);
        Assert.Equal("Level", waiter.Loaded!.Name);
    }

    [Fact]
    public void Unknown_scene_is_refused_with_its_name_logged_and_nothing_unloaded()
    {
        Host.Scenes.Load("Menu");
        Host.Step();
        // This would be a single load, so Menu still being loaded afterwards shows that the name
        // is checked before anything is unloaded.
        var operation = Host.Scenes.Load("Nowhere");
        Host.Step();
        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.True(Host.Scenes.IsLoaded("Menu"));
        Assert.Contains(Logs.TextsAt(LogLevel.Error), e => e.Contains("Scene 'Nowhere' is not registered", StringComparison.Ordinal));
    }

    [Fact]
    public void Templates_build_fresh_copies_under_the_given_parent()
    {
        // The callback runs once per Instantiate and builds new objects under the parent it
        // receives, so copies share nothing.
        var template = new Template("marker", parent =>
        {
            var go = new GameObject("marker", parent);
            _ = new GameObject("ring", go.Transform);
            return go;
        });
        var holder = new GameObject("holder");
        var a = template.Instantiate(holder.Transform);
        var b = template.Instantiate(new System.Numerics.Vector3(5, 6, 0), holder.Transform);
        Assert.NotSame(a, b);
        // Counts direct children, so the two markers count and the rings below them do not.
        Assert.Equal(2, holder.Transform.ChildCount);
        Assert.Equal(new System.Numerics.Vector3(5, 6, 0), b.Transform.Position);
        Assert.NotNull(a.Transform.Find("ring"));
    }
}
