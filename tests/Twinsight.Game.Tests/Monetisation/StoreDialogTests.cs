/*
 * Shows the shop, the premium dialog and the remove-ads button on a real dialog layer, with a fake
 * store behind PurshaseManager. Prices reach the controls in two moves: Answer delivers the
 * products, then a host step lets the control pick them up. Clicks only record an id in the fake
 * store, so a finished purchase is passed to ProcessPurchase by hand. Settle is called after
 * showing or closing a dialog, before its final state is checked.
 */
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Tests.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.Monetisation;

/// <summary>The shop, the premium dialog and the remove-ads button on the dialog layer, with a store the test answers for.</summary>
public sealed class StoreDialogTests : DialogTest
{
    private readonly FakeStore _Store = new();
    private readonly PurshaseManager _Manager;
    private readonly List<string> _Events = [];

    public StoreDialogTests()
    {
        CreateDataBaseAndProfile();
        var services = new GameObject("Services");
        Localization.Create(services, AssetStore.For(Host));
        _Manager = services.AddComponent<PurshaseManager>();
        _Manager.Store = _Store;
        _Manager.Preferences = Store;
        CustomAnalytics.LogEvent += (name, args) => _Events.Add(args is null ? name : name + " " + string.Join(' ', args));
    }

    /// <summary>
    /// Each row offers four items. While ads remain, the list is remove_ads, one starter pack (1
    /// before the first hint purchase, 2 after it) and packs 3 and 4. Once ads are removed, pack 5
    /// fills the free place and the hint flag no longer matters.
    /// </summary>
    [Theory]
    [InlineData(false, false, "remove_ads hint_pack_1 hint_pack_3 hint_pack_4")]
    [InlineData(false, true, "remove_ads hint_pack_2 hint_pack_3 hint_pack_4")]
    [InlineData(true, false, "hint_pack_2 hint_pack_3 hint_pack_4 hint_pack_5")]
    [InlineData(true, true, "hint_pack_2 hint_pack_3 hint_pack_4 hint_pack_5")]
    public void The_shop_offers_what_fits_the_purchases_so_far(bool removeAds, bool boughtHints, string offers)
    {
        // The flags are set before the shop is built and shown, so the first display already has
        // to reflect them.
        Profile.Data.RemoveAds = removeAds;
        Profile.Data.BuyedHintsPack = boughtHints;
        var shop = ShopDialog.Create(Layer.Canvas.Transform, DialogKit.For(Host));
        var shown = 0;
        ShopDialog.ShownEvent += () => shown++;
        shop.Show();
        Settle();

        // The keys are joined in the order of Offers, so the string checks the sequence as well as
        // the choice.
        Assert.Equal(offers, string.Join(' ', shop.Offers.Where(o => o.Value.ActiveSelf).Select(o => o.Key)));
        Assert.True(Profile.Data.FirstOpenShop);
        Assert.Equal(1, shown);
        Assert.False(shop.RestoreButton!.ActiveSelf);
    }

    [Fact]
    public void Shop_prices_show_NA_until_the_store_answers_and_a_purchase_refreshes_the_offers()
    {
        var shop = ShopDialog.Create(Layer.Canvas.Transform, DialogKit.For(Host));
        // Products are requested but not yet answered, which is the state in which the price has
        // to read "N/A".
        _Manager.InitializePurchasing();
        shop.Show();
        Settle();
        var pack1 = shop.Offers[ShopDialog.LootName.hint_pack_1].GetComponentInChildren<ShopButton>()!;
        Assert.Equal("N/A", pack1.PriceText!.Text);

        _Store.Answer();
        // The open shop takes over the price during a frame, without being shown again.
        Host.Step();
        Assert.Equal("$4", pack1.PriceText.Text);
        Click(pack1);
        Assert.Equal(["com.quorvel.hint_pack_1"], _Store.Purchases);

        // The click only recorded the id; this call completes the purchase. It sets the hint flag,
        // so the open shop swaps pack 1 for pack 2 at once.
        _Manager.ProcessPurchase(new StorePurchase(_Store.WithId("com.quorvel.hint_pack_1")!, "t"));
        Assert.False(shop.pack1!.ActiveSelf);
        Assert.True(shop.pack2!.ActiveSelf);

        // The remove-ads offer goes through the shop; the close control runs the opener's callbacks in order.
        Click(shop.Offers[ShopDialog.LootName.remove_ads].GetComponentInChildren<ShopButton>()!);
        Assert.Equal(PurshaseManager.kProductIDNonConsumable, _Store.Purchases[^1]);
        var calls = new List<string>();
        shop.BeforeClosedEvent = () => calls.Add("before");
        shop.ClosedEvent = () => calls.Add("closed");
        Press(Key.Escape);
        // BeforeClosedEvent runs on the key press itself, while ClosedEvent waits until the dialog
        // has settled shut.
        Assert.Equal(["before"], calls);
        Settle();
        Assert.Equal(["before", "closed"], calls);
        Assert.False(shop.IsVisible);
    }

