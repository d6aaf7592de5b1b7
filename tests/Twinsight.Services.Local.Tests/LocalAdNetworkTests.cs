using Twinsight.Services.Local.Ads;

namespace Twinsight.Services.Local.Tests;

public sealed class LocalAdNetworkTests : IDisposable
{
    private static readonly string GoodKey = new('k', LocalAdNetwork.SdkKeyLength);
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-ads-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _Log = new();
    private readonly EngineHost _Host;

    public LocalAdNetworkTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Log);
        Directory.CreateDirectory(_Folder);
        // A frame lasts 0.1 s, so Step(10) is one second of game time.
        _Host = new EngineHost(new HeadlessBackend(1080, 1920, 0.1f));
    }

    public void Dispose()
    {
        // The host goes first, so its systems are finished with before the static state is reset
        // and their folder deleted.
        _Host.Dispose();
        StaticState.ResetAll();
        Directory.Delete(_Folder, recursive: true);
    }

    /// <summary>
    /// With null settings no file is written. The handler is attached before Initialize and adds
    /// one country code per report, so the length of the list tells how often the network reported.
    /// </summary>
    private (LocalAdNetwork Network, List<string> Reports) Start(string? settings, string key)
    {
        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(_Folder, LocalAdNetwork.FileName), settings);
        }

        var network = new LocalAdNetwork(_Folder);
        _Host.AddSystem(network);
        var reports = new List<string>();
        network.SdkInitialized += c => reports.Add(c.CountryCode);
        network.SetSdkKey(key);
        network.Initialize();
        return (network, reports);
    }

    [Fact]
    public void Initialisation_reports_once_after_its_delay_and_a_missing_settings_file_is_written_for_the_tester()
    {
        var (network, reports) = Start("""{ "initDelaySeconds": 0.5, "countryCode": "NO" }""", GoodKey);
        // Five frames bring the time to about 0.5 s without a report; two more pass the delay
        // clearly, so the test does not hang on float rounding.
        _Host.Step(5);
        Assert.Empty(reports);
        _Host.Step(2);
        Assert.Equal(["NO"], reports);
        Assert.True(network.IsInitialized);
        network.Initialize();
        _Host.Step(10);
        Assert.Single(reports);

        // This folder does not exist and the network is in no host: folder and file must appear
        // without a frame being run.
        var fresh = new LocalAdNetwork(Path.Combine(_Folder, "fresh"));
        fresh.SetSdkKey(GoodKey);
        fresh.Initialize();
        Assert.Contains("initDelaySeconds", File.ReadAllText(fresh.SettingsPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "failInitialisation": true }""", "initialisation failed")]
    [InlineData(null, "the SDK key is missing")]
    public void A_network_told_to_fail_or_given_a_bad_key_never_reports_and_says_why(string? settings, string reason)
    {
        // Each row has one cause of failure: the null row pairs absent settings with a bad key,
        // the other a good key with the failure switch.
        var (network, reports) = Start(settings, settings is null ? "short-key" : GoodKey);
        _Host.Step(100);
        Assert.Empty(reports);
        Assert.False(network.IsInitialized);
        Assert.True(_Log.Contains(LogLevel.Error, reason));
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults_with_a_warning()
    {
        // The unquoted name, single quotes and missing brace make this invalid JSON, so nothing of
        // it may be used.
        var (network, reports) = Start("{ initDelaySeconds: 'soon' ", GoodKey);
        _Host.Step(10);
        Assert.Equal(["US"], reports);
        Assert.Equal(new LocalAdNetworkSettings(), network.Settings);
        Assert.True(_Log.Contains(LogLevel.Warning, "cannot be read"));
    }

    [Fact]
    public void An_edited_settings_file_is_read_while_running_and_its_forced_outcome_takes_the_next_load()
    {
        var (network, _) = Start("""{ "initDelaySeconds": 0, "loadDelaySeconds": 0 }""", GoodKey);
        _Host.Step(2);
        var failures = new List<int>();
        network.InterstitialLoadFailed += (_, error) => failures.Add(error.Code);
        network.LoadInterstitial("unit");
        _Host.Step(2);
        Assert.True(network.IsInterstitialReady("unit"));

        File.WriteAllText(network.SettingsPath, """{ "initDelaySeconds": 0, "loadDelaySeconds": 0, "forceNextOutcome": "no_fill", "countryCode": "SE" }""");
        // Moves the write time a minute ahead, so it differs from that of the first write even
        // when both fall in the same clock tick.
        File.SetLastWriteTimeUtc(network.SettingsPath, DateTime.UtcNow.AddMinutes(1));
        _Host.Step(12);
        Assert.Equal("SE", network.Configuration.CountryCode);
        Assert.Equal(LocalAdOutcome.NoFill, network.ForcedOutcome);

        // A loaded unit is not loaded again; once shown and closed, the next load takes the forced outcome.
        network.ShowInterstitial("unit");
        Assert.NotNull(network.Overlay);
        _Host.Step(60);
        network.CloseOverlay();
        network.LoadInterstitial("unit");
        _Host.Step(3);
        // One entry for two loads: the first was filled, the second took the forced outcome.
        Assert.Equal([AdError.NoFill], failures);
        // The forced outcome is used up by one load, after which chance decides again.
        Assert.Equal(LocalAdOutcome.Chance, network.ForcedOutcome);
        Assert.Equal(1, network.Units[0].NoFills);
    }
}
