/*
 * Tests what happens between levels: whether a rate prompt or an interstitial is due, whether the
 * old level's textures are released, and whether a failing store is retried. The switch tests
 * bring the game to its first level with ReachLevel, set the static game options, and call
 * CleanupLoader.LoadScene. They then step frames until the level scene and its location scene are
 * both loaded. The rate rule is a plain function and is tested without starting the game.
 */
using Twinsight.Game.Content;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Services.Local.Store;

namespace Twinsight.Game.Tests.Shell;

public sealed class SceneSwitchTests : StartupTest
{
    /// <summary>
    /// Level indexes count from 0, so rate level 5 is index 4, and an interval of 10 adds 14 and
    /// 24. An interval of 0 leaves index 4 alone. Index 0 gives no prompt even when the rate level
    /// is 1, and a player who has rated is not asked again.
    /// </summary>
    [Theory]
    [InlineData(4, false, 5, 10, true)]
    [InlineData(14, false, 5, 10, true)]
    [InlineData(24, false, 5, 10, true)]
    [InlineData(3, false, 5, 10, false)]
    [InlineData(5, false, 5, 10, false)]
    [InlineData(13, false, 5, 10, false)]
    [InlineData(14, true, 5, 10, false)]
    [InlineData(0, false, 1, 10, false)]
    [InlineData(1, false, 1, 1, true)]
    [InlineData(14, false, 5, 0, false)]
    [InlineData(4, false, 5, 0, true)]
    public void The_rate_prompt_is_due_on_the_rate_level_and_every_interval_after_it(int levelIndex, bool rated, int rateUsLevel, int interval, bool due) =>
        Assert.Equal(due, CleanupLoader.IsRateDialogDue(levelIndex, rated, rateUsLevel, interval));

    /// <summary>
    /// The first row allows the ad; each other row changes a single condition, so a failure points
    /// to the rule that broke.
    /// </summary>
    [Theory]
    [InlineData("all allow", true)]
    [InlineData("vip", false)]
    [InlineData("ads not allowed for this switch", false)]
    [InlineData("no ads due", false)]
    [InlineData("not ready", false)]
    [InlineData("rate prompt due", false)]
    public void An_interstitial_opens_the_switch_only_when_every_condition_allows(string condition, bool shows)
    {
        ReachLevel();
        var gate = new FakeGate { Ready = condition != "not ready" };
        CleanupLoader.Interstitials = gate;
        if (condition == "vip")
        {
            Store.SetInt(PurshaseManager.VipPreference, 1);
        }

        GameOptions.NeedShowAds = condition != "no ads due";

        // Level index 4 is the rate level of the authored tuning; index 2 is not.
        GameOptions.SetupLevel(condition == "rate prompt due" ? 4 : 2);
        CleanupLoader.LoadScene(SceneName.Hog, condition != "ads not allowed for this switch");
        Step(2);
        // Zero is expected for every blocking condition, and the wait further down shows that the
        // switch still goes through without the ad.
        Assert.Equal(shows ? 1 : 0, gate.Shown);
        if (shows)
        {
            // The switch waits for the ad to close, then goes on.
            Step(20);
            // Two seconds pass with the ad open and the scene must still be missing; Close then
            // runs the callback that lets the switch continue.
            Assert.False(Host.Scenes.IsLoaded(SceneName.Hog));
            gate.Close();
        }

        Assert.True(StepUntil(() => Host.Scenes.IsLoaded(SceneName.Hog) && Host.Scenes.IsLoaded(Config.Levels[GameOptions.LevelIndex].LocationID), 30));
        // Where the ad gives way to the rate prompt, the switch leaves this flag set; in the other
        // cases it stays off.
        Assert.Equal(condition == "rate prompt due", GameOptions.ShowRateDialog);
    }

    [Fact]
    public void Each_switch_releases_the_last_level_so_the_textures_held_stay_within_one_level_of_the_first()
    {
        ReachLevel();
        var assets = AssetStore.For(Host);
        var levels = Path.Combine(assets.Root, "levels");
        var held = new List<int>();
        var mostAtlases = 0;

        // Ten different levels in turn, and two seen again.
        for (var i = 1; i <= 12; i++)
        {
            // The remainder gives 1 to 9, then 0, then 1 and 2 again.
            GameOptions.SetupLevel(i % 10);
            var id = Config.Levels[GameOptions.LevelIndex].LocationID;
            mostAtlases = Math.Max(mostAtlases, LevelReader.Load(levels, id)!.Atlases.Count);
            // Ads are refused here so that no interstitial can delay the switch.
            CleanupLoader.LoadScene(SceneName.Hog, false);
            Assert.True(StepUntil(() => Host.Scenes.IsLoaded(SceneName.Hog) && Host.Scenes.IsLoaded(id), 100), $"level {id} did not load");
            Step(5);
            held.Add(assets.LoadedTextureCount);
        }

        // The first switch sets the baseline. If it held 20 textures and the largest level had 3
        // atlases, 23 would pass and 24 would fail; levels that were kept would pile up beyond
        // that over twelve switches.
        Assert.True(held.Max() <= held[0] + mostAtlases, $"textures held after each switch: {string.Join(", ", held)} (a level has at most {mostAtlases} atlases)");
    }

    [Fact]
    public void A_store_that_fails_twice_is_initialised_again_every_5_seconds_until_it_works()
    {
        // A fresh name keeps runs apart; the folder is deleted in the finally block even when an
        // assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), $"twinsight-store-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // Two failures mean that the third call is the first to succeed.
            File.WriteAllText(Path.Combine(folder, LocalStore.FileName), """{ "initDelaySeconds": 0, "failInitialisationTimes": 2 }""");
            var store = new LocalStore(folder, Clock);
            Host.AddSystem(store);
            StartGame(store);
            Ads.Complete();

            // The routine's first look comes one frame after start: the first failure is already in, so it
            // asks again at once; the next look is 5 s later (0.1 s frames).
            Step(10);
            Assert.Equal(2, store.InitializeCalls);
            Assert.False(PurshaseManager.IsInitialized);
            Assert.True(PurshaseManager.Instance!.NeedReInit);
            // With the 10 frames before, this is 5.0 s since the start, just short of the next
            // look, so the count is still 2.
            Step(40);
            Assert.Equal(2, store.InitializeCalls);
            Assert.True(StepUntil(() => PurshaseManager.IsInitialized, 20));
            Assert.Equal(3, store.InitializeCalls);
            Assert.False(PurshaseManager.Instance.NeedReInit);
            Assert.Equal(8, PurshaseManager.StoreController!.Products.Count);
            // Ten more seconds would hold two further looks; the unchanged count shows that the
            // retries have ended.
            Step(100);
            Assert.Equal(3, store.InitializeCalls);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Stores consent and completes the ad service at once, so neither holds up the start, then
    /// waits for the first level.
    /// </summary>
    private void ReachLevel()
    {
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        StartGame();
        Ads.Complete();
        Assert.True(StepUntil(() => InLevel));
    }

    /// <summary>
    /// Holds the callback from ShowInterstitial until Close is called, so a test decides how long
    /// the ad stays open. Close does nothing if no ad was shown.
    /// </summary>
    private sealed class FakeGate : IInterstitialGate
    {
        private Action? _Done;

        public bool Ready { get; init; }

        public int Shown { get; private set; }

        public bool IsInterstitialReady() => Ready;

        public void ShowInterstitial(Action done)
        {
            Shown++;
            _Done = done;
        }

        public void Close() => _Done?.Invoke();
    }
}