    [Fact]
    public void The_premium_lines_read_na_until_the_subscription_price_arrives()
    {
        var premium = PremiumDialog.Create(Layer.Canvas.Transform, DialogKit.For(Host));
        _Manager.InitializePurchasing();
        premium.Show();
        Settle();
        Assert.Equal("Free trial, then n/a", premium.ThenTrialText!.Text);
        Assert.Equal("Try n/a days for free", premium.TryFreeTrialText!.Text);
        // The dialog keeps asking for an update while the price is missing; that is how it notices
        // the answer one step later.
        Assert.True(premium.NeedUpdate);

        _Store.Answer();
        Host.Step();
        Assert.Equal("Free trial, then $4", premium.ThenTrialText.Text);
        // The number of days comes with the subscription product, so this line waits for the store
        // just as the price does.
        Assert.Equal("Try 3 days for free", premium.TryFreeTrialText.Text);
        Assert.False(premium.NeedUpdatePrice);
        Assert.Contains("<link=\"twinsight://pages/privacy\"><u>privacy policy</u></link>", premium.TepmAndroidText!.Text, StringComparison.Ordinal);
        Assert.False(premium.TrialRegion!.ActiveSelf);

        // Switching the trial off hides only the line about free days; the price line keeps its
        // text.
        premium.OnToggleTrial(false);
        Assert.False(premium.TryFreeTrialText.GameObject.ActiveSelf);
        Assert.Equal("Free trial, then $4", premium.ThenTrialText.Text);
    }

