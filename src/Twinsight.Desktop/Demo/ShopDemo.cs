/*
 * Runs the purchase flow behind a small screen whose buttons open the shop and premium dialogs or
 * ask to remove ads. Register ties Build to the scene name, and Build creates the services, then
 * the dialogs, then the screen, and starts purchasing last. After that OnUpdate polls the profile
 * and VIP state, writes the status only when its text differs, and turns digit keys into button
 * presses while no dialog is in the way. Clicks and keys end in the same button handlers, which
 * act through the dialogs held on the component.
 */
using System.Numerics;
using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The shop demo scene (<c>--demo shop</c>): the real purchase manager on the local store of the data
/// folder, the player's profile and preferences, and a stand-in screen from the UI art with buttons for
/// the shop, the premium dialog and a remove-ads button. Keys 1 to 3 press them. The player's hints, VIP
/// state and ad removal show at the top and are logged whenever they change, so a run's output tells what
/// a purchase granted.
/// </summary>
public sealed class ShopDemo : Behaviour
{
    public const string SceneName = "ShopDemo";

    /// <summary>
    /// List order is the key order: index 0 answers to Digit1, index 1 to Digit2 and so on.
    /// </summary>
    private readonly List<Button> _Buttons = [];
    /// <summary>
    /// The last status text written. It starts empty, so the first real status counts as a change
    /// and is logged.
    /// </summary>
    private string _Shown = string.Empty;

    public IPreferenceStore? Preferences { get; set; }

    public DialogLayer? Layer { get; private set; }

    public ShopDialog? Shop { get; private set; }

    public PremiumDialog? Premium { get; private set; }

    public Label? Status { get; private set; }

    public IReadOnlyList<Button> Buttons => _Buttons;

    public static void Register(EngineHost host, MetagameConfig config, IPreferenceStore preferences, IStoreService store) =>
        host.Scenes.Register(SceneName, _ => Build(host, config, preferences, store));

    /// <summary>
    /// Creates everything the scene needs and returns the component. Order matters here: the button
    /// captions read Localization while the screen is built, and the dialogs need the layer's
    /// canvas as their parent.
    /// </summary>
    public static ShopDemo Build(EngineHost host, MetagameConfig config, IPreferenceStore preferences, IStoreService store)
    {
        ArgumentNullException.ThrowIfNull(host);
        var services = new GameObject("Shop demo services");
        var assets = AssetStore.For(host);
        DataBase.Create(services, config, null);
        Localization.Create(services, assets);
        // The preference store must be handed over before LoadProfile is called.
        Profile.Initialize(preferences);
        Profile.LoadProfile();
        services.AddComponent<ProfileAnalyticsManager>();
        Sound.Create(services, assets);
        var purchases = services.AddComponent<PurshaseManager>();
        // The component is added without its dependencies, so both are assigned here, ahead of the
        // InitializePurchasing call below.
        purchases.Store = store;
        purchases.Preferences = preferences;

        var demo = services.AddComponent<ShopDemo>();
        demo.Preferences = preferences;
        var kit = DialogKit.For(host);
        var canvas = DialogKit.CreateCanvas("Game", sortOrder: 0);
        demo.Layer = DialogLayer.Create(host);
        // The game canvas is separate from the dialog layer's, so its raycaster has to be
        // registered by hand to be blocked along with the layer. The lookup relies on CreateCanvas
        // having added a Raycaster.
        demo.Layer.Manager.AlsoBlocked.Add(canvas.GetComponent<Raycaster>()!);
        demo.Shop = ShopDialog.Create(demo.Layer.Canvas.Transform, kit);
        demo.Premium = PremiumDialog.Create(demo.Layer.Canvas.Transform, kit);
        demo.Layer.Insert(demo.Shop);
        demo.Layer.Insert(demo.Premium);
        demo.BuildScreen(canvas.Transform, kit);
        // Purchasing starts last, when the store, the preferences, both dialogs and the remove-ads
        // button with its price label are in place.
        purchases.InitializePurchasing();
        return demo;
    }

    public void OpenShop() => Shop?.Show();

    public void OpenPremium() => Premium?.Show();

