/*
 * Pins down the rules of a running level: countdown, misses, alarm, hints, and what the result
 * dialog counts, shows and reports. Most tests start level 2 with Play(level: 1), which has no
 * tutorial to wait out, then set the timer with AddTime and hold it with TutorialMode so that
 * exact values can be compared across frames. Actions call the screen or dialog directly, and Step
 * is used where an effect needs a frame to appear.
 */
using System.Globalization;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Session;

/// <summary>The countdown, miss, hint and result rules on a running level.</summary>
public sealed class SessionRulesTests : SessionTest
{
    [Theory]
    [InlineData("no countdown")]
    [InlineData("vip")]
    public void Without_a_countdown_the_timer_is_hidden_and_time_never_runs_out(string why)
    {
        // The subscriber's case gets a real 100 s countdown, so only the subscription can be what
        // hides the timer.
        Config.TutorialLevelDuration = why == "vip" ? 100 : 0;
        Play(level: 1);
        if (why == "vip")
        {
            // The development reset clears every preference: the subscription is active from this level's start.
            Store.SetInt(Twinsight.Game.Monetisation.PurshaseManager.VipPreference, 1);
            Screen.PrePlay();
        }

        Assert.False(Screen.UseTimer);
        Assert.False(Screen.Layout!.TimerObject!.ActiveInHierarchy);
        // A miss is still counted without a countdown; it just has no time to take.
        MissTap();
        Step(50);
        Assert.Equal(StateName.Play, Screen.State);
        Assert.False(LooseDialog.Instance!.IsVisible);
        Assert.False(Screen.AlarmOn);
        Assert.Equal(1, Screen.MissclickCount);
    }

    [Fact]
    public void The_first_misses_are_free_then_each_costs_the_penalty_and_a_miss_at_3_s_ends_the_level_next_frame()
    {
        Config.MissclickCount = 3;
        Config.MissClickPenalty = 5;
        Play(level: 1);
        // AddTime replaces the time left and does not add to it: the timer reads exactly 60
        // afterwards, and 3 after the later call.
        Screen.AddTime(60);
        // Tutorial mode holds the countdown still, so only misses can change the timer.
        Screen.TutorialMode = true;
        for (var i = 0; i < 3; i++)
        {
            MissTap();
        }

        Assert.Equal(60, Screen.Timer);

        // The marker of a miss that cost time says so; the free ones say nothing.
        var labels = Screen.GameObject.GetComponentsInChildren<SetSubTime>(includeInactive: true);
        // The markers of free misses are inactive, so they are found only with includeInactive.
        // The search after the fourth miss leaves it out and therefore returns just the marker
        // that cost time.
        Assert.Equal(3, labels.Length);
        Assert.All(labels, l => Assert.False(l.GameObject.ActiveSelf));
        MissTap();
        Assert.Equal(55, Screen.Timer);
        var costly = Screen.GameObject.GetComponentsInChildren<SetSubTime>().Single();
        Assert.Equal("-5", costly.GetComponent<Label>()!.Text);

        // The countdown has to run again for the level to be able to end.
        Screen.TutorialMode = false;
        Screen.AddTime(3);
        MissTap();
        // 3 s less the 5 s penalty stops at 0 and does not go to -2. The state is still Play,
        // because time-up is noticed in the next frame's update.
        Assert.Equal(0, Screen.Timer);
        Assert.Equal(StateName.Play, Screen.State);
        Step();
        Assert.Equal(StateName.Loose, Screen.State);
        Assert.True(LooseDialog.Instance!.IsVisible);
    }

    [Fact]
    public void The_alarm_starts_at_15_s_left_pauses_with_the_level_and_stops_at_time_up()
    {
        Play(level: 1);
        var alarm = LocationAPI.Instance!.AudioTimer!;
        Screen.TutorialMode = true;
        // Just above the limit, with the countdown held: a running one would fall to 14.91 in this
        // frame and set off the alarm. Exactly 15 is already inside the limit.
        Screen.AddTime(15.01f);
        Step();
        Assert.False(Screen.AlarmOn);
        Screen.AddTime(15f);
        Step();
        Assert.True(Screen.AlarmOn);
        Assert.True(alarm.IsPlaying);
        Screen.TutorialMode = false;
        Step();
        Assert.True(Screen.Layout!.RedAlert!.ActiveSelf);

        Screen.Pause(true);
        // The sound is paused and not stopped, so it can go on when the level does.
        Assert.True(alarm.IsPaused);
        Screen.Pause(false);
        Assert.True(alarm.IsPlaying);

        // Less than one 0.1 s frame, so the next step runs the time out.
        Screen.AddTime(0.05f);
        Step();
        Assert.Equal(StateName.Loose, Screen.State);
        Assert.False(Screen.AlarmOn);
        Assert.False(alarm.IsPlaying);
        Assert.False(Screen.Layout.RedAlert.ActiveSelf);
    }

