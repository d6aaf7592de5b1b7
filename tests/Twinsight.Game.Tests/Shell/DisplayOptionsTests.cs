/*
 * Changes the player's options and checks that each change reaches both the profile and the live
 * objects: label sizes, found marks, music and effect volume, and particles. Most tests call Play
 * to load a level, act through PauseDialog and read the result from the running scene, because
 * options take effect without a reload. The hue test needs no level and works on a single pixel.
 * Dialogs are reached through static Instance properties, which lead to new objects after a level
 * change or a restart, so references taken earlier must not be used for the new scene.
 */
using System.Numerics;
using Twinsight.Game.Audio;
using Twinsight.Game.Profiles;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.Tests.Session;

namespace Twinsight.Game.Tests.Shell;

/// <summary>The options beyond the sound settings, over a level of the real scenes.</summary>
public sealed class DisplayOptionsTests : SessionTest
{
    /// <summary>
    /// Looked up on each use, so it follows the dialog that is current after a restart.
    /// </summary>
    private PauseDialog Options => PauseDialog.Instance!;

    [Fact]
    public void The_text_size_steps_within_90_and_150_percent_and_scales_labels_at_once_keeping_captions_on_their_buttons()
    {
        Play(level: 3);
        // Read before the size is changed, so the authored size is the base for the 1.5, 0.9 and
        // 1.2 factors below.
        var message = ExitDialog.Instance!.MessageText!;
        var authored = message.FontSize;
        var caption = Options.PrivacyPolicy!;
        var captionSize = caption.FontSize;
        var captionWidth = caption.PreferredSize.X;
        for (var i = 0; i < 8; i++)
        {
            Options.OnTextSize(PauseDialog.TextSizeStep);
        }

        Assert.Equal(150, Profile.TextSize);
        Assert.Equal("150 %", Options.TextSizeText!.Text);
        Assert.Equal(authored * 1.5f, message.FontSize, 3);
        Assert.True(caption.FontSize >= captionSize, "a caption shrank below its authored size");
        // The limit is the wider of the button and the caption's first width, so a caption that
        // already overhung its button is not failed for that. Half a pixel is left for rounding.
        Assert.True(caption.PreferredSize.X <= Math.Max(captionWidth, caption.RectTransform.Size.X) + 0.5f, $"caption grew off its button: {caption.PreferredSize.X} > {caption.RectTransform.Size.X}");

        // As many steps down as up would return to the start if nothing stopped them. Ending at 90
        // shows that the walk up was cut off at 150.
        for (var i = 0; i < 8; i++)
        {
            Options.OnTextSize(-PauseDialog.TextSizeStep);
        }

        Assert.Equal(90, Profile.TextSize);
        Assert.Equal(authored * 0.9f, message.FontSize, 3);

        // The next level's labels come at the chosen size too.
        Profile.TextSize = 120;
        DisplayOptions.Instance!.Apply();
        Screen.Win();
        Assert.True(StepUntil(() => ResultDialog.Instance!.IsVisible && !UIManager.Instance!.Blocked, 60));
        PressEnter();
        // The label comparison matters: the old level's dialogs might satisfy the other
        // conditions, but a different MessageText object proves that the new level has been built.
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle } && ExitDialog.Instance!.MessageText != message, 120));
        Assert.Equal(authored * 1.2f, ExitDialog.Instance!.MessageText!.FontSize, 3);
    }

    [Fact]
    public void A_marker_colour_gives_the_next_marks_that_colour_and_yellow_is_the_art_itself()
    {
        Play(level: 3);
        // An instance of the untouched prefab supplies the reference data. The checks compare
        // object identity: yellow must use this very object, while cyan must have data of its own.
        var yellow = LocationAPI.Instance!.FoundPrefab!.Instantiate(Scene.World!.Transform).GetComponent<SkeletonAnimation>()!.Data;
        Options.OnMarkerColor(MarkerColor.Cyan);
        Assert.Equal(MarkerColor.Cyan, Profile.MarkerColor);
        Find(Differences[0]);
        var cyan = Twinsight.Game.Audio.FoundFeedback.NewestMark(Scene.World!)!.GetComponent<SkeletonAnimation>()!.Data;
        Assert.NotSame(yellow, cyan);

        Options.OnMarkerColor(MarkerColor.Yellow);
        Find(Differences[1]);
        Assert.Same(yellow, Twinsight.Game.Audio.FoundFeedback.NewestMark(Scene.World!)!.GetComponent<SkeletonAnimation>()!.Data);
    }

    [Theory]
    [InlineData(MarkerColor.Yellow, 255, 200, 30)]
    [InlineData(MarkerColor.Cyan, 0, 0, 0)]
    [InlineData(MarkerColor.Magenta, 0, 0, 0)]
    public void The_marks_yellow_turns_to_the_chosen_hue_keeping_alpha(MarkerColor color, int r, int g, int b)
    {
        var image = new PixelImage(1, 1);
        image.SetPixel(0, 0, Color.FromBytes(255, 200, 30, 128));
        MarkerTemplates.TurnHue(image, MarkerTemplates.HueTurn(color));
        var p = image.Pixels;
        Assert.Equal(128, p[3]);
        // Yellow means no turn, so its bytes must come back exactly. The other hues are judged by
        // two channels leading the third by more than 60, which leaves the precise shade open.
        switch (color)
        {
            case MarkerColor.Yellow:
                Assert.Equal([r, g, b], new[] { (int)p[0], p[1], p[2] });
                break;
            case MarkerColor.Cyan:
                Assert.True(p[2] > p[0] + 60 && p[1] > p[0] + 60, $"not cyan: {p[0]} {p[1]} {p[2]}");
                break;
            default:
                Assert.True(p[0] > p[1] + 60 && p[2] > p[1] + 60, $"not magenta: {p[0]} {p[1]} {p[2]}");
                break;
        }
    }

    [Fact]
    public void The_volume_bars_set_music_and_effects_leave_the_switches_alone_and_come_back_after_a_restart()
    {
        Play(level: 3);
        Screen.PauseHandler();
        Assert.True(StepUntil(() => Options.IsVisible && !UIManager.Instance!.Blocked, 30));
        Assert.Equal(100, Options.MusicVolumeBar!.Value);

        var music = Options.MusicVolumeBar.FocusRect.GetWorldCorners();
        var y = (music[0].Y + music[2].Y) / 2;
        // Maps a fraction of the bar to a screen x. With a bar from 200 to 500, 0.9 gives 470 and
        // one third gives 300.
        var x = (float t) => music[0].X + ((music[2].X - music[0].X) * t);
        Backend.Drag(new Vector2(x(0.9f), y), new Vector2(x(1 / 3f), y));
        Step(13);
        // A drop at one third of the bar means about 33; the range allows for pixel and integer
        // rounding.
        Assert.InRange(Profile.MusicVolume, 31, 35);
        // Full volume is a level of 0.2, so 33 percent gives 0.066. Effects use the plain
        // fraction, percent / 100.
        Assert.Equal(Profile.MusicVolume * 0.002f, Music.Instance!.Level, 4);

        var effects = Options.SoundVolumeBar!.FocusRect.GetWorldCorners();
        Backend.Tap(new Vector2(effects[0].X + 1, (effects[0].Y + effects[2].Y) / 2));
        Step(2);
        Assert.InRange(Profile.SoundVolume, 0, 2);
        Assert.Equal(Profile.SoundVolume / 100f, Sound.Instance!.Source!.Volume, 3);
        // Pulling the effects bar almost to zero must not count as switching the sound off.
        Assert.True(Profile.Music && Profile.Sound, "a bar moved a switch");
        Assert.True(Options.MusicToggle!.IsOn && Options.SoundToggle!.IsOn);

        var stored = (Profile.MusicVolume, Profile.SoundVolume);
        Restart();
        Ads.Complete();
        // The consent prompt may or may not come back after a restart, so running out of frames
        // here is no failure.
        if (StepUntil(() => ConsentWindow.Instance is { IsAsking: true }, 20))
        {
            PressEnter();
        }

        Assert.True(StepUntil(() => PauseDialog.Instance is not null && GameDifferencesDialog.Instance is { State: StateName.Idle }));
        Assert.Equal(stored, (Profile.MusicVolume, Profile.SoundVolume));
        PauseDialog.Instance!.Show();
        Assert.Equal(stored, ((int)PauseDialog.Instance.MusicVolumeBar!.Value, (int)PauseDialog.Instance.SoundVolumeBar!.Value));
    }

    [Fact]
    public void Reduced_motion_keeps_particle_effects_from_playing()
    {
        Play(level: 3);
        var particles = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // A looping system would not stop emitting by itself, so the stop below must come from the
        // option.
        particles.Looping = true;
        particles.Play();
        Step(2);
        Assert.True(particles.IsEmitting);
        Options.ReducedMotionToggle!.IsOn = true;
        Assert.True(Profile.ReducedMotion);
        Step(1);
        Assert.False(particles.IsEmitting);
        // Particles already in the air must be gone too, not merely the emission stopped.
        Assert.False(particles.IsAlive());
    }
}