    protected override void OnUpdate()
    {
        // Without a profile the text is empty, which equals the initial _Shown, so nothing is
        // written or logged.
        var text = Profile.Instance is null ? string.Empty
            : $"Hints: {Profile.Data.FreeHint}   VIP: {(PurshaseManager.IsVip(Preferences) ? "on" : "off")}   Ads: {(Profile.Data.RemoveAds ? "removed" : "on")}";
        // Comparing the whole text catches a change in any of the three values: hints going from 3
        // to 4 gives one label update and one log line, and unchanged frames give none.
        if (text != _Shown)
        {
            _Shown = text;
            Status?.Text = text;
            Log.Info("Shop demo: " + text);
        }

        // Keys bypass the raycasters, so the blocking that stops taps has to be checked again
        // here, or a digit could press a button behind an open dialog.
        if (Layer is not { } layer || layer.Manager.Blocked || (Shop?.IsVisible ?? false) || (Premium?.IsVisible ?? false))
        {
            return;
        }

        for (var i = 0; i < _Buttons.Count; i++)
        {
            // Adding i relies on the digit keys having consecutive values, so i = 2 tests Digit3.
            // The active check keeps a hidden or disabled button from being pressed by key.
            if (Input.GetKeyDown(Key.Digit1 + i) && _Buttons[i].IsActiveAndEnabled)
            {
                _Buttons[i].Press();
            }
        }
    }

    private void BuildScreen(Transform canvas, DialogKit kit)
    {
        var background = UIBuilder.CreateImage(canvas, "Background", Color.White, kit.Kit.Sprite("background"));
        background.RectTransform.Stretch();
        // With stretched anchors this size is added to the parent's, so the background reaches
        // well past the canvas edges.
        background.RectTransform.SizeDelta = new Vector2(4000, 4000);
        background.RaycastTarget = false;

        var bar = UIBuilder.CreateImage(canvas, "Bar", Color.White, kit.Kit.Sprite("bar"));
        bar.Type = ImageType.Sliced;
        bar.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 176));
        var title = DialogKit.CreateShadowedLabel(bar.Transform, "Title", "Shop demo", 64, Color.White);
        title.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 8), Vector2.Zero);

        var plate = UIBuilder.CreateImage(canvas, "Status plate", Color.White, kit.Kit.Sprite("pill"));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        plate.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(980, 120));
        Status = DialogKit.CreateShadowedLabel(plate.Transform, "Status", string.Empty, DialogKit.MessageSize, Color.White);
        Status.WordWrap = false;

        var column = GameObject.CreateUI("Buttons", canvas);
        // Three buttons of 170 with two gaps of 48 take 606 units, which fits the column's 700.
        column.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(640, 700));
        var layout = column.AddComponent<LayoutGroup>();
        layout.Kind = LayoutKind.Column;
        layout.Spacing = new Vector2(0, 48);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var size = new Vector2(600, 170);
        var shop = kit.CreateButton(column.Transform, "Shop", Localization.Get(StringName.Shop) ?? "Shop", ButtonColor.Green, size);
        shop.Clicked += OpenShop;
        var premium = kit.CreateButton(column.Transform, "Premium", "VIP", ButtonColor.Orange, size);
        premium.Clicked += OpenPremium;

        // The remove-ads button as a screen holds it: invisible until the price is known, disabled once bought.
        var remove = kit.CreateButton(column.Transform, "Remove ads", string.Empty, ButtonColor.Blue, size);
        // The caption starts empty because UIRemoveAdsButton receives this label as its price
        // text.
        var price = remove.GetComponent<ArtButton>()!.Caption!;
        remove.Clicked += () => Shop?.OnRemoveAds();
        var removeAds = remove.GameObject.AddComponent<UIRemoveAdsButton>();
        removeAds.PriceRemove = price;
        var caption = DialogKit.CreateShadowedLabel(remove.Transform, "Caption", Localization.Get(StringName.RemoveAds) ?? "Remove ads", 40, Color.White);
        caption.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(0, 56));
        // This order assigns the keys: 1 shop, 2 premium, 3 remove ads.
        _Buttons.AddRange([shop, premium, remove]);
    }
}
