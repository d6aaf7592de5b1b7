/*
 * Checks that the static Application members forward to the platform of the host created last, and
 * how version texts are normalised. Tests set values on the headless platform and read them
 * through the facade, or write through the facade and look at the platform. Quitting is followed
 * through the host's frames, since the request and its delivery are separate steps.
 */
namespace Twinsight.Engine.Tests.Platform;

/// <summary>The application facade reads the current host's platform; versions come down to three numbers.</summary>
public sealed class ApplicationTests : EngineTest
{
    [Fact]
    public void The_facade_answers_from_the_current_hosts_platform()
    {
        // The random name ensures that the folder does not exist yet, because reading the path is
        // what creates it.
        var cache = Path.Combine(Path.GetTempPath(), $"twinsight-cache-{Guid.NewGuid():N}");
        Backend.Platform.Version = "2.3.4";
        Backend.Platform.TemporaryCachePath = cache;
        try
        {
            Assert.Equal(("2.3.4", "com.quorvel.twinsight", "Headless", false), (Application.Version, Application.Identifier, Application.PlatformName, Application.IsEditor));
            Assert.False(Directory.Exists(cache));
            Assert.Equal(cache, Application.TemporaryCachePath);
            Assert.True(Directory.Exists(cache));

            Application.ClipboardText = "find me";
            Assert.Equal("find me", Backend.Platform.ClipboardText);

            // A new host becomes the current one at once, and its own platform holds neither the
            // version nor the clipboard text set above.
            using var other = new EngineHost(new HeadlessBackend());
            Assert.Equal("1.0.0", Application.Version);
            Assert.Equal("", Application.ClipboardText);
        }
        finally
        {
            Directory.Delete(cache);
        }
    }

    [Fact]
    public void A_given_platform_wins_over_the_backends_own()
    {
        var platform = new HeadlessPlatform { PlatformName = "Linux", Identifier = "com.example.other" };
        using var host = new EngineHost(new HeadlessBackend(), platform);
        Assert.Same(platform, host.Platform);
        Assert.Equal(("Linux", "com.example.other"), (Application.PlatformName, Application.Identifier));
    }

    [Fact]
    public void Quit_asks_the_current_host_to_stop()
    {
        var recorder = new GameObject("r").AddComponent<Core.Recorder>();
        // Quit only raises a flag on the host; the component hears of it in the following step.
        Host.Step();
        Application.Quit();
        Assert.True(Host.QuitRequested);
        Host.Step();
        Assert.Contains("r:Quit", recorder.Journal);
    }

    [Theory]
    [InlineData("1.4.2", "1.4.2")]
    [InlineData("1.4.2.7", "1.4.2")]
    [InlineData("1.4", "1.4.0")]
    [InlineData("3", "3.0.0")]
    [InlineData("1.4.2+3f2c9a1", "1.4.2")]
    [InlineData("1.4.2-beta.1", "1.4.2")]
    [InlineData(" 1.0.10 ", "1.0.10")]
    [InlineData("", null)]
    [InlineData("v1.2.3", null)]
    [InlineData("1..2", null)]
    [InlineData("1.2.3.4.5", null)]
    [InlineData("1.-2.3", null)]
    [InlineData("99999999999.0.0", null)]
    public void Version_texts_come_down_to_three_numbers(string text, string? expected) =>
        Assert.Equal(expected, ApplicationVersion.Normalize(text));

    [Fact]
    public void A_settable_version_refuses_what_is_not_one()
    {
        Assert.Throws<ArgumentException>(() => Backend.Platform.Version = "soon");
        // The refused text leaves the earlier version in place.
        Assert.Equal("1.0.0", Backend.Platform.Version);
        Assert.Equal(ApplicationVersion.Normalize(typeof(EngineHost).Assembly.GetName().Version!.ToString()), ApplicationVersion.Of(typeof(EngineHost).Assembly));
        Assert.Equal(ApplicationVersion.Fallback, ApplicationVersion.Of(null));
    }
}
