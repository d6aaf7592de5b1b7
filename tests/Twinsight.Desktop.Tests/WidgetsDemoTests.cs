/*
 * Drives the widget demo in process, without a window, by stepping the engine host frame by frame
 * on a headless backend. The constructor resets the static state, registers the asset store and
 * the demo, loads its scene and runs one frame; tests then press keys or call the demo and step
 * further. Static state is shared across the process, so it is reset again after the host is
 * disposed.
 */
using Twinsight.Desktop.Demo;
using Twinsight.Game.Config;
using Twinsight.Game.UI;

namespace Twinsight.Desktop.Tests;

/// <summary>The widget demo on the headless backend with the real UI art: the flight, the burst and the outline.</summary>
[Collection(InProcessGame.Name)]
public sealed class WidgetsDemoTests : IDisposable
{
    private readonly HeadlessBackend _Backend = new(540, 960, 1f / 60f);
    private readonly EngineHost _Host;
    private readonly MemoryLogSink _Logs = new();

    public WidgetsDemoTests()
    {
        StaticState.ResetAll();
        // The sink is added after the reset and before the host exists, so it also receives what
        // start-up logs.
        Log.AddSink(_Logs);
        _Host = new EngineHost(_Backend);
        _Host.AddSystem(new AssetStore(AssetsFolder(), new HeadlessTextureLoader()));
        WidgetsDemo.Register(_Host);
        _Host.Scenes.Load(WidgetsDemo.SceneName);
        _Host.Step();
    }

    public void Dispose()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }

    private WidgetsDemo Demo => _Host.FindFirst<WidgetsDemo>()!;

    /// <summary>The repository's assets: the UI art and its manifest, read as the game reads them.</summary>
    private static string AssetsFolder()
    {
        // Climbs from the test binaries' folder until one holds the solution file; Parent is null
        // above the root, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Twinsight.sln")))
            {
                return Path.Combine(folder.FullName, "assets");
            }
        }

        throw new InvalidOperationException("Twinsight.sln not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Key_1_flies_eight_stars_into_the_counter_and_key_2_bursts_confetti_that_goes_by_itself_unless_motion_is_reduced()
    {
        _Backend.PressKey(Key.Digit1);
        _Backend.PressKey(Key.Digit2);
        _Host.Step(2);
        Assert.True(Demo.Flight!.IsFlying);
        var confetti = _Host.FindAll<ParticleSystem>().Single();
        Assert.True(confetti.ParticleCount > 0);

        // At 1/60 s a frame, 120 steps allow two seconds of game time for the stars to land.
        Assert.True(_Host.StepUntil(() => !Demo.Flight.IsFlying, 120));
        Assert.Equal("8", Demo.CounterText!.Text);
        Assert.True(_Host.StepUntil(() => confetti.GameObject.IsDestroyed, 120));

        // Ticking the box must set the global flag, which then keeps Burst from creating any
        // particle system.
        Demo.Check!.IsChecked = true;
        Assert.True(Globals.ReducedMotion);
        Demo.Burst();
        _Host.Step();
        Assert.Empty(_Host.FindAll<ParticleSystem>());
    }

    [Fact]
    public void The_character_is_outlined_from_its_own_art()
    {
        _Host.Step();
        var outline = _Host.FindFirst<SpriteOutliner>()!;
        var quads = new List<SpriteQuad>();
        outline.CollectQuads(null!, quads);
        var ring = Assert.Single(quads);
        // The ring needs room for its thickness plus one pixel on each side: a sprite 100 wide
        // with thickness 3 would give 2 x 4 more, so 108.
        Assert.Equal(outline.spriteRenderer!.Sprite!.Width + (2 * (outline.Thickness + 1)), ring.Texture.Width);
        Assert.Equal(1, outline.Painted);
        Assert.DoesNotContain(_Logs.Lines, l => l.Level >= LogLevel.Warning);
    }
}
