using Twinsight.Game.Config;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Monetisation;

/// <summary>
/// A remove-ads button for any screen. It stays invisible until the store price is known or the ads are
/// already removed; bought, it stays as a disabled offer. With <see cref="HideOnBeggin"/> it shows only while
/// interstitials are on for the player. Its click is wired by the screen that holds it.
/// </summary>
public sealed class UIRemoveAdsButton : Behaviour
{
    public Label? PriceRemove { get; set; }

    public bool HideOnBeggin { get; set; }

    public Button? RemoveButton { get; private set; }

    public bool NeedUpdate { get; set; } = true;

    public bool NeedUpdatePrice { get; set; } = true;

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnCreate()
    {
        RemoveButton = GetComponent<Button>();
        Group.Alpha = 0;
    }

    // The first update runs at start rather than at creation, so a button built in code has its label by then.
    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        if (NeedUpdate)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Profile.Instance is null)
        {
            return;
        }

        if (Profile.Data.RemoveAds)
        {
            NeedUpdate = false;
            PriceRemove?.GameObject.SetActive(false);
            RemoveButton?.Interactable = false;
            Group.Alpha = 1;
        }

        if (HideOnBeggin)
        {
            PriceRemove?.GameObject.SetActive(false);
            GameObject.SetActive(Profile.IsInterstitialEnabled());
        }

        if (NeedUpdatePrice)
        {
            var price = DataBase.MetagameConfig.GetProductConfig(ShopDialog.LootName.remove_ads.ToString())?.LocalizedPrice ?? string.Empty;
            if (string.IsNullOrEmpty(price))
            {
                PriceRemove?.Text = string.Empty;
            }
            else
            {
                PriceRemove?.Text = price;
                NeedUpdatePrice = false;
                Group.Alpha = 1;
            }
        }
    }
}
