/*
 * Drives the debug panel through a started game: the accepted consent version is stored before
 * StartGame, the ad is completed, and the panel is created once a level is showing. Key presses
 * take effect only when frames are stepped, so checks on the open state follow a Step.
 */
using Twinsight.Game.Debug;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.Tests.Shell;

namespace Twinsight.Game.Tests.Debug;

public sealed class DebugPanelTests : StartupTest
{
    [Fact]
    public void F12_opens_the_panel_which_jumps_to_a_level_adds_hints_and_turns_vip_on_and_off_across_scenes()
    {
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        StartGame();
        Ads.Complete();
        Assert.True(StepUntil(() => InLevel));
        var panel = DebugPanel.Create(Current, Store);
        Backend.PressKey(DebugPanel.ToggleKey);
        Step(2);
        Assert.True(panel.IsOpen);
        Assert.Contains(" ms (", panel.FrameTimeText, StringComparison.Ordinal);

        // Compared as a difference, so the test does not depend on how many hints a new profile
        // starts with.
        var hints = Profile.Data.FreeHint;
        panel.AddHints(5);
        Assert.Equal(hints + 5, Profile.Data.FreeHint);
        panel.ToggleVip();
        Assert.Equal(1, Store.GetInt(PurshaseManager.VipPreference, 0));
        panel.ToggleVip();
        Assert.Equal(0, Store.GetInt(PurshaseManager.VipPreference, 0));

        // Back to before the first level wraps round to the last one; it is played without an ad on the way.
        panel.SelectLevel(-1);
        Assert.Equal(Config.Levels.Length - 1, panel.SelectedLevel);
        panel.SelectLevel(3);
        panel.PlaySelectedLevel();
        Assert.False(CleanupLoader._ShowAds);
        Assert.True(StepUntil(() => Current.Scenes.IsLoaded(Config.Levels[3].LocationID) && Current.Scenes.IsLoaded(SceneName.Hog), 60));
        Assert.Equal(3, GameOptions.LevelIndex);
        // Playing a level swaps scenes, and the panel must outlive that and stay open.
        Assert.False(panel.IsDestroyed);
        Assert.True(panel.IsOpen);

        Backend.PressKey(Key.Escape);
        Step(2);
        Assert.False(panel.IsOpen);
        // Escape must be used up by the open panel and not also ask the game to quit.
        Assert.False(Current.QuitRequested);
    }
}
