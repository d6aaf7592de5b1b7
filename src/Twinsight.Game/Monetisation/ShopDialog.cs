using System.Numerics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Monetisation;

/// <summary>
/// The shop: the remove-ads offer and the hint packs, each with its store price. A player who has bought
/// nothing is offered the first pack; after any purchase the second takes its place, and once the ads are
/// removed the largest pack shows where the remove-ads offer was. Opening and closing play its animation
/// with input blocked; <see cref="ClosedEvent"/> runs when it is hidden.
/// </summary>
public sealed class ShopDialog : Dialog
{
    public static readonly Vector2 PanelSize = new(940, 1240);

    public static readonly Vector2 RowSize = new(820, 176);

    static ShopDialog()
    {
        StaticState.OnReset(() =>
        {
            Instance = null;
            ShownEvent = null;
        });
    }

    /// <summary>The shop's offers; each member's name is its product's catalogue ID.</summary>
    public enum LootName
    {
        remove_ads = 0,
        hint_pack_1 = 1,
        hint_pack_2 = 2,
        hint_pack_3 = 3,
        hint_pack_4 = 4,
        hint_pack_5 = 5,
    }

    public static ShopDialog? Instance { get; private set; }

    /// <summary>Raised when the shop opens: the differences game screen hides its shop alert marker.</summary>
    public static event Action? ShownEvent;

    public SimpleAnimationComponent? Anim { get; set; }

    public Label? Caption { get; set; }

    public GameObject? RestoreButton { get; set; }

    public GameObject? removeAdsProduct { get; set; }

    public GameObject? pack1 { get; set; }

    public GameObject? pack2 { get; set; }

    public GameObject? pack5 { get; set; }

    /// <summary>Runs after the shop has closed; set by its opener.</summary>
    public Action? ClosedEvent { get; set; }

    /// <summary>Runs when the player closes the shop, before the closing animation; set by its opener.</summary>
    public Action? BeforeClosedEvent { get; set; }

    /// <summary>The offer rows by product, for screens and tests that look at them.</summary>
    public IReadOnlyDictionary<LootName, GameObject> Offers => _Offers;

    private readonly Dictionary<LootName, GameObject> _Offers = [];
    private LayoutGroup? _List;

    /// <summary>The shop in the kit's look, hidden, under <paramref name="parent"/> (a dialog canvas).</summary>
    public static ShopDialog Create(Transform parent, DialogKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var frame = kit.CreateFrame(parent, "ShopDialog", PanelSize);
        var shop = frame.Root.AddComponent<ShopDialog>();
        shop.Anim = frame.Anim;
        shop.Caption = frame.Title;
        shop.ApplyCaption();
        frame.Close?.Clicked += shop.CloseDialog;
        frame.BackdropTaps.Tapped += shop.CloseDialog;

        var list = GameObject.CreateUI("Offers", frame.Body).RectTransform!;
        list.Stretch();
        shop._List = list.GameObject.AddComponent<LayoutGroup>();
        shop._List.Kind = LayoutKind.Column;
        shop._List.Spacing = new Vector2(0, 22);
        shop._List.ChildAlignment = TextAnchor.UpperCenter;
        foreach (var loot in Enum.GetValues<LootName>())
        {
            shop._Offers[loot] = CreateOffer(list, kit, loot);
        }

        shop.removeAdsProduct = shop._Offers[LootName.remove_ads];
        shop.pack1 = shop._Offers[LootName.hint_pack_1];
        shop.pack2 = shop._Offers[LootName.hint_pack_2];
        shop.pack5 = shop._Offers[LootName.hint_pack_5];

        var resume = kit.CreateButton(frame.Buttons.Transform, "Resume", "OK", ButtonColor.Green);
        resume.Clicked += shop.OnResume;
        shop.DefaultButton = resume;
        var restore = kit.CreateButton(frame.Buttons.Transform, "Restore", Localization.Get(StringName.RestorePurchases) ?? "Restore purchases", ButtonColor.Blue, new Vector2(420, DialogKit.ButtonSize.Y));
        restore.Clicked += shop.OnRestorePurcheses;
        shop.RestoreButton = restore.GameObject;
        frame.Root.SetActive(false);
        return shop;
    }