    /// <summary>
    /// The time left becomes the larger of itself and 5 s: 2 is raised to 5, 30 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(30f, 30f)]
    public void A_hint_from_stock_raises_a_short_countdown_to_5_s_marks_a_difference_and_is_reported(float left, float after)
    {
        Play(level: 1);
        var stock = Profile.Data.FreeHint;
        Assert.True(stock > 0);
        Screen.TutorialMode = true;
        Screen.AddTime(left);
        Events.Clear();
        Screen.OnHint();
        // Checked before any frame runs, so the time is raised within the call itself. The stock
        // and the report are checked two frames later.
        Assert.Equal(after, Screen.Timer);
        Step(2);
        Assert.Equal(stock - 1, Profile.Data.FreeHint);
        Assert.Equal($"hint_used level_time={GameDialog.RoundedSeconds(Screen.GameTime)} clue_number=1 source=paid", Assert.Single(Events, e => e.StartsWith("hint_used", StringComparison.Ordinal)));
        Assert.NotEmpty(Scene.World!.GameObject.GetComponentsInChildren<HintManager>());
    }

    [Fact]
    public void A_hint_highlights_the_hinted_item_with_an_outlined_glow_until_it_is_found_and_hinting_it_again_keeps_one()
    {
        Play(level: 3);
        Screen.OnHint();
        Step(5);
        // The hint picks the item itself, so the test finds out which by its highlight; Single
        // fails if none or more than one is lit.
        var hinted = Differences.Single(d => Scene.World!.GetItem(d)!.IsHighlighted);
        var group = Scene.World!.GetItem(hinted)!;
        var outline = Assert.Single(group.GameObject.GetComponentsInChildren<Twinsight.Game.UI.SpriteOutliner>());

        // The glow is an additive copy of the item; the outline goes round the item itself, at full strength.
        var glow = outline.GetComponent<SpriteRenderer>()!;
        Assert.Equal(BlendMode.Additive, glow.Blend);
        Assert.NotSame(glow, outline.spriteRenderer);
        Assert.Same(glow.Sprite, outline.spriteRenderer!.Sprite);
        Step(20);
        Assert.True(group.IsHighlighted, "the highlight went before the item was found");
        var quads = new List<SpriteQuad>();
        outline.CollectQuads(LocationAPI.Instance!.CameraWorld!, quads);
        var ring = Assert.Single(quads);
        // The outline adds its thickness on both sides: a sprite 100 wide with an outline of 3
        // would need a quad of at least 106.
        Assert.True(ring.Local.Width >= outline.spriteRenderer.Sprite!.Width + (2 * Twinsight.Game.Level.HogGroup.HighlightOutlineThickness), "the ring is no wider than the item and its outline");
        Assert.Equal(1f, ring.Color.A, 3);

        // Hinting the same item again must leave a single outline and log no error.
        Scene.HintItem(hinted);
        Step(2);
        Assert.Single(group.GameObject.GetComponentsInChildren<Twinsight.Game.UI.SpriteOutliner>());
        Assert.Empty(Logs.TextsAt(LogLevel.Error));

        Find(hinted);
        Assert.False(group.IsHighlighted);
        Assert.Empty(group.GameObject.GetComponentsInChildren<Twinsight.Game.UI.SpriteOutliner>());
        Assert.All(Differences, d => Assert.False(Scene.World.GetItem(d)!.IsHighlighted, d));
    }

