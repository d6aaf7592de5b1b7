/*
 * Runs purchases through the whole start-up, with a local store whose settings and records live in
 * a temporary folder. Begin makes the first start and StartAgain a later one on the same folder,
 * so what survives between them has come from saved state. Both end in Settle, which completes the
 * ads' start-up and waits for the store. Settings must be written before the start that is to use
 * them, and moving Clock makes the trial run out.
 */
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Tests.Shell;
using Twinsight.Services.Local.Store;

namespace Twinsight.Game.Tests.Monetisation;

/// <summary>Purchases through the real start-up scenes on the local store of a temporary data folder, across restarts.</summary>
public sealed class PurchaseStartupTests : StartupTest, IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-purchases-{Guid.NewGuid():N}");

    public PurchaseStartupTests()
    {
        Directory.CreateDirectory(_Folder);
        Settings("""{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
    }

    /// <summary>
    /// Holds the store of each start, so that all are disposed before their folder is deleted.
    /// </summary>
    private readonly List<LocalStore> _Stores = [];

    void IDisposable.Dispose()
    {
        // Calls the inherited clean-up, not this method, which is reachable through the interface
        // alone. It runs while the stores and the folder still exist.
        Dispose();
        _Stores.ForEach(s => s.Dispose());
        Directory.Delete(_Folder, recursive: true);
    }

    [Fact]
    public void Bought_hints_and_VIP_survive_a_restart_and_a_cancelled_trial_ends_VIP_at_its_end()
    {
        Begin();
        // The pack is checked as a gain of 10 over this count, so the test does not depend on how
        // many hints a new profile has.
        var hints = Profile.Data.FreeHint;
        PurshaseManager.Instance!.BuyConsumable("com.quorvel.hint_pack_1");
        PurshaseManager.Instance.BuySubscription();
        Step(2);
        Assert.Equal(hints + 10, Profile.Data.FreeHint);
        Assert.Equal(1, Store.GetInt(PurshaseManager.VipPreference));
        Assert.Contains("purchase inapp_id=com.quorvel.hint_pack_1 currency=USD price=0.99 USD", Events);
        Assert.Contains("subscription trial=on", Events);

        StartAgain();
        Assert.Equal(hints + 10, Profile.Data.FreeHint);
        Assert.Equal(1, Store.GetInt(PurshaseManager.VipPreference));
        // The event list begins afresh with the new start, and a subscription that is merely found
        // again must not be reported as a new one.
        Assert.DoesNotContain(Events, e => e.StartsWith("subscription", StringComparison.Ordinal));

        // Cancelled a day in, the trial still runs to its third day; after it the next start ends VIP.
        Clock.Now = Clock.Now.AddDays(1);
        Settings("""{ "initDelaySeconds": 0, "cancelledSubscriptions": [ "com.quorvel.vip_1" ] }""");
        StartAgain();
        Assert.Equal(1, Store.GetInt(PurshaseManager.VipPreference));
        // One day plus 2.5 makes 3.5 days since the purchase, past the three-day trial. VIP is
        // withdrawn by the start that follows, not by the clock change.
        Clock.Now = Clock.Now.AddDays(2.5);
        StartAgain();
        Assert.Equal(0, Store.GetInt(PurshaseManager.VipPreference));
        Assert.Contains("unsubscription trial=on", Events);
        Assert.Equal(hints + 10, Profile.Data.FreeHint);
    }

    [Fact]
    public void A_store_that_is_not_up_yet_refuses_purchases_and_prices_show_once_it_is()
    {
        // The 3 s delay leaves a time in which the game runs without its store. Begin would wait
        // that out, so the test makes the start by hand.
        Settings("""{ "initDelaySeconds": 3, "purchaseMode": "approve", "currency": "EUR", "prices": { "com.quorvel.hint_pack_1": 5 } }""");
        var store = Own(new LocalStore(_Folder, Clock));
        Current.AddSystem(store);
        StartGame(store);
        Ads.Complete();
        Step(2);
        // Two frames are only the beginning of the delay, so the purchase is refused with a log
        // line.
        PurshaseManager.Instance!.BuyConsumable("com.quorvel.hint_pack_1");
        Assert.Contains("BuyProductID FAIL. Not initialized.", Logs.TextsAt(LogLevel.Info));
        Assert.True(StepUntil(() => PurshaseManager.IsInitialized, 60), "the store never came up");
        // Joins the currency and the price from the settings, EUR and 5, showing that the store's
        // answer reached the product configuration.
        Assert.Equal("€5", Twinsight.Game.Config.DataBase.MetagameConfig.GetProductConfig("hint_pack_1")!.LocalizedPrice);
    }

    private void Begin()
    {
        var store = Own(new LocalStore(_Folder, Clock));
        Current.AddSystem(store);
        StartGame(store);
        Settle();
    }

    /// <summary>A later start on the same data folder: a new host, a new store on the same files.</summary>
    private void StartAgain()
    {
        var store = Own(new LocalStore(_Folder, Clock));
        // Restart comes before AddSystem, the reverse of Begin: it replaces the current host, and
        // a store added earlier would belong to the old one.
        Restart(store);
        Current.AddSystem(store);
        Settle();
    }

    private void Settle()
    {
        Ads.Complete();
        // On a timeout the message carries the whole log, since the failed condition alone would
        // not tell which step of the start-up hung.
        Assert.True(StepUntil(() => PurshaseManager.IsInitialized, 60), "the store never came up: " + string.Join("\n", Logs.Lines));
        Step();
    }

    private LocalStore Own(LocalStore store)
    {
        _Stores.Add(store);
        return store;
    }

    /// <summary>
    /// Replaces the whole file, so a setting left out of the new text, such as purchaseMode, is no
    /// longer set.
    /// </summary>
    private void Settings(string json) => File.WriteAllText(Path.Combine(_Folder, LocalStore.FileName), json);
}
