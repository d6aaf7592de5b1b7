/*
 * Drives the background music frame by frame on a headless audio backend, using silent clips whose
 * length is all that matters. The constructor makes a profile first, since the music switch and
 * volume are read from it. Player then creates the music, and Host.Step moves time on by a tenth
 * of a second per frame. Results are read from the music's own source (volume, position) and from
 * the backend's list of started clips.
 */
using Twinsight.Game.Audio;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Audio;

public sealed class MusicTests : GameTest
{
    public MusicTests()
    {
        CreateDataBaseAndProfile();
    }

    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)AudioSystem.Of(Host).Backend;

    /// <summary>A silent track of the given length.</summary>
    private static AudioClip Track(string name, float seconds) =>
        AudioClip.FromSamples(name, 1, 1000, new short[(int)MathF.Round(seconds * 1000)]);

    /// <summary>
    /// The order of the tracks matters: playback begins with the second one, so a test that passes
    /// a, b, c hears b first. The pause is in seconds.
    /// </summary>
    private Music Player(float pauseTime, params AudioClip[] tracks) =>
        Music.Create(new GameObject("Music"), tracks, pauseTime);

    /// <summary>Steps until the source is at <paramref name="t"/> seconds into its track (and the music has set the volume for it).</summary>
    private void StepTo(Music music, float t)
    {
        // The small tolerance absorbs rounding in the accumulated position. The limit of 2000
        // frames is about 200 s, well past the 60 s tracks used here, so a stalled track fails the
        // test instead of hanging it.
        Assert.True(Host.StepUntil(() => music.BackgroundAudioSource!.Position >= t - 0.001f, 2000));
        Host.Step();
    }

    /// <summary>
    /// Full volume is 0.2 and each fade is linear over 5 s: 2.5 s in gives 0.2 × 2.5 / 5 = 0.1, and
    /// 57.5 s of 60 gives the same from the other end. In the 6 s track, 4 s is still fading in
    /// (0.16), while 5.5 s has half a second left (0.02).
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 0.04f)]
    [InlineData(60f, 2.5f, 0.1f)]
    [InlineData(60f, 5f, 0.2f)]
    [InlineData(60f, 30f, 0.2f)]
    [InlineData(60f, 55f, 0.2f)]
    [InlineData(60f, 57.5f, 0.1f)]
    [InlineData(60f, 59f, 0.04f)]
    // Shorter than two fades: fade-in while within the first 5 s, fade-out after.
    [InlineData(6f, 4f, 0.16f)]
    [InlineData(6f, 5.5f, 0.02f)]
    public void Tracks_fade_in_and_out_over_five_seconds(float length, float at, float volume)
    {
        var music = Player(1f, Track("a", length), Track("b", length));
        Host.Step(2);
        Assert.True(music.BackgroundAudioSource!.IsPlaying);

        StepTo(music, at);
        // One frame changes a fading volume by 0.004, twice this tolerance, so being a single
        // frame off would fail.
        Assert.Equal(volume, music.BackgroundAudioSource.Volume, 0.002f);
    }

    /// <summary>
    /// The percentage multiplies the faded volume: halfway through a fade at 50 % gives 0.1 × 0.5 =
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(50, 2.5f, 0.05f)]
    [InlineData(50, 30f, 0.1f)]
    [InlineData(50, 57.5f, 0.05f)]
    [InlineData(0, 30f, 0f)]
    public void The_players_music_volume_scales_the_whole_fade_curve(int percent, float at, float volume)
    {
        Profile.MusicVolume = percent;
        var music = Player(1f, Track("a", 60f), Track("b", 60f));
        Host.Step(2);
        StepTo(music, at);
        Assert.Equal(volume, music.BackgroundAudioSource!.Volume, 0.002f);
    }

    [Fact]
    public void A_track_at_full_volume_follows_the_bar_at_once()
    {
        var music = Player(1f, Track("a", 60f), Track("b", 60f));
        Host.Step(2);
        StepTo(music, 20f);
        Assert.Equal(0.2f, music.BackgroundAudioSource!.Volume, 0.002f);

        Profile.MusicVolume = 25;
        // No step comes before this check, so the profile's setter itself must reach the playing
        // source; the steps that follow show that the per-frame update keeps the value.
        Assert.Equal(0.05f, music.BackgroundAudioSource.Volume, 0.002f);
        Host.Step(5);
        Assert.Equal(0.05f, music.BackgroundAudioSource.Volume, 0.002f);
        // Values above 100 are clamped, which brings the volume back to 0.2 and not to 0.5.
        Profile.MusicVolume = 250;
        Assert.Equal(100, Profile.MusicVolume);
        Assert.Equal(0.2f, music.BackgroundAudioSource.Volume, 0.002f);
    }

    [Fact]
    public void The_rotation_starts_at_the_second_track_waits_between_tracks_and_wraps()
    {
        Player(2f, Track("a", 1f), Track("b", 1f), Track("c", 1f));
        // Ninety frames are 9 s. With starts a little over 3 s apart, three tracks fit and the
        // fourth would begin just after the end.
        Host.Step(90);

        Assert.Equal(["b", "c", "a"], Backend.Played.Select(p => p.Clip));
        var gaps = Backend.Played.Zip(Backend.Played.Skip(1), (x, y) => y.At - x.At).ToList();
        // One second of track, then a pause of just over 2 s (counted from the frame after it ended).
        Assert.All(gaps, gap => Assert.InRange(gap, 3.0, 3.4));
    }

    [Fact]
    public void Switching_music_off_stops_the_track_and_on_again_starts_the_next_one_at_once()
    {
        var music = Player(30f, Track("a", 60f), Track("b", 60f), Track("c", 60f));
        Host.Step(2);
        Host.Step(50);
        Assert.Equal("b", music.BackgroundAudioSource!.Clip!.Name);

        Profile.Music = false;
        Assert.False(music.BackgroundAudioSource.IsPlaying);
        Assert.True(music.Off);
        // These 40 s outlast the 30 s pause between tracks, so a rotation still counting while
        // switched off would have started the next track.
        Host.Step(400);
        Assert.Single(Backend.Played);

        Profile.Music = true;
        Host.Step(3);
        Assert.Equal(["b", "c"], Backend.Played.Select(p => p.Clip));
        Assert.True(music.BackgroundAudioSource.Position < 0.5f);
    }

    [Fact]
    public void Music_switched_off_at_start_plays_nothing()
    {
        Profile.Music = false;
        Player(0f, Track("a", 1f));
        Host.Step(20);
        Assert.Empty(Backend.Played);
    }

    [Fact]
    public void An_advert_holds_the_track_where_it_is_and_lets_it_go_on()
    {
        var music = Player(1f, Track("a", 60f), Track("b", 60f));
        Host.Step(2);
        Host.Step(30);
        var position = music.BackgroundAudioSource!.Position;

        music.Pause(true);
        Host.Step(100);
        // Exact equality is intended: a held track may not advance at all.
        Assert.Equal(position, music.BackgroundAudioSource.Position);

        music.Pause(false);
        Host.Step(10);
        // A single start shows that the same playback was resumed, not begun again; ten frames
        // then add one second.
        Assert.Single(Backend.Played);
        Assert.Equal(position + 1f, music.BackgroundAudioSource.Position, 0.01f);
    }

    [Fact]
    public void Music_and_effects_on_one_object_keep_their_own_sources_so_fades_leave_effects_alone()
    {
        var host = new GameObject("Audio");
        var sound = Sound.Create(host, [.. Enumerable.Range(0, 9).Select(i => Track("fx" + i, 1f))]);
        var music = Music.Create(host, [Track("a", 60f)], 0f);
        // After three frames the music is still early in its fade, so a shared source would show
        // that low volume on the effects too.
        Host.Step(3);

        Assert.NotSame(sound.Source, music.BackgroundAudioSource);
        Assert.True(music.BackgroundAudioSource!.Volume < 0.05f);
        Assert.Equal(1f, sound.Source!.Volume);
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void The_art_gives_the_player_its_three_tracks_in_manifest_order()
    {
        var assets = new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets"));
        var music = Music.Create(new GameObject("Music"), assets, 3f);

        // The tracks are read in the background and arrive, in order, at the start of later frames.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The deadline uses real time because loading runs outside the host's frames; on a timeout
        // the count check below fails instead of the loop running forever.
        while (music.TracksLoading > 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            Host.Step();
        }

        Assert.Equal(0, music.TracksLoading);
        Assert.Equal(["music_meadow", "music_garden", "music_brook"], music.BackgroundAudioClips.Select(c => c.Name));
        Assert.Same(music, Music.Instance);
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }
}
