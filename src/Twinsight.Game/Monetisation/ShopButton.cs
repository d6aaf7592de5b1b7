/*
 * Shows one product's store price and starts its purchase, with ProductID deciding which product
 * that is. On creation it subscribes OnBuy to the Button on the same object, if there is one.
 * Updates then poll for a price until a non-empty one arrives, after which NeedUpdatePrice turns
 * the polling off. Price and hint pack purchases both go through Product(), which looks the offer
 * up in the catalogue, while the remove-ads offer is handed to ShopDialog. ShopDialog.CreateOffer
 * sets ProductID and PriceText after adding the component, so neither is available while the
 * component is being created.
 */
using Twinsight.Game.Config;

namespace Twinsight.Game.Monetisation;

/// <summary>The buy button of one shop offer: shows the offer's store price once known ("N/A" before) and buys it.</summary>
public sealed class ShopButton : Behaviour
{
    public Label? PriceText { get; set; }

    /// <summary>
    /// The enum's zero value is remove_ads, so a button whose ProductID is never assigned acts as
    /// the remove-ads offer.
    /// </summary>
    public ShopDialog.LootName ProductID { get; set; }

    /// <summary>
    /// Starts true so that early updates fill the label, and is cleared once a real price has been
    /// written. Setting it to true again makes the next update read the price afresh, for example
    /// after ProductID changes.
    /// </summary>
    public bool NeedUpdatePrice { get; set; } = true;

    public void OnBuy()
    {
        // Removing ads is a non-consumable purchase, so it must leave before the consumable path
        // below. ShopDialog.OnRemoveAds plays the click sound and starts the purchase only when a
        // profile exists and its ads are not already removed. Without a shop instance the tap does
        // nothing.
        if (ProductID == ShopDialog.LootName.remove_ads)
        {
            ShopDialog.Instance?.OnRemoveAds();
            return;
        }

        var config = Product();
        // A null config means that the database is not up yet or the catalogue gave no product for
        // this ID; the tap is then ignored.
        if (config is not null)
        {
            // The store is asked for the platform's own product ID taken from the config, not for
            // the enum name used to find that config.
            PurshaseManager.Instance?.BuyConsumable(config.GetPlatformID());
        }
    }

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } button)
        {
            // OnBuy reads ProductID when the click happens, so subscribing here works even though
            // the ID is assigned later.
            button.Clicked += OnBuy;
        }
    }

    protected override void OnUpdate()
    {
        // A missing label leaves NeedUpdatePrice set, so a label assigned later still gets its
        // price on a following update.
        if (!NeedUpdatePrice || PriceText is null)
        {
            return;
        }

        // A missing database, product or price all become an empty string here, so the one check
        // below covers every case of a price that is not known yet.
        var price = Product()?.LocalizedPrice ?? string.Empty;
        if (string.IsNullOrEmpty(price))
        {
            PriceText.Text = "N/A";
            // Leaves NeedUpdatePrice true, so the lookup runs again on the next update until the
            // store price is there.
            return;
        }

        PriceText.Text = price;
        NeedUpdatePrice = false;
    }

    /// <summary>
    /// The enum member's name is the lookup key: hint_pack_2 asks the catalogue for "hint_pack_2",
    /// so renaming a member without its catalogue entry breaks both price and purchase. The
    /// Instance check comes first so that MetagameConfig is not read before the database exists.
    /// </summary>
    private ProductConfig? Product() => DataBase.Instance is null ? null : DataBase.MetagameConfig.GetProductConfig(ProductID.ToString());
}
