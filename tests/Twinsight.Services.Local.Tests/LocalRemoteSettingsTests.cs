using Twinsight.Services.Local.RemoteSettings;

namespace Twinsight.Services.Local.Tests;

public sealed class LocalRemoteSettingsTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-remote-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _Log = new();

    public LocalRemoteSettingsTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Log);
        Directory.CreateDirectory(_Folder);
    }

    private string SettingsPath => Path.Combine(_Folder, LocalRemoteSettings.DefaultFileName);

    public void Dispose()
    {
        // The tests hold their settings in using declarations, so these are disposed before the
        // folder is deleted here.
        StaticState.ResetAll();
        Directory.Delete(_Folder, recursive: true);
    }

    [Fact]
    public void Settings_present_at_start_are_delivered_once_on_the_main_thread()
    {
        // The comment line and the trailing comma are not strict JSON; the reader has to accept
        // both, as people edit this file by hand.
        File.WriteAllText(SettingsPath, """
            // tuning for the weekend event
            { "LevelDuration": 90.5, "MissclickCount": 2, "OfflineHint": false, "StableVersionGooglePlay": "1.2.0", }
            """);
        using var settings = new LocalRemoteSettings(_Folder);
        var threads = new List<int>();
        // Records the thread per call, so one list proves both the count and the thread. The
        // second DeliverPending must add nothing.
        settings.SettingsUpdated += () => threads.Add(Environment.CurrentManagedThreadId);

        settings.DeliverPending();
        settings.DeliverPending();

        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Equal(90.5f, settings.GetFloat("LevelDuration", 0f));
        // A whole number can be read as float and as int, without a warning.
        Assert.Equal(2f, settings.GetFloat("MissclickCount", 0f));
        Assert.Equal(2, settings.GetInt("MissclickCount", 0));
        // The default is the opposite of the stored value, so false can only come from the file.
        Assert.False(settings.GetBool("OfflineHint", true));
        Assert.Equal("1.2.0", settings.GetString("StableVersionGooglePlay", ""));
        Assert.True(settings.HasKey("LevelDuration"));
        Assert.Equal(7, settings.GetInt("Absent", 7));
        // Comes after the read of "Absent", so it also shows that a missing key gives its default
        // silently, unlike a value of the wrong type.
        Assert.Empty(_Log.TextsAt(LogLevel.Warning));
    }

    /// <summary>
    /// Values are not converted between types: "3" is no int and 1 is no bool. Numbers must also
    /// fit: 2.5 is not whole, 3000000000 is above int's 2147483647, and 1e39 is above float's limit
    /// of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("int", "\"3\"")]
    [InlineData("int", "2.5")]
    [InlineData("int", "true")]
    [InlineData("int", "3000000000")]
    [InlineData("float", "\"120\"")]
    [InlineData("float", "null")]
    [InlineData("float", "1e39")]
    [InlineData("bool", "1")]
    [InlineData("bool", "\"true\"")]
    [InlineData("string", "5")]
    [InlineData("string", "[\"1.0.0\"]")]
    public void A_value_of_the_wrong_type_yields_the_default_and_a_warning(string kind, string json)
    {
        File.WriteAllText(SettingsPath, "{ \"Key\": " + json + " }");
        using var settings = new LocalRemoteSettings(_Folder);
        // An update stays pending while nobody listens, so even an empty handler is needed for the
        // delivery.
        settings.SettingsUpdated += () => { };
        settings.DeliverPending();

        // The arms share no common type, so each is boxed as its own; the comparison below
        // therefore checks the type as well as the value.
        object read = kind switch
        {
            "int" => settings.GetInt("Key", 11),
            "float" => settings.GetFloat("Key", 11f),
            "bool" => settings.GetBool("Key", true),
            _ => settings.GetString("Key", "kept"),
        };

        object expected = kind switch
        {
            "int" => 11,
            "float" => 11f,
            "bool" => true,
            _ => "kept",
        };
        Assert.Equal(expected, read);
        var warning = Assert.Single(_Log.TextsAt(LogLevel.Warning));
        Assert.Contains("<Key>", warning, StringComparison.Ordinal);
    }

    public static TheoryData<string, byte[]> UndecodableEntries() => new()
    {
        { "lone surrogate escape in a key", "\"Bad\\ud800Key\": 1"u8.ToArray() },
        { "lone surrogate escape in a value", "\"Bad\": \"x\\udc00y\""u8.ToArray() },
        { "invalid UTF-8 in a key", [(byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1'] },
        { "invalid UTF-8 in a value", [.. "\"Bad\": \""u8, 0xFF, 0xFE, (byte)'"'] },
    };

    [Theory]
    [MemberData(nameof(UndecodableEntries))]
    public void An_entry_that_does_not_decode_is_skipped_with_a_warning_and_later_keys_still_apply(string kind, byte[] entry)
    {
        File.WriteAllBytes(SettingsPath, [.. "{ \"First\": 1, "u8, .. entry, .. ", \"Later\": \"applied\" }"u8]);
        using var settings = new LocalRemoteSettings(_Folder);
        var updates = 0;
        settings.SettingsUpdated += () => updates++;

        settings.DeliverPending();

        Assert.True(updates == 1, kind);
        Assert.Equal((1, "applied"), (settings.GetInt("First", 0), settings.GetString("Later", "")));
        Assert.Equal("kept", settings.GetString("Bad", "kept"));
        Assert.Single(_Log.TextsAt(LogLevel.Warning), w => w.Contains("skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_is_delivered_and_a_half_written_file_waits_for_the_next_change()
    {
        File.WriteAllText(SettingsPath, "{ \"LevelDuration\": 100 }");
        using var settings = new LocalRemoteSettings(_Folder);
        var updates = 0;
        settings.SettingsUpdated += () => updates++;
        settings.DeliverPending();
        Assert.Equal(1, updates);

        // Cut off inside a property name, as a file caught in the middle of a save would be.
        File.WriteAllText(SettingsPath, "{ \"LevelDuration\": 80, \"Missclick");
        // Waiting for the warning proves that the broken text was read; without it the next two
        // checks could pass merely because nothing had happened yet.
        Assert.True(
            PumpUntil(settings, () => _Log.Contains(LogLevel.Warning, "could not be read")),
            "the half-written file was never read");
        Assert.Equal(1, updates);
        // Still 100 and not 80: the readable start of a broken file is not taken over.
        Assert.Equal(100f, settings.GetFloat("LevelDuration", 0f));

        File.WriteAllText(SettingsPath, "{ \"LevelDuration\": 80, \"MissclickCount\": 4 }");
        Assert.True(PumpUntil(settings, () => updates == 2), "the finished file was never delivered");
        Assert.Equal(80f, settings.GetFloat("LevelDuration", 0f));
        Assert.Equal(4, settings.GetInt("MissclickCount", 0));
    }

    [Fact]
    public void As_a_frame_system_it_delivers_during_the_hosts_frames()
    {
        File.WriteAllText(SettingsPath, "{ \"LosesForAds\": 2 }");
        using var host = new EngineHost(new HeadlessBackend());
        using var settings = new LocalRemoteSettings(_Folder);
        host.AddSystem(settings);
        var phases = new List<FramePhase>();
        // Notes the host's phase at the moment of the event. Three frames run below but one entry
        // is expected, so later frames must not deliver again.
        settings.SettingsUpdated += () => phases.Add(host.Phase);

        host.Step(3);

        Assert.Equal([FramePhase.Input], phases);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        // WriteAllText leaves out the byte order mark by default, so the encoding is given to
        // force one.
        File.WriteAllText(SettingsPath, "{ \"RestartDelay\": 4.5 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var settings = new LocalRemoteSettings(_Folder);
        settings.SettingsUpdated += () => { };
        settings.DeliverPending();

        Assert.Equal(4.5f, settings.GetFloat("RestartDelay", 3f));
        Assert.Empty(_Log.Lines);
    }

    [Fact]
    public void An_update_waits_for_a_listener_instead_of_being_lost()
    {
        File.WriteAllText(SettingsPath, "{ \"RateUsLevel\": 9 }");
        using var settings = new LocalRemoteSettings(_Folder);
        // Nobody listens yet, so this call must leave the update pending.
        settings.DeliverPending();

        // Neither the stored 9 nor the default 0, so the final check tells a handler that did not
        // run from one that read too early.
        var seen = -1;
        settings.SettingsUpdated += () => seen = settings.GetInt("RateUsLevel", 0);
        settings.DeliverPending();

        Assert.Equal(9, seen);
    }

    [Fact]
    public void Without_a_file_nothing_is_delivered_until_one_appears()
    {
        using var settings = new LocalRemoteSettings(_Folder);
        var updates = 0;
        settings.SettingsUpdated += () => updates++;
        settings.DeliverPending();
        Assert.Equal(0, updates);
        Assert.Equal(5, settings.GetInt("RateUsLevel", 5));

        File.WriteAllText(SettingsPath, "{ \"RateUsLevel\": 6 }");
        Assert.True(PumpUntil(settings, () => updates == 1), "the new file was never delivered");
        Assert.Equal(6, settings.GetInt("RateUsLevel", 5));
    }

    /// <summary>Calls the per-frame delivery, as the host's loop would, until the condition holds or 10 s pass.</summary>
    private static bool PumpUntil(LocalRemoteSettings settings, Func<bool> condition)
    {
        // Uses real time, because a file change is noticed outside the calls made here. The limit
        // matters only to a failing test; a passing one returns in the round where the condition
        // first holds. False is returned, not thrown, so callers can give their own message.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            settings.DeliverPending();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return false;
    }
}
