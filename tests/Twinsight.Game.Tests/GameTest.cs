using Twinsight.Game.Config;

namespace Twinsight.Game.Tests;

/// <summary>
/// A headless host, log capture, a settable clock in <see cref="Globals"/>, an in-memory preference store
/// and the configuration holder with the authored record; statics are reset around each test.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        StaticState.ResetAll();
        Log.AddSink(Logs);
        Host = new EngineHost(new HeadlessBackend(1920, 1080, 0.1f));
        Clock = new ManualClock(new DateTime(2024, 3, 1, 10, 0, 0));
        Globals.Clock = Clock;
    }

    protected MemoryLogSink Logs { get; } = new();

    protected EngineHost Host { get; }

    internal ManualClock Clock { get; }

    protected MemoryPreferenceStore Store { get; } = new();

    /// <summary>Registers a holder of the authored record, as start-up does.</summary>
    protected DataBase CreateDataBase(IRemoteSettings? remote = null) =>
        DataBase.Create(new GameObject("DataBase"), MetagameConfigLoader.LoadFolder(TestAssets.ConfigFolder), remote);

    /// <summary>Registers the configuration holder and a new player's profile on the in-memory store.</summary>
    protected void CreateDataBaseAndProfile()
    {
        CreateDataBase();
        Twinsight.Game.Profiles.Profile.Initialize(Store, "en-US");
        Twinsight.Game.Profiles.Profile.LoadProfile();
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