    public override void Show()
    {
        base.Show();
        Block();
        if (Anim is { } anim)
        {
            anim.ForwardEndedEvent = OnOpened;
            anim.PlayForward(0);
        }
        else
        {
            OnOpened();
        }

        InitShop();
        if (Profile.Instance is not null)
        {
            Profile.Data.FirstOpenShop = true;
        }

        ShownEvent?.Invoke();
        RestoreButton?.SetActive(false);
    }

    /// <summary>Shows the offers that fit what the player has bought so far.</summary>
    public void InitShop()
    {
        if (Profile.Instance is null)
        {
            return;
        }

        var data = Profile.Data;
        removeAdsProduct?.SetActive(!data.RemoveAds);
        pack1?.SetActive(!data.BuyedHintsPack && !data.RemoveAds);
        pack2?.SetActive(data.BuyedHintsPack || data.RemoveAds);
        pack5?.SetActive(data.RemoveAds);
        _List?.Relayout();
    }

    public override void Hide()
    {
        if (!IsVisible)
        {
            return;
        }

        Block();
        if (Anim is { } anim)
        {
            anim.BackwardEndedEvent = OnClosed;
            anim.PlayBackward();
        }
        else
        {
            OnClosed();
        }
    }

    /// <summary>Closed by the player.</summary>
    public void OnResume()
    {
        Sound.Play(SoundName.Click);
        BeforeClosedEvent?.Invoke();
        Hide();
    }

    public override void CloseDialog() => OnResume();

    /// <summary>Closed because the level was won.</summary>
    public void OnWin() => Hide();

    public void OnRemoveAds()
    {
        Sound.Play(SoundName.Click);
        if (Profile.Instance is not null && !Profile.Data.RemoveAds)
        {
            PurshaseManager.Instance?.BuyNonConsumable();
        }
    }

    public void OnRestorePurcheses() => PurshaseManager.Instance?.RestorePurchases();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance is { IsDestroyed: false })
        {
            Log.Error("ShopDialog::Instance is not null");
        }

        Instance = this;
        ApplyCaption();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void ApplyCaption()
    {
        if (Localization.Instance is not null && Caption is not null)
        {
            Caption.Text = Localization.Get(StringName.Shop) ?? Caption.Text;
        }
    }

    private void OnOpened()
    {
        Unblock();
        Anim?.ForwardEndedEvent = null;
    }

    private void OnClosed()
    {
        Unblock();
        Anim?.BackwardEndedEvent = null;
        base.Hide();
        ClosedEvent?.Invoke();
    }

    /// <summary>One offer: a card with the product's icon and name and its buy button showing the price.</summary>
    private static GameObject CreateOffer(Transform list, DialogKit kit, LootName loot)
    {
        var card = UIBuilder.CreateImage(list, loot.ToString(), Color.White, kit.Kit.Sprite("item_cell"));
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        card.RectTransform.SizeDelta = RowSize;

        var icon = UIBuilder.CreateImage(card.Transform, "Icon", Color.White, kit.Kit.Sprite(loot == LootName.remove_ads ? "icon_remove_ads" : "icon_hint"));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(124, 124));

        var name = DialogKit.CreateMessage(card.Transform, "Name", OfferName(loot), TextAnchor.MiddleLeft, DialogKit.CaptionSize);
        name.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(176, 0), new Vector2(-176 - 330, -20));
        name.WordWrap = false;

        var buy = kit.CreateButton(card.Transform, "Buy", "N/A", loot == LootName.remove_ads ? ButtonColor.Orange : ButtonColor.Green, new Vector2(300, 132));
        buy.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(300, 132));
        var button = buy.GameObject.AddComponent<ShopButton>();
        button.ProductID = loot;
        button.PriceText = buy.GetComponent<ArtButton>()!.Caption;
        return card.GameObject;
    }

    private static string OfferName(LootName loot)
    {
        if (loot == LootName.remove_ads)
        {
            return Localization.Get(StringName.RemoveAds) ?? "Remove ads";
        }

        var config = DataBase.Instance is null ? null : DataBase.MetagameConfig.Products.FirstOrDefault(p => p.ID == loot.ToString());
        var hints = config?.Resources.Where(r => r.Name == DifferenceResourceName.Hint).Sum(r => r.Count) ?? 0;
        return $"{hints} × {Localization.Get(StringName.Hint) ?? "Hint"}";
    }
}
