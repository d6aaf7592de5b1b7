/*
 * Plays a level with a LocalVibration whose Buzzed event calls FoundFeedback.Play, then finds a
 * difference and checks the log, the sound and the shaking mark. PlayWith wires the vibration
 * before the game starts and passes it in through GameSetup, so a buzz asked for by the game comes
 * back as feedback on screen.
 */
using Twinsight.Game.Audio;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Tests.Session;
using Twinsight.Services.Local.Device;

namespace Twinsight.Game.Tests.Services;

/// <summary>The desktop's vibration of a find through the real scenes: the mark shakes, a thump plays, the buzz is recorded.</summary>
public sealed class FoundFeedbackTests : SessionTest
{
    /// <summary>
    /// A fresh name for each test case keeps one case's vibration log out of the next one's
    /// assertions.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-vibration-" + Guid.NewGuid().ToString("N"));

    private LocalVibration? _Vibration;

    private HeadlessAudioBackend Audio => (HeadlessAudioBackend)AudioSystem.Of(Current).Backend;

    private void PlayWith(int apiLevel)
    {
        _Vibration = new LocalVibration(_Folder, apiLevel);
        _Vibration.Buzzed += FoundFeedback.Play;
        Store.SetInt(Twinsight.Game.Shell.ConsentWindow.AcceptedVersionKey, 1);
        StartGame(change: s => new Scenes.GameSetup
        {
            Config = s.Config,
            Build = s.Build,
            Preferences = s.Preferences,
            AdMediation = s.AdMediation,
            Vibration = _Vibration,
            ResetProfile = true,
            LevelToReset = 3,
        });
        Ads.Complete();
        // Both dialogs must have settled before the start dialog is passed.
        Assert.True(StepUntil(() => Twinsight.Game.Shell.StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle }));
        PassStartDialog();
    }

    /// <summary>
    /// The cases are a buzz with a shake, a buzz with motion reduced, an API level one too low, and
    /// haptics switched off.
    /// </summary>
    [Theory]
    [InlineData(26, true, false, true)]
    [InlineData(26, true, true, false)]
    [InlineData(25, true, false, false)]
    [InlineData(30, false, false, false)]
    public void A_find_buzzes_where_it_may_and_the_buzz_shakes_the_mark_unless_motion_is_reduced(int apiLevel, bool haptics, bool reducedMotion, bool shakes)
    {
        try
        {
            PlayWith(apiLevel);
            Profile.Haptics = haptics;
            Profile.ReducedMotion = reducedMotion;
            // 26 is the lowest level that buzzes. Reduced motion is left out because it stops the
            // shake but neither the thump nor the log entry.
            var buzzes = apiLevel > 25 && haptics;
            Find(Differences[0]);
            var mark = FoundFeedback.NewestMark(Scene.World!)!;
            Assert.Equal(shakes, mark.GetComponent<MarkShake>() is { IsShaking: true });
            Assert.Equal(buzzes, Audio.Played.Any(p => p.Clip == FoundFeedback.Thump.Name));
            // With no buzz the log file may not exist, which counts as an empty log.
            Assert.Equal(buzzes ? ["vibrate ms=25 amplitude=128"] : [], File.Exists(_Vibration!.LogPath) ? File.ReadAllLines(_Vibration.LogPath) : []);

            if (shakes)
            {
                // It swings off its place, dies away and ends where it began.
                var shake = mark.GetComponent<MarkShake>()!;
                // A second buzz starts the shake afresh, so one frame later its reach is known to
                // be full, however many frames the find took.
                _Vibration!.Vibrate(25, 255);
                Step(1);
                Assert.Equal(FoundFeedback.FullReach, shake.Reach);
                Assert.NotEqual(shake.Rest, mark.Transform.LocalPosition);
                Step(5);
                Assert.False(shake.IsShaking);
                Assert.Equal(shake.Rest, mark.Transform.LocalPosition);
            }
        }
        finally
        {
            if (Directory.Exists(_Folder))
            {
                Directory.Delete(_Folder, recursive: true);
            }
        }
    }
}