    [Theory]
    [InlineData(120f, true)]
    [InlineData(0f, false)]
    public void The_unlimited_time_row_shows_only_when_levels_are_timed(float duration, bool timed)
    {
        // Set before Create, because the rows are checked right after building, without a Show.
        DataBase.MetagameConfig.LevelDuration = duration;
        var premium = PremiumDialog.Create(Layer.Canvas.Transform, DialogKit.For(Host));
        Assert.Equal(timed, premium.UnlimTimeObject!.ActiveSelf);
        // The support row takes the place of the unlimited time row, so exactly one of them is
        // active.
        Assert.Equal(!timed, premium.SupportObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Subscribe_buys_the_trial_subscription_unless_the_player_is_VIP(int vip, int purchases)
    {
        var premium = PremiumDialog.Create(Layer.Canvas.Transform, DialogKit.For(Host));
        _Manager.InitializePurchasing();
        _Store.Answer();
        // Written after Answer on purpose. The store start sets the flag to 0 when no subscription
        // has a receipt, so an earlier 1 would be lost and the VIP row would buy.
        Store.SetInt(PurshaseManager.VipPreference, vip);
        premium.Show();
        Settle();
        Click(premium.SubscribeButton!);
        Assert.Equal(purchases, _Store.Purchases.Count(p => p == PurshaseManager.kProductIDSubscription));
        // The total equals the count for the trial subscription, which rules out that the click
        // bought the other one or anything else.
        Assert.Equal(purchases, _Store.Purchases.Count);
    }

    [Fact]
    public void A_subscription_bought_while_the_dialog_shows_closes_it_and_the_close_control_reports_closing()
    {
        var premium = PremiumDialog.Create(Layer.Canvas.Transform, DialogKit.For(Host));
        _Manager.InitializePurchasing();
        _Store.Answer();
        premium.Show();
        Settle();
        // No button is clicked: the purchase alone has to close the dialog and report the result
        // as "subscribed".
        _Manager.ProcessPurchase(new StorePurchase(_Store.WithId(PurshaseManager.kProductIDSubscription)!, "s"));
        Settle();
        Assert.False(premium.IsVisible);
        Assert.Contains("subscription_view result subscribed trial on", _Events);

        premium.Show();
        Settle();
        premium.OnCloseClick();
        Settle();
        Assert.False(premium.IsVisible);
        // The dialog can be opened again after the purchase, and this time the result is "close".
        // The last entry is checked because the earlier result is still in the list.
        Assert.Equal("subscription_view result close trial on", _Events[^1]);
    }

    [Fact]
    public void The_back_key_closes_the_premium_dialog_even_while_input_is_blocked()
    {
        var premium = PremiumDialog.Create(Layer.Canvas.Transform, DialogKit.For(Host));
        premium.Show();
        Settle();
        Manager.Block(false);
        // The key arrives while the block is in force. Unblocking comes only afterwards, so the
        // closing cannot be credited to it.
        Press(Key.Escape);
        Manager.Unblock();
        Settle();
        Assert.False(premium.IsVisible);
    }

    /// <summary>
    /// Waiting for a price and being hidden by level are different states. Without a price the
    /// object stays active at alpha 0, so it can still receive updates and appear later. With
    /// HideOnBeggin and level 0 below the minimum of 5 the object itself is switched off; at level
    /// 100 it shows.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, true, 0f)]
    [InlineData(false, 0, true, true, 1f)]
    [InlineData(true, 0, false, false, 0f)]
    [InlineData(true, 100, true, true, 1f)]
    public void The_remove_ads_button_waits_for_its_price_and_hides_below_the_interstitial_level(bool hideOnBegin, int level, bool priced, bool visible, float alpha)
    {
        DataBase.MetagameConfig.InterstitialConfig.MinInterstitialLevel = 5;
        DataBase.MetagameConfig.InterstitialConfig.Enabled = true;
        Profile.Data.Level = level;
        _Manager.InitializePurchasing();
        if (priced)
        {
            _Store.Answer();
        }

        var kit = DialogKit.For(Host);
        var button = kit.CreateButton(Layer.Canvas.Transform, "Remove ads", "", ButtonColor.Blue);
        var removeAds = button.GameObject.AddComponent<UIRemoveAdsButton>();
        // The button's own caption serves as the price label that the last assertion reads.
        removeAds.PriceRemove = button.GetComponent<ArtButton>()!.Caption;
        removeAds.HideOnBeggin = hideOnBegin;
        Host.Step(2);

        Assert.Equal(visible, button.GameObject.ActiveSelf);
        Assert.Equal(alpha, button.GetComponent<CanvasGroup>()!.Alpha);
        // A label that is switched off counts as empty, so the rows with HideOnBeggin pass whether
        // the text is blank or merely hidden.
        Assert.Equal(priced && !hideOnBegin ? "$4" : string.Empty, removeAds.PriceRemove!.GameObject.ActiveSelf ? removeAds.PriceRemove.Text : string.Empty);
    }

    [Fact]
    public void A_bought_ad_removal_leaves_the_button_visible_but_disabled()
    {
        // Set before the component's first step, so the button starts in the bought state.
        Profile.Data.RemoveAds = true;
        var button = DialogKit.For(Host).CreateButton(Layer.Canvas.Transform, "Remove ads", "", ButtonColor.Blue);
        var removeAds = button.GameObject.AddComponent<UIRemoveAdsButton>();
        Host.Step();
        Assert.False(button.Interactable);
        // Full alpha although the store was never initialised: a bought removal has no price to
        // wait for, and so needs no further updates.
        Assert.Equal(1f, button.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(removeAds.NeedUpdate);
    }
}
