/*
 * Drives AudioSource through Host.Step and checks what reaches the audio backend: voices started,
 * their volumes and how many are still alive. The headless backend keeps a list of plays and
 * advances without a sound card, so positions can be worked out from the number of steps. Tests
 * create clips and sources through the small helpers, act on the source, step the host, then read
 * the source, the backend or the log.
 */
namespace Twinsight.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    // One second of silence at 8 kHz; frames are 0.1 s of real time.
    private static AudioClip Clip(string name, float seconds = 1f) => AudioClip.FromSamples(name, 1, 8000, new short[(int)(8000 * seconds)]);

    /// <summary>
    /// Looked up on each use, so it follows whichever audio system the host currently has. The cast
    /// throws if that system uses another kind of backend.
    /// </summary>
    private HeadlessAudioBackend Backend_ => (HeadlessAudioBackend)AudioSystem.Of(Host).Backend;

    private AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void Play_pause_resume_and_the_end_of_a_clip()
    {
        var source = Source(Clip("track"));
        source.Volume = 0.4f;
        source.Play();
        // Three frames of 0.1 s put the position at 0.3. The five paused frames below must not
        // move it, and six more after resuming bring it to 0.9.
        Host.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Position, 3);

        source.Pause();
        Host.Step(5);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Position, 3);

        source.Resume();
        Host.Step(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Position, 3);
        // Two more frames would reach 1.1 s, past the 1 s clip, so playback ends and the position
        // returns to 0 rather than staying at the end.
        Host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Position);

        // A single entry shows that resuming continues the existing play instead of starting
        // another.
        var played = Assert.Single(Backend_.Played);
        Assert.Equal(("track", 0.4f, false), (played.Clip, played.Volume, played.Loop));
    }

    [Fact]
    public void A_loop_wraps_and_play_restarts_from_the_beginning()
    {
        var source = Source(Clip("music", 0.5f));
        source.Loop = true;
        source.Play();
        // 0.7 s into a 0.5 s loop wraps to 0.2.
        Host.Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Position, 3);

        // Playing again replaces the running voice, which is why the voice count stays at 1 and
        // the position counts from 0 again.
        source.Play();
        Host.Step();
        Assert.Equal(0.1f, source.Position, 3);
        Assert.Equal(1, Backend_.VoiceCount);

        // Clearing Loop affects the voice already playing: from 0.1, five frames reach 0.6, past
        // the 0.5 s end.
        source.Loop = false;
        Host.Step(5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_follow_the_volume()
    {
        var source = Source(Clip("music"));
        source.Volume = 0.5f;
        source.Play();
        var click = Clip("click", 0.25f);
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        Host.Step();
        source.PlayOneShot(Clip("star", 0.25f));

        Assert.Equal(3, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(["music", "click", "click", "star"], Backend_.Played.Select(p => p.Clip));
        // Entry 2 is the click played at half scale, and its volume is source volume times scale:
        // 0.5 * 0.5 = 0.25. Raising the source to 0.8 below must update the live voice to 0.4.
        Assert.Equal(0.25f, Backend_.Played[2].Volume, 4);

        source.Volume = 0.8f;
        Assert.Equal(0.4f, Backend_.GetVolume(Backend_.Played[2].Voice), 4);
        source.Mute = true;
        Assert.Equal(0f, Backend_.GetVolume(Backend_.Played[0].Voice));

        // The clicks have now run 0.3 s and are over, but the star started one frame later and
        // stands at 0.2 of 0.25 s. Two more frames end it too, while the 1 s main clip plays on.
        Host.Step(2);
        Assert.Equal(1, source.OneShotCount);
        Host.Step(2);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stopping_or_deactivating_silences_everything_the_source_plays()
    {
        var source = Source(Clip("music"));
        source.Play();
        source.PlayOneShot(Clip("click"));
        source.Stop();
        Assert.Equal(0, Backend_.VoiceCount);

        source.Play();
        source.PlayOneShot(Clip("click"));
        source.GameObject.SetActive(false);
        Assert.Equal(0, Backend_.VoiceCount);
        // Playing on an inactive object starts no voice and logs a warning instead of throwing.
        source.Play();
        Assert.Equal(0, Backend_.VoiceCount);
        Assert.Contains(Logs.TextsAt(LogLevel.Warning), w => w.Contains("not active", StringComparison.Ordinal));
    }

    [Fact]
    public void Sound_runs_on_real_time_not_game_time()
    {
        var source = Source(Clip("track"));
        // A game-time clock would stay at 0 here, so reaching 0.4 after four frames proves that
        // the scale is ignored.
        Time.Scale = 0;
        source.Play();
        Host.Step(4);
        Assert.Equal(0.4f, source.Position, 3);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_after_one_warning()
    {
        // An opener that returns null stands for a machine with no device. The silent backend must
        // still keep time: the 0.3 s clip is playing after 0.2 s and over after 0.4 s, so game
        // logic waiting on a sound does not hang.
        Host.AddSystem(AudioSystem.Open(() => null));
        var source = Source(Clip("alarm", 0.3f));
        source.Play();
        source.PlayOneShot(Clip("click"));
        Host.Step(2);
        Assert.True(source.IsPlaying);
        Host.Step(2);
        Assert.False(source.IsPlaying);

        // One warning in total, although two sounds were played: it comes from opening, not from
        // playing.
        Assert.Single(Logs.TextsAt(LogLevel.Warning));
        Assert.StartsWith("No audio device", Logs.TextsAt(LogLevel.Warning)[0], StringComparison.Ordinal);
        Assert.False(AudioSystem.Of(Host).Backend.IsAudible);
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_device_that_throws_on_opening_also_falls_back_to_silence()
    {
        // The exception must not escape Open, and its message must survive in the warning so the
        // cause can be found.
        var system = AudioSystem.Open(() => throw new InvalidOperationException("no ALSA card"));
        Assert.IsType<HeadlessAudioBackend>(system.Backend);
        var warning = Assert.Single(Logs.TextsAt(LogLevel.Warning));
        Assert.Contains("no ALSA card", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Playing_without_a_clip_warns_and_plays_nothing()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        Assert.Empty(Backend_.Played);
        // One warning comes from Play without a clip and one from PlayOneShot with null.
        Assert.Equal(2, Logs.TextsAt(LogLevel.Warning).Count);
    }
}
