/*
 * Plays whole levels headless, from start-up to the dialogs that follow a win or a time-up. Tests
 * begin with Play, and changes to Config come before it so that the level starts under them. They
 * then act through taps and keys and move time on in 0.1 s frames with Step and StepUntil. Results
 * are read from the dialogs' static instances and from Events, which is cleared just before an
 * action whose reports are to be compared. A key press on a dialog comes after a wait for
 * UIManager to stop blocking input.
 */
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Session;

/// <summary>Whole levels through the real scenes: the win and the way to the next level, time-up and its two ways on.</summary>
public sealed class LevelPlayTests : SessionTest
{
    [Fact]
    public void Finding_every_difference_opens_the_result_after_1_5_s_and_its_OK_loads_the_next_level()
    {
        Play();
        PassTutorial();
        // Differences is rebuilt at each read and a found item drops out of it, so the loop below
        // needs this one snapshot to index into.
        var differences = Differences;
        Assert.Equal(5, differences.Count);
        for (var i = 0; i < differences.Count; i++)
        {
            // Either picture finds; the stars and the count follow.
            Find(differences[i], second: i % 2 == 1);
            Assert.Equal(differences.Count - i - 1, Screen.RemainingCount);
            Assert.Equal(i + 1, Screen.remainingStars!.Lit);
        }

        Assert.Equal(StateName.Win, Screen.State);
        Assert.True(UIManager.Instance!.Blocked);
        // Find has already run two frames, so these twelve bring the time since the last tap to
        // 1.4 s, just short of the 1.5 s delay. The next wait allows half a second more.
        Step(12);
        Assert.False(ResultDialog.Instance!.IsVisible);
        Assert.True(StepUntil(() => ResultDialog.Instance!.IsVisible, 5));
        // Level indexes count from 0 while reports and captions count from 1: the level won is
        // index 0, reported as lvl=1, and the counter now at 1 is offered as level 2.
        Assert.Equal(1, Profile.Data.Level);
        var completed = Assert.Single(Events, e => e.StartsWith("level_completed", StringComparison.Ordinal));
        Assert.Equal($"level_completed lvl=1 level_time={GameDialog.RoundedSeconds(Screen.GameTime)}", completed);
        Assert.Equal("Play level 2", ResultDialog.Instance.OkCaptionAndroid!.Text);

        // The five lit stars fly into the result's counter; input comes back once they are in.
        Events.Clear();
        Assert.True(StepUntil(() => !UIManager.Instance.Blocked, 25));
        Assert.Equal(5, ResultDialog.Instance.StarsCounted);
        Assert.Equal("5", ResultDialog.Instance.StarCountCaption!.Text);
        Assert.Empty(ResultDialog.Instance.StarFlight!.Flying);
        PressEnter();
        Assert.Contains("level_started lvl=2 location_game_type=Differences", Events);
        // The way to the next level passes through the cleanup scene, so it is awaited first; the
        // start dialog and an idle screen then show that the new level has arrived.
        Assert.True(StepUntil(() => Current.Scenes.IsLoaded(SceneName.CleanupLoader), 10));
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle }, 60));
        Assert.Equal(1, GameOptions.LevelIndex);
        Assert.True(Current.Scenes.IsLoaded(Config.Levels[1].LocationID));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_find_bursts_in_both_pictures_at_the_item_unless_motion_is_reduced_and_the_bursts_remove_themselves(bool reduced)
    {
        Play();
        PassTutorial();
        // Set with the level already running, so the test also holds the rule that the setting
        // takes effect without a reload.
        Twinsight.Game.Config.Globals.ReducedMotion = reduced;
        var item = Differences[0];
        Find(item);

        // Each burst is kept with the world it hangs under, to compare layers later. ToList
        // matters: a lazy query would run again after the bursts are gone, and the last check
        // would then pass on an empty sequence.
        var bursts = new[] { Scene.World!, Scene.World2! }
            .SelectMany(w => w.Transform.Children.Where(c => c.GameObject.Name == FindBurst.ObjectName).Select(c => (World: w, Burst: c.GameObject)))
            .ToList();
        if (reduced)
        {
            Assert.Empty(bursts);
            return;
        }

        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(2, bursts.Count);
        Assert.All(bursts, b => Assert.Equal(b.World.GameObject.Layer, b.Burst.Layer));
        Assert.All(bursts, b => Assert.True(b.Burst.GetComponent<Twinsight.Engine.Particles.ParticleSystem>()!.ParticleCount > 0));
        // One position serves for both bursts, since the two pictures share x and y and are told
        // apart by layer. Depth is left out of the comparison.
        var at = Scene.World!.GetItem(item)!.Position;
        Assert.All(bursts, b => Assert.Equal(new System.Numerics.Vector2(at.X, at.Y), new System.Numerics.Vector2(b.Burst.Transform.Position.X, b.Burst.Transform.Position.Y)));
        Assert.True(StepUntil(() => bursts.All(b => b.Burst.IsDestroyed), 12));
    }

    [Fact]
    public void Time_up_offers_extra_time_without_a_video_and_a_restart_logs_time_is_up_once()
    {
        // A 2 s countdown runs out well within the 30 frames allowed below, and 1.5 s of extra
        // time brings the second time-up soon after.
        Config.TutorialLevelDuration = 2;
        Config.ExtraTimeAmount = 1.5f;
        Play(level: 1);
        Assert.True(StepUntil(() => LooseDialog.Instance!.IsVisible, 30));
        Assert.Equal(StateName.Loose, Screen.State);
        Assert.False(Screen.Controller!.InputEnabled);
        Assert.False(LooseDialog.Instance!.restartLevelButton!.ActiveSelf);

        // No video is ever ready: the extra time is granted anyway and play goes on.
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 10));
        PressEnter();
        Assert.Equal(StateName.Play, Screen.State);
        // The grant is 1.5 s, and the frames run by the key press may already have used some of
        // it, hence a range instead of an exact value.
        Assert.InRange(Screen.Timer, 1.2f, 1.5f);
        Assert.True(Screen.Controller.InputEnabled);
        Assert.True(StepUntil(() => !LooseDialog.Instance.IsVisible, 10));
        Assert.DoesNotContain(Events, e => e.StartsWith("time_is_up", StringComparison.Ordinal));

        // The second time-up: the restart control appears after 3 s and starts the level again.
        Assert.True(StepUntil(() => LooseDialog.Instance.IsVisible, 30));
        // StepUntil stops as soon as the dialog shows, so 25 frames are 2.5 s, still too early for
        // the control, and six more make 3.1 s, just past the 3 s.
        Step(25);
        Assert.False(LooseDialog.Instance.restartLevelButton.ActiveSelf);
        Step(6);
        Assert.True(LooseDialog.Instance.restartLevelButton.ActiveSelf);
        Events.Clear();
        LooseDialog.Instance.OnClose();
        Step(2);
        // The whole list is compared, so the order counts too: the lost try is reported before the
        // new start. User properties are filtered out because they are not part of this rule.
        Assert.Equal(["time_is_up result=restart", "level_started lvl=2 location_game_type=Differences"], Events.Where(e => !e.StartsWith("user_property", StringComparison.Ordinal)));
        // There were two time-ups but one restart, and the series stands at 1: accepting extra
        // time did not add to it.
        Assert.Equal(1, AdsManager.Instance!.LoseSeries);
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle }, 60));
        Assert.Equal(1, GameOptions.LevelIndex);
    }

    [Fact]
    public void The_back_key_quits_during_play_and_restarts_on_the_time_is_up_dialog()
    {
        Config.TutorialLevelDuration = 1;
        Play(level: 1);
        Assert.True(StepUntil(() => LooseDialog.Instance!.IsVisible, 30));
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 10));
        Events.Clear();
        PressBack();
        Assert.Contains("time_is_up result=restart", Events);

        // The back key's restart does not count towards the next interstitial.
        Assert.Equal(0, AdsManager.Instance!.LoseSeries);
        Assert.False(Current.QuitRequested);
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle }, 60));
        // Under the 1 s tuning, time could run out while the start dialog is being passed, and the
        // back key would then restart instead of quitting. 100 s keeps the level in play.
        GameOptions.RemainingTime = 100;
        PassStartDialog();
        PressBack();
        Assert.True(Current.QuitRequested);
    }

    [Fact]
    public void Winning_the_rate_level_asks_for_a_rating_first_and_rating_opens_the_store_page_then_the_result()
    {
        // The fifth level is the rate level of the authored tuning.
        Play(level: 4);
        Assert.True(GameOptions.ShowRateDialog);
        // The loop reads Differences once and walks that array, so items dropping out of the live
        // list as they are found do not disturb it.
        foreach (var item in Differences)
        {
            Find(item);
        }

        Assert.True(StepUntil(() => RateUsDialog.Instance!.IsVisible, 30));
        Assert.False(ResultDialog.Instance!.IsVisible);
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 10));
        PressEnter();
        Assert.True(StepUntil(() => ResultDialog.Instance.IsVisible, 30));
        Assert.True(Profile.Data.Rated);
        Assert.Contains("show_rate_dialogue result=rate", Events);
        // The headless platform records addresses instead of opening them; Single also fails if
        // the page was opened twice.
        var opened = Assert.Single(((Twinsight.Engine.Hosting.HeadlessBackend)Current.Backend).Platform.OpenedUrls);
        Assert.Equal($"{Build.StorePageAddress}/store/apps/details?id={Twinsight.Engine.Platform.Application.Identifier}", opened);
    }
}
