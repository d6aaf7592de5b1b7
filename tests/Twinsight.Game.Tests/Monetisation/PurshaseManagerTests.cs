/*
 * Runs PurshaseManager against a fake store that replies only when a test calls Answer, so the
 * wait between asking for products and getting them can be checked. InitializePurchasing registers
 * the catalogue with the fake, Answer hands the products back, and ProcessPurchase is called by
 * hand because a recorded purchase does not complete by itself. Results are read from the profile,
 * the preferences, the recorded analytics and the log texts. State that the manager examines while
 * handling the answer, such as the stored VIP flag and the subscriptions, has to be in place
 * before Answer.
 */
using System.Globalization;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Monetisation;

/// <summary>The purchase manager against a store the test answers for: prices, the VIP check, buying, granting, restoring.</summary>
public sealed class PurshaseManagerTests : GameTest
{
    private readonly FakeStore _Store = new();
    private readonly RecordingProfileAnalytics _Analytics = new();
    private readonly List<string> _Events = [];
    private readonly PurshaseManager _Manager;

    public PurshaseManagerTests()
    {
        CreateDataBaseAndProfile();
        var services = new GameObject("Services");
        services.AddComponent<ProfileAnalyticsManager>().Service = _Analytics;
        _Manager = services.AddComponent<PurshaseManager>();
        _Manager.Store = _Store;
        // The inherited Store keeps the preferences and the saved profile, while _Store is the
        // shop; the names differ by one underscore.
        _Manager.Preferences = Store;
        // Each event becomes one line of name and arguments joined by spaces, such as
        // "subscription trial off", and an event with null arguments is just its name. Comparing
        // lines therefore checks the arguments and their order too.
        CustomAnalytics.LogEvent += (name, args) => _Events.Add(args is null ? name : name + " " + string.Join(' ', args));
    }

    /// <summary>
    /// Whole amounts lose their decimals and others keep them: "$10.00" becomes "$10", but "$2.50"
    /// stays. "US$" shrinks to "$", the euro sign moves to the front, and "kr" and "zł" stay behind
    /// the number. The yen row expects a zero-width character on both sides of the sign, which a
    /// plain "¥500" would not match. An empty text stays empty, although the number is still
    /// copied.
    /// </summary>
    [Theory]
    [InlineData("US$4.00", "USD", 4.0, "en-US", "$4")]
    [InlineData("CHF 4.00", "CHF", 4.0, "en-US", "CHF 4")]
    [InlineData("$10.00", "USD", 10.0, "en-US", "$10")]
    [InlineData("$2.50", "USD", 2.5, "en-US", "$2.50")]
    [InlineData("5,00 €", "EUR", 5.0, "de-DE", "€5")]
    [InlineData("4,00 zł", "PLN", 4.0, "pl-PL", "4 zł")]
    [InlineData("4.99 zł", "PLN", 4.99, "pl-PL", "4.99 zł")]
    [InlineData("1.000,00 kr", "DKK", 1000.0, "da-DK", "1.000 kr")]
    [InlineData("1,000.00 kr", "DKK", 1000.0, "en-US", "1,000 kr")]
    [InlineData("¥500", "JPY", 500.0, "en-US", "\u200C\u00A5\u200C500")]
    [InlineData("£3.49", "GBP", 3.49, "en-GB", "£3.49")]
    [InlineData("", "", 0.99, "en-US", "")]
    public void The_store_price_becomes_the_catalogue_price(string text, string currency, double number, string culture, string expected)
    {
        var config = new ProductConfig { ID = "x" };
        // Attribute arguments cannot be decimal, so the rows carry a double that is cast here for
        // the metadata.
        PurshaseManager.ApplyStorePrice(config, new StoreProductMetadata(text, (decimal)number, currency, "", ""), CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, config.LocalizedPrice);
        Assert.Equal(currency, config.IsoCurrencyCode);
        // Both sides are rounded to float, so 4.99 compares equal even though neither type holds
        // it exactly.
        Assert.Equal((float)number, config.Price);
    }

