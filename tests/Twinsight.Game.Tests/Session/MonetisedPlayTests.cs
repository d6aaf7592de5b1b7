/*
 * Runs a level against a local store or a local ad network in place of the test doubles, to check
 * that purchases and rewarded videos reach the running game. Each test writes a JSON settings file
 * into its own temporary folder, builds the service on that folder, adds it to the running systems
 * and only then starts the game through PlayWith. The service must be ready, by IsInitialized or
 * IsRewardedVideoReady, before the test buys or asks for anything.
 */
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Services.Local.Ads;
using Twinsight.Services.Local.Store;

namespace Twinsight.Game.Tests.Session;

/// <summary>A level played with the local store and the local ad network behind it: the shop, a subscription mid-level, a hint paid with a video.</summary>
public sealed class MonetisedPlayTests : SessionTest, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each one its own folder and
    /// settings files cannot mix.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-monetised-{Guid.NewGuid():N}");

    public MonetisedPlayTests() => Directory.CreateDirectory(_Folder);

    /// <summary>
    /// The class lists IDisposable again so that a call through the interface lands here. The inner
    /// Dispose() is the inherited method, not this one, because an explicit implementation cannot
    /// be called by its plain name; there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(_Folder, recursive: true);
        Dispose();
    }

    /// <summary>Into level 4 (no tutorial) with the given services.</summary>
    private void PlayWith(Twinsight.Engine.Services.Store.IStoreService? store = null, IAdMediationServiceHolder? ads = null)
    {
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        // The setup is rebuilt from the default one, with the ad service swapped only if one was
        // given. LevelToReset counts from 0, so 3 is level 4.
        StartGame(store, change: s => new GameSetup
        {
            Config = s.Config,
            Build = s.Build,
            Preferences = s.Preferences,
            AdMediation = ads?.Service ?? s.AdMediation,
            Store = store,
            ResetProfile = true,
            LevelToReset = 3,
        });
        Ads.Complete();
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle }, 200));
        PassStartDialog();
    }

    [Fact]
    public void A_subscription_bought_from_the_shop_mid_level_stops_the_countdown_and_gives_the_free_hint()
    {
        // Written before the store is built on the folder. No start delay and approved purchases
        // let the buying steps run without a prompt to answer.
        File.WriteAllText(Path.Combine(_Folder, LocalStore.FileName), """{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
        var store = new LocalStore(_Folder, Clock);
        Current.AddSystem(store);
        PlayWith(store);
        Assert.True(StepUntil(() => PurshaseManager.IsInitialized, 60));
        // Shows that the countdown was on before the purchase, so that its absence later can be
        // put down to the subscription.
        Assert.True(Screen.UseTimer);

        // The shop pauses play and resumes it when it closes.
        Screen.OnShop();
        Step(10);
        Assert.True(ShopDialog.Instance!.IsVisible);
        Assert.True(Screen.IsPaused);
        Assert.True(Profile.Data.FirstOpenShop);
        Assert.False(Screen.AlertShop!.ActiveSelf);

        PurshaseManager.Instance!.BuySubscription();
        Step(10);
        Assert.True(PurshaseManager.IsVip(Store));
        Assert.False(Screen.UseTimer);
        Assert.Equal(1, LocationAPI.Instance!.LocationFreeHint);

        ShopDialog.Instance.CloseDialog();
        Assert.True(StepUntil(() => !ShopDialog.Instance.IsVisible && !Screen.IsPaused, 30));
    }

    [Fact]
    public void A_hint_pack_bought_from_the_shop_flies_its_hints_into_the_hint_button_with_input_blocked_until_they_are_in()
    {
        File.WriteAllText(Path.Combine(_Folder, LocalStore.FileName), """{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
        var store = new LocalStore(_Folder, Clock);
        Current.AddSystem(store);
        PlayWith(store);
        Assert.True(StepUntil(() => PurshaseManager.IsInitialized, 60));
        Screen.OnShop();
        Step(10);
        // Taken before buying, so the check below measures only what the pack adds.
        var hints = Profile.Data.FreeHint;
        var pack = Twinsight.Game.Config.DataBase.MetagameConfig.GetProductConfig("hint_pack_1")!;
        var packHints = pack.Resources.Where(r => r.Name == Twinsight.Game.Config.DifferenceResourceName.Hint).Sum(r => r.Count);

        PurshaseManager.Instance!.BuyConsumable(pack.GetPlatformID());
        // The search includes inactive objects, because the flight may not be active before the
        // purchase.
        var flight = LoaderDialog.Instance!.Transform.Parent!.GameObject.GetComponentInChildren<HintFlight>(true)!.Flight!;
        Assert.True(StepUntil(() => flight.IsFlying, 20));
        // The full number is in the profile while copies are still in the air: the flight is only
        // a show, and the stock does not wait for it.
        Assert.Equal(hints + packHints, Profile.Data.FreeHint);
        Assert.True(UIManager.Instance!.Blocked);
        var copies = 0;
        Assert.True(StepUntil(() =>
        {
            // The number in the air changes from frame to frame, so the highest one seen is kept.
            // It is capped at MaxCopies, however many hints the pack holds.
            copies = Math.Max(copies, flight.Flying.Count);
            return !flight.IsFlying;
        }, 40));
        Assert.Equal(Math.Min(packHints, HintFlight.MaxCopies), copies);

        // The copies landed on the hint button.
        var button = Screen.GameObject.GetComponentsInChildren<UIHintButton>().Single().Transform.Position;
        var (_, to) = flight.Route;
        // The end of the route is in the flight's own space and has to be turned into world space
        // before it can be compared with the button, here to one decimal place.
        var landed = flight.Transform.TransformPoint(to);
        Assert.Equal(button.X, landed.X, 1);
        Assert.Equal(button.Y, landed.Y, 1);
        Assert.True(StepUntil(() => !UIManager.Instance.Blocked, 10));
    }

    [Fact]
    public void A_hint_with_no_stock_plays_a_rewarded_video_and_then_points_at_a_difference()
    {
        File.WriteAllText(Path.Combine(_Folder, LocalAdNetwork.FileName), """{ "initDelaySeconds": 0, "loadDelaySeconds": 0.1, "fillRate": { "interstitial": 1, "rewarded": 1, "banner": 1 }, "rewardedSeconds": 2 }""");
        var network = new LocalAdNetwork(_Folder);
        Current.AddSystem(network);
        PlayWith(ads: new IAdMediationServiceHolder(network));
        // A hint can come from the profile's stock or from the level's free one. Both are emptied
        // so that only a video is left.
        Profile.Data.FreeHint = 0;
        LocationAPI.Instance!.LocationFreeHint = 0;
        Assert.True(StepUntil(() => AdsManager.Instance!.IsRewardedVideoReady(), 100), "no rewarded video loaded");

        Events.Clear();
        Screen.OnHint();

        // The video runs its two seconds (0.1 s frames), then the player closes it.
        Step(30);
        Assert.DoesNotContain(Events, e => e.StartsWith("hint_used", StringComparison.Ordinal));
        PressBack();
        Assert.True(StepUntil(() => Events.Exists(e => e.StartsWith("hint_used", StringComparison.Ordinal)), 100), "the video gave no hint: " + string.Join(", ", Events));
        Assert.Contains(Events, e => e.StartsWith("hint_used", StringComparison.Ordinal) && e.Contains("source=ad_reward", StringComparison.Ordinal));
        // The hint earned is spent at once and never shows up in the stock.
        Assert.Equal(0, Profile.Data.FreeHint);
    }

    /// <summary>Carries an ad mediation service into <see cref="PlayWith"/> in place of the fake one.</summary>
    private sealed record IAdMediationServiceHolder(Twinsight.Engine.Services.Ads.IAdMediationService Service);
}
