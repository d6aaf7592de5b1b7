/*
 * Checks the sound effects player through its static calls, which act on the player that was last
 * created. Each test builds one from silent clips, or from the art, and compares what the headless
 * backend started and what the recording vibration service received. Profile settings decide
 * whether effects sound, how loudly, and whether finds buzz. The last tests cover the manifest
 * that lists the audio files.
 */
using Twinsight.Game.Audio;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Audio;

public sealed class SoundTests : GameTest
{
    /// <summary>
    /// Level 30 is above the limit of 25, so finds buzz unless a test lowers it.
    /// </summary>
    private readonly RecordingVibration _Vibration = new() { ApiLevel = 30 };

    /// <summary>Tests start without a profile, as before start-up; most make one first.</summary>
    private void WithProfile() => CreateDataBaseAndProfile();

    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)AudioSystem.Of(Host).Backend;

    /// <summary>
    /// Each clip sits at the index of its SoundName and carries that name, so the names in
    /// Backend.Played tell which sound was asked for. A thousand samples at 1000 Hz make one
    /// second.
    /// </summary>
    private static AudioClip[] Effects() =>
        [.. Enumerable.Range(0, (int)SoundName.Count).Select(i => AudioClip.FromSamples(((SoundName)i).ToString(), 1, 1000, new short[1000]))];

    private Sound Player() => Sound.Create(new GameObject("Sound"), Effects(), _Vibration);

    [Fact]
    public void Finds_climb_through_the_five_item_sounds_and_stay_on_the_fifth_after_it()
    {
        WithProfile();
        Player();
        for (var found = 0; found < 8; found++)
        {
            // The argument counts from zero: 0 plays Item1, 4 plays Item5, and 5 to 7 stay there.
            // Each find also buzzes once, for 25 ms at amplitude 128.
            Sound.PlayItem(found);
        }

        Assert.Equal(["Item1", "Item2", "Item3", "Item4", "Item5", "Item5", "Item5", "Item5"], Backend.Played.Select(p => p.Clip));
        Assert.Equal(8, _Vibration.Buzzes.Count);
        Assert.All(_Vibration.Buzzes, b => Assert.Equal((25, 128), b));
    }

    [Fact]
    public void With_sound_off_nothing_plays_but_finds_still_buzz_with_haptics_on()
    {
        WithProfile();
        Player();
        Profile.Sound = false;
        Sound.Play(SoundName.Click);
        // A find has two effects with separate switches: its sound is suppressed here, while its
        // buzz, the only one recorded, still goes out. The click before it never buzzes.
        Sound.PlayItem(0);
        Assert.Empty(Backend.Played);
        Assert.Single(_Vibration.Buzzes);
    }

    /// <summary>
    /// The API level must be strictly above 25, so 26 buzzes and 25 does not. In the last row there
    /// is no profile to ask, and that alone prevents the buzz.
    /// </summary>
    [Theory]
    [InlineData(26, true, true, 1)]
    [InlineData(25, true, true, 0)]
    [InlineData(0, true, true, 0)]
    [InlineData(30, false, true, 0)]
    [InlineData(30, true, false, 0)]
    public void Finds_buzz_only_with_a_profile_haptics_on_and_an_api_level_above_25(int apiLevel, bool haptics, bool profile, int buzzes)
    {
        _Vibration.ApiLevel = apiLevel;
        if (profile)
        {
            WithProfile();
            Profile.Haptics = haptics;
        }

        Player();
        Sound.PlayFoundVibro();
        Assert.Equal(buzzes, _Vibration.Buzzes.Count);
    }

    [Fact]
    public void Without_a_profile_effects_play()
    {
        Player();
        // With no profile there is no sound setting to read, and the effect plays as if sound were
        // on.
        Sound.Play(SoundName.Hint);
        Assert.Equal(["Hint"], Backend.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Effects_overlap_and_switching_sound_off_silences_those_still_sounding()
    {
        WithProfile();
        var sound = Player();
        Sound.Play(SoundName.HogEnd);
        Sound.Play(SoundName.Click);
        // No frame passes between the two calls, so both one-second clips are still sounding.
        // OneShotCount gives those sounding now, unlike Backend.Played, which keeps each start.
        Assert.Equal(2, sound.Source!.OneShotCount);

        Profile.Sound = false;
        Assert.Equal(0, sound.Source.OneShotCount);
    }

    [Fact]
    public void Effects_play_at_the_players_volume_those_sounding_follow_it_and_sound_off_still_silences_them()
    {
        WithProfile();
        Profile.SoundVolume = 50;
        var sound = Player();
        Sound.Play(SoundName.HogEnd);
        var first = Backend.Played[0];
        // Volume in the played record is the one the clip started with, 50 / 100 = 0.5; the
        // current volume of a sounding clip has to be asked for by its voice, as below.
        Assert.Equal(0.5f, first.Volume, 3);

        Profile.SoundVolume = 20;
        Assert.Equal(0.2f, Backend.GetVolume(first.Voice), 3);
        Sound.Play(SoundName.Click);
        Assert.Equal(0.2f, Backend.Played[1].Volume, 3);

        // The volume is no switch: at 0 the setting stays on, and sound off stops what sounds.
        Profile.SoundVolume = 0;
        Assert.True(Profile.Sound);
        Profile.SoundVolume = 70;
        Profile.Sound = false;
        Assert.Equal(0, sound.Source!.OneShotCount);
        Sound.Play(SoundName.Click);
        // Still the two earlier starts: the click after switching off was not played.
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void A_wrong_number_of_clips_is_reported_and_playing_goes_on_with_those_there_are()
    {
        Sound.Create(new GameObject("Sound"), Effects().Take(3), _Vibration);
        // The message names the expected count, 9, and not the 3 that were given.
        Assert.Equal(["Wrong clip count: 9"], Logs.TextsAt(LogLevel.Error));

        Sound.Play(SoundName.Click);
        // Missclick is the last of the nine sounds, beyond the three clips present, so the call
        // plays nothing and does not throw.
        Sound.Play(SoundName.Missclick);
        Assert.Equal(["Click"], Backend.Played.Select(p => p.Clip));
    }

    [Fact]
    public void The_default_facility_reports_no_vibration()
    {
        var sound = Sound.Create(new GameObject("Sound"), Effects());
        Assert.IsType<NoVibration>(sound.Vibration);
        Assert.Equal(0, sound.Vibration.ApiLevel);
    }

    [Fact]
    public void The_art_gives_the_player_its_nine_effects_in_sound_order()
    {
        var assets = new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets"));
        var sound = Sound.Create(new GameObject("Sound"), assets);
        // The player finds a clip by its position, so a changed order would play wrong sounds. A
        // clip that failed to load would appear as null in its place.
        Assert.Equal(
            ["click", "hint", "hog_end", "item1", "item2", "item3", "item4", "item5", "missclick"],
            sound.Clips.Select(c => c?.Name));
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }

    /// <summary>
    /// Effect indexes must cover 0 to count - 1 once each: a single effect with index 1 fails
    /// because only 0 is allowed, and two effects that both claim 0 fail as duplicates. Both arrays
    /// must be present, though either may be empty.
    /// </summary>
    [Theory]
    [InlineData("""{ "effects": [ { "file": "a.wav", "index": 1 } ], "music": [] }""", "indexes are not 0 to 0")]
    [InlineData("""{ "effects": [ { "file": "a.wav", "index": 0 }, { "file": "b.wav", "index": 0 } ], "music": [] }""", "once each")]
    [InlineData("""{ "effects": [], "music": [ { "name": "x" } ] }""", "no \"file\"")]
    [InlineData("""{ "effects": [] }""", "no \"music\" array")]
    [InlineData("""[]""", "not a JSON object")]
    public void Malformed_manifests_are_refused_with_an_error_line(string json, string reason)
    {
        Assert.Null(AudioManifest.Parse(System.Text.Encoding.UTF8.GetBytes(json)));
        // Assert.Single also requires that one bad manifest logs exactly one error.
        Assert.Contains(reason, Assert.Single(Logs.TextsAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Manifest_files_outside_the_assets_folder_load_nothing()
    {
        var manifest = AudioManifest.Parse("""{ "effects": [ { "file": "../../secret.wav", "index": 0 } ], "music": [] }"""u8.ToArray())!;
        var clips = AudioManifest.LoadClips(new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets")), manifest.Effects);
        // Parsing accepts the path; it is the asset store that turns it down at loading. The entry
        // stays as null so that later clips would keep their positions.
        Assert.Equal([null], clips);
        Assert.Contains("Asset name refused <audio/../../secret.wav>", Logs.TextsAt(LogLevel.Error));
    }

    /// <summary>
    /// Stands in for the device by noting each buzz; the settable ApiLevel lets a test choose
    /// either side of the limit before it creates the player.
    /// </summary>
    private sealed class RecordingVibration : IVibrationService
    {
        public int ApiLevel { get; set; }

        public List<(int Milliseconds, int Amplitude)> Buzzes { get; } = [];

        public void Vibrate(int milliseconds, int amplitude) => Buzzes.Add((milliseconds, amplitude));
    }
}