    /// <summary>
    /// A non-empty LocalizedPrice is returned untouched, so "CHF 4.00" keeps its zeros. Otherwise
    /// the authored number gets a dollar sign whatever the culture, which decides only the
    /// separator: 2.5 reads "$2,50" in German.
    /// </summary>
    [Theory]
    [InlineData(4f, "", "en-US", "$4")]
    [InlineData(4f, "", "de-DE", "$4")]
    [InlineData(2.5f, "", "de-DE", "$2,50")]
    [InlineData(4f, "CHF 4.00", "en-US", "CHF 4.00")]
    public void GetPrice_falls_back_to_the_authored_dollars_until_the_store_answers(float price, string localized, string culture, string expected) =>
        Assert.Equal(expected, new ProductConfig { ID = "x", Price = price, LocalizedPrice = localized }.GetPrice(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Initialisation_registers_the_catalogue_in_order_and_fills_prices_of_available_products_only()
    {
        _Manager.InitializePurchasing();
        // Comparing the two sequences checks the order as well as the set of ids.
        Assert.Equal(DataBase.MetagameConfig.Products.Select(p => p.GetPlatformID()), _Store.Registered.Select(d => d.Id));
        Assert.Equal(StoreProductKind.Subscription, _Store.Registered.Single(d => d.Id == PurshaseManager.kProductIDSubscription).Kind);

        // The function passed to Answer is applied to the products on their way back; here it
        // returns a changed copy of one and leaves the others as they are.
        _Store.Answer(p => p.Definition.Id == "com.quorvel.hint_pack_2" ? p with { AvailableToPurchase = false } : p);
        Assert.True(PurshaseManager.IsInitialized);
        Assert.False(_Manager.NeedReInit);
        Assert.Equal("$4", Config("hint_pack_1").LocalizedPrice);
        // An unavailable product keeps its empty LocalizedPrice, and the logged count below is one
        // short of the registered number for the same reason.
        Assert.Equal("", Config("hint_pack_2").LocalizedPrice);
        Assert.Contains($"Available products count: {_Store.Registered.Count - 1}", Logs.TextsAt(LogLevel.Info));
    }

    [Fact]
    public void A_failed_initialisation_asks_for_another_and_a_second_request_waits_for_the_answer()
    {
        _Manager.InitializePurchasing();
        _Manager.InitializePurchasing();
        // The second request came before any answer. Had it registered the catalogue again, the
        // fake would hold twice as many definitions.
        Assert.Equal(DataBase.MetagameConfig.Products.Length, _Store.Registered.Count);
        _Manager.OnInitializeFailed(StoreInitializationFailure.NoProductsAvailable, "offline");
        Assert.True(_Manager.NeedReInit);
        Assert.Contains(Logs.TextsAt(LogLevel.Warning), l => l.StartsWith("OnInitializeFailed", StringComparison.Ordinal) && l.Contains("NoProductsAvailable", StringComparison.Ordinal) && l.Contains("offline", StringComparison.Ordinal));
    }

    /// <summary>
    /// An active receipt logs "subscription" only when the flag was 0, and an expired one logs
    /// "unsubscription" only when it was 1. "Unsupported" leaves the flag alone, and no receipt at
    /// all clears it without an event. With 0, "True", "False", vip_1 raises the flag and logs,
    /// then vip_1_nt logs its loss, yet the flag stays 1.
    /// </summary>
    public static TheoryData<int, string?, string?, int, string> VipCases => new()
    {
        // Stored VIP, vip_1's state (null: no receipt), vip_1_nt's state, VIP after, events.
        { 1, null, null, 0, "" },
        { 0, null, "True", 1, "subscription trial off" },
        { 1, "False", null, 0, "unsubscription trial on" },
        { 1, "True", null, 1, "" },
        { 0, "Unsupported", null, 0, "" },
        { 1, "Unsupported", null, 1, "" },

        // Mended: an active subscription is not undone by the other product listed after it.
        { 1, "True", "False", 1, "unsubscription trial off" },
        { 0, "True", "False", 1, "subscription trial on|unsubscription trial off" },
        { 0, "False", "True", 1, "subscription trial off" },
    };

    [Theory]
    [MemberData(nameof(VipCases))]
    public void The_VIP_preference_follows_the_subscription_receipts_at_every_store_start(int stored, string? vip1, string? vip1Nt, int expected, string events)
    {
        // The flag and the subscriptions are set before the store answers, because the check runs
        // as part of the start and compares the two.
        Store.SetInt(PurshaseManager.VipPreference, stored);
        Subscribe(PurshaseManager.kProductIDSubscription, vip1);
        Subscribe(PurshaseManager.kProductIDSubscriptionNT, vip1Nt);
        _Manager.InitializePurchasing();
        // Only products with a subscription entry get a receipt, so a null state in the row means
        // a product without one.
        _Store.Answer(p => _Store.Subscriptions.ContainsKey(p.StoreSpecificId) ? p with { Receipt = "receipt" } : p);

        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(expected, Store.GetInt(PurshaseManager.VipPreference, -1));
        Assert.Equal(events, string.Join('|', _Events));
        // The subscription attributes are sent only if at least one receipt was read.
        if (vip1 is not null || vip1Nt is not null)
        {
            Assert.Contains(_Analytics.Attributes["subscription"], new[] { "True", "False", "Unsupported" });
            Assert.True(_Analytics.Attributes.ContainsKey("subs_date"));
        }
        else
        {
            Assert.Empty(_Analytics.Attributes);
        }
    }

    [Fact]
    public void A_hint_pack_adds_only_its_hint_entries_and_is_saved_with_its_transaction()
    {
        // Only the Hint entry may count. If the Count entry were added as well, the balance would
        // rise by 109 instead of 10.
        Config("hint_pack_1").Resources = [new() { Name = DifferenceResourceName.Hint, Count = 10 }, new() { Name = DifferenceResourceName.Count, Count = 99 }];
        Initialise();
        // Taken before the purchase, so the checks measure the gain and do not depend on the
        // starting balance.
        var hints = Profile.Data.FreeHint;
        var purchase = new StorePurchase(_Store.WithId("com.quorvel.hint_pack_1")!, "t-1");

        Assert.True(_Manager.ProcessPurchase(purchase));
        Assert.Equal(hints + 10, Profile.Data.FreeHint);
        Assert.True(Profile.Data.BuyedHintsPack);
        // The event carries the store's own price text, "US$4.00", and not the shortened "$4"
        // shown to the player.
        Assert.Equal(["purchase inapp_id com.quorvel.hint_pack_1 currency USD price US$4.00"], _Events);
        Assert.Single(_Analytics.Revenue);

        // Saved at once: a new start reads the hints back.
        Assert.Contains("<FreeHint>" + (hints + 10) + "</FreeHint>", Store.GetString(Profile.Key), StringComparison.Ordinal);

        // The same transaction handed over again (a crash before the store heard back) grants nothing.
        Assert.True(_Manager.ProcessPurchase(purchase));
        Assert.Equal(hints + 10, Profile.Data.FreeHint);
        // The repeat returns true like the first call but logs no second purchase event.
        Assert.Single(_Events);
    }

    [Fact]
    public void Ad_removal_and_the_subscriptions_grant_and_ask_the_banner_to_hide()
    {
        var hidden = 0;
        var vip = 0;
        // The two counters are separate because ad removal hides the banner without making the
        // player VIP. Two purchases therefore give two hides and one activation.
        PurshaseManager.HideBannerEvent += () => hidden++;
        PurshaseManager.VipActivatedEvent += () => vip++;
        Initialise();

        _Manager.ProcessPurchase(new StorePurchase(_Store.WithId(PurshaseManager.kProductIDNonConsumable)!, "a"));
        Assert.True(Profile.Data.RemoveAds);
        _Manager.ProcessPurchase(new StorePurchase(_Store.WithId(PurshaseManager.kProductIDSubscriptionNT)!, "b"));
        Assert.Equal(1, Store.GetInt(PurshaseManager.VipPreference));
        Assert.Equal((2, 1), (hidden, vip));
        // Initialise emptied the list, so the indexes count from the first purchase of this test.
        Assert.Equal("subscription trial off", _Events[1]);
    }

    /// <summary>
    /// Both ids return true and grant nothing, but they differ in the books: "consumable" is logged
    /// as a pass and its revenue is reported, while the unknown id is logged as a failure and
    /// reports none.
    /// </summary>
    [Theory]
    [InlineData("consumable", "ProcessPurchase: PASS. Product: 'consumable'", 1)]
    [InlineData("com.quorvel.gold", "ProcessPurchase: FAIL. Unrecognized product: 'com.quorvel.gold'", 0)]
    public void A_purchase_outside_the_catalogue_grants_nothing(string id, string line, int revenue)
    {
        Initialise();
        // The saved text is compared as a whole, so a change to any stored field would show, not
        // only one to the hints.
        var before = Store.GetString(Profile.Key);
        var hints = Profile.Data.FreeHint;
        var product = new StoreProduct(new StoreProductDefinition(id, StoreProductKind.Consumable), true, new StoreProductMetadata("$1.00", 1, "USD", "", ""), null);

        Assert.True(_Manager.ProcessPurchase(new StorePurchase(product, "u")));
        Assert.Contains(line, Logs.TextsAt(LogLevel.Info));
        Assert.Equal(revenue, _Analytics.Revenue.Count);
        Assert.Empty(_Events);
        Assert.Equal(hints, Profile.Data.FreeHint);
        Assert.Equal(before, Store.GetString(Profile.Key));
    }

    [Fact]
    public void Buying_waits_for_the_store_and_for_a_product_that_can_be_bought()
    {
        // Called before InitializePurchasing on purpose: the request is dropped with a log line
        // and is not kept for later, as the exact purchase list further down shows.
        _Manager.BuySubscription();
        Assert.Contains("BuyProductID FAIL. Not initialized.", Logs.TextsAt(LogLevel.Info));
        _Manager.InitializePurchasing();
        // Makes ad removal known but unavailable. With the unknown id bought after it, both
        // reasons for refusal are covered, and both log the same line, hence the count of two.
        _Store.Answer(p => p.Definition.Id == PurshaseManager.kProductIDNonConsumable ? p with { AvailableToPurchase = false } : p);

        _Manager.BuyNonConsumable();
        _Manager.BuyConsumable("com.quorvel.none");
        Assert.Equal(2, Logs.TextsAt(LogLevel.Info).Count(l => l == "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"));
        _Manager.BuySubscriptionNT();
        _Manager.BuyConsumable("com.quorvel.hint_pack_3");
        Assert.Equal([PurshaseManager.kProductIDSubscriptionNT, "com.quorvel.hint_pack_3"], _Store.Purchases);

        _Manager.OnPurchaseFailed(_Store.WithId("com.quorvel.hint_pack_3")!, "UserCancelled");
        Assert.Contains(Logs.TextsAt(LogLevel.Info), l => l.StartsWith("OnPurchaseFailed: FAIL.", StringComparison.Ordinal) && l.Contains("com.quorvel.hint_pack_3", StringComparison.Ordinal) && l.Contains("UserCancelled", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Android", false)]
    [InlineData("Windows", false)]
    [InlineData("iPhone", true)]
    [InlineData("Mac", true)]
    public void Restoring_works_only_on_the_Apple_platforms(string platform, bool restores)
    {
        // Before initialisation the refusal is the same on each platform, since that check comes
        // ahead of the platform check.
        _Manager.RestorePurchases();
        Assert.Contains("RestorePurchases FAIL. Not initialized.", Logs.TextsAt(LogLevel.Info));
        Logs.Clear();
        _Store.PlatformName = platform;
        Initialise();
        // Drops the lines written during initialisation, so the last assertion can compare the
        // complete log of the restore call.
        Logs.Clear();

        _Manager.RestorePurchases();
        Assert.Equal(restores ? 1 : 0, _Store.Restores);
        Assert.Equal(
            restores
                ? ["RestorePurchases started ...", "RestorePurchases continuing: True. If no further messages, no purchases available to restore."]
                : ["RestorePurchases FAIL. Not supported on this platform. Current = " + platform],
            Logs.TextsAt(LogLevel.Info));
    }

    private void Initialise()
    {
        _Manager.InitializePurchasing();
        _Store.Answer();
        // The start can log subscription events of its own; clearing them lets a test count only
        // what its purchases cause.
        _Events.Clear();
    }

    private void Subscribe(string id, string? state)
    {
        // A null state adds no entry, which later leaves the product without a receipt.
        if (state is not null)
        {
            // The later date lies four days ahead for "True" and three days back for the other
            // states, so it agrees with an active or an ended subscription.
            _Store.Subscriptions[id] = new StoreSubscriptionInfo(id, Enum.Parse<StoreSubscribedState>(state), Clock.Now.AddDays(-10), Clock.Now.AddDays(state == "True" ? 4 : -3), false);
        }
    }

    /// <summary>
    /// Looks up by the catalogue's short ID, not the platform id, and Single throws if the ID is
    /// missing or listed twice.
    /// </summary>
    private static ProductConfig Config(string id) => DataBase.MetagameConfig.Products.Single(p => p.ID == id);
}