    [Fact]
    public void Without_hints_and_videos_the_no_video_message_pauses_and_its_close_gives_one_hint_per_level()
    {
        Play(level: 1);
        // With the stock empty and no video ready, the hint button has only the message to fall
        // back on.
        Profile.Data.FreeHint = 0;
        Screen.OnHint();
        Assert.True(Screen.IsPaused);
        Assert.True(MessageBoxDialog.Instance!.IsVisible);
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 10));
        PressEnter();
        Assert.True(StepUntil(() => !MessageBoxDialog.Instance.IsVisible, 10));
        Assert.False(Screen.IsPaused);
        // The flag marks this level's one free hint as spent. The hint does appear in the scene
        // but is not reported as hint_used.
        Assert.True(Screen.FreeHintForNoVideoUsed);
        Assert.Single(Scene.World!.GameObject.GetComponentsInChildren<HintManager>());
        Assert.DoesNotContain(Events, e => e.StartsWith("hint_used", StringComparison.Ordinal));
    }

    /// <summary>
    /// 12.5 and 13.5 are both halfway: they go to the even neighbours 12 and 14, where rounding
    /// halves up would give 13 and 14.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(12.4f, "12")]
    [InlineData(0f, "0")]
    public void Played_time_is_reported_rounded_with_halves_to_even(float seconds, string reported) =>
        Assert.Equal(reported, GameDialog.RoundedSeconds(seconds));

    /// <summary>
    /// Winning index 4 with the counter at 4 moves it to 5 and offers level 6; replaying index 2
    /// with the counter at 10 leaves it there and offers level 4. Rows two and four win the same
    /// level but differ in the like counter, so that depends on the player's counter as well. After
    /// index 99 nothing new is left and a random level is offered.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5, "Play level 6", true, false)]
    [InlineData(10, 2, 10, "Play level 4", true, false)]
    [InlineData(99, 99, 100, "Play a random level", false, true)]
    [InlineData(3, 2, 3, "Play level 4", false, false)]
    public void The_result_moves_the_counter_only_for_the_furthest_level_and_captions_the_way_on(int counter, int won, int after, string ok, bool likes, bool allDone)
    {
        Play(level: 1);
        Profile.Data.Level = counter;
        GameOptions.SetupLevel(won);
        Events.Clear();
        // Showing the result must not draw from the engine's shared random sequence, so its state
        // is compared before and after.
        var random = EngineRandom.State;
        var result = ResultDialog.Instance!;
        result.Show();
        Assert.Equal(random, EngineRandom.State);
        Assert.Equal(after, Profile.Data.Level);
        Assert.Equal(ok, result.OkCaptionAndroid!.Text);
        Assert.Equal(likes, result.FakeLikeCaption!.GameObject.ActiveSelf);
        Assert.Equal(allDone, result.soonRegionTitle!.ActiveSelf);
        Assert.Equal(!allDone, result.commonRegionTitle!.ActiveSelf);
        if (!allDone)
        {
            Assert.Equal($"Level {won + 1}", result.CurrentLevelCaption!.Text);
        }

        var expected = $"lvl={won + 1} level_time=";
        Assert.StartsWith("level_completed " + expected, Assert.Single(Events, e => e.StartsWith("level_completed", StringComparison.Ordinal)), StringComparison.Ordinal);
        // The random-level report comes in addition to level_completed, not in its place.
        Assert.Equal(allDone ? 1 : 0, Events.Count(e => e.StartsWith("random_completed " + expected, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_like_counter_depends_on_the_level_alone_and_a_like_is_reported_once()
    {
        Play(level: 1);
        Profile.Data.Level = 10;
        GameOptions.SetupLevel(6);
        var result = ResultDialog.Instance!;
        result.Show();
        var likes = result.RandomLike;
        // Accepts 2000 to 29999, or any number one short of a full thousand, such as 999, which a
        // like would turn into 1000.
        Assert.True(likes is >= 2000 and < 30000 || (likes + 1) % 1000 == 0, $"{likes}");
        Assert.Equal(likes.ToString("#,#", CultureInfo.CurrentCulture), result.FakeLikeCaption!.Text);
        // Reseeding the engine's generator and showing the dialog again must give the same number,
        // so it cannot come from that sequence.
        EngineRandom.InitState(12345);
        result.Show();
        Assert.Equal(likes, result.RandomLike);

        Events.Clear();
        result.OnFakeLike();
        Assert.Equal((likes + 1).ToString("#,#", CultureInfo.CurrentCulture), result.FakeLikeCaption.Text);
        Assert.True(result.FakeLikeToggle!.Checked);

        // A tap while the heart still pops is ignored.
        result.OnFakeLike();
        Assert.True(result.FakeLikeToggle.Checked);
        // Half a second lets the pop finish, after which the next tap counts and takes the like
        // back.
        Step(5);
        result.OnFakeLike();
        Assert.Equal(likes.ToString("#,#", CultureInfo.CurrentCulture), result.FakeLikeCaption.Text);
        // One event after three taps: neither the ignored tap nor taking the like back is
        // reported. It carries the number before the like, in invariant format, while the caption
        // uses the current culture's grouping.
        Assert.Equal([$"like fake_like={likes.ToString(CultureInfo.InvariantCulture)}"], Events);
    }

    [Fact]
    public void The_back_key_on_the_result_dialog_quits()
    {
        Play(level: 1);
        ResultDialog.Instance!.Show();
        // The dialog blocks input while it opens, so the key is pressed only once that is over.
        // Here it quits, whereas on the time-up dialog it restarts.
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 10));
        PressBack();
        Assert.True(Current.QuitRequested);
    }

    [Fact]
    public void The_tap_tutorial_runs_on_the_first_level_only_until_the_first_find()
    {
        Play();
        PassTutorial();
        Assert.True(StepUntil(() => Scene.World!.GameObject.GetComponentsInChildren<TutorialHintManager>().Length == 1, 10));
        Find(Differences[0]);
        // The need for the hint ends with the find itself, while the pointer object is given up to
        // 20 frames to disappear.
        Assert.False(Screen.NeedTutorialTap);
        Assert.True(StepUntil(() => Scene.World!.GameObject.GetComponentsInChildren<TutorialHintManager>().Length == 0, 20));
    }
}
