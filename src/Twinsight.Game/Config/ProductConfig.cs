using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Twinsight.Game.Config;

/// <summary>One store product of the catalogue.</summary>
public sealed partial class ProductConfig
{
    public const string AndroidInAppPrefix = "com.quorvel.";
    public const string iOSInAppPrefix = "com.quorvel.";

    /// <summary>Price-text endings that the shop strips ("$4.00" shows as "$4").</summary>
    public const string Zero1 = ".00";
    public const string Zero2 = ",00";

    /// <summary>Short name inside the game ("remove_ads", "hint_pack_1", "vip_1"...); also sent to analytics.</summary>
    public string ID = "";

    public ProductType IAPProductType;

    /// <summary>Authored price in US dollars until the store reports its own.</summary>
    public float Price;

    /// <summary>Authored; nothing reads it.</summary>
    public int Sale;

    /// <summary>Price text from the store; not part of the authored record.</summary>
    [JsonIgnore]
    public string LocalizedPrice = "";

    /// <summary>Currency code from the store; not part of the authored record.</summary>
    [JsonIgnore]
    public string IsoCurrencyCode = "";

    /// <summary>Authored; nothing reads it.</summary>
    public string FullPriceProductID = "";

    /// <summary>Authored; nothing reads it.</summary>
    public string Title = "";

    /// <summary>What a consumable grants when bought.</summary>
    public DifferenceResourceNameConfig[] Resources = [];

    /// <summary>The store identifier: the same prefix on every platform, then <see cref="ID"/>.</summary>
    public string GetPlatformID() => AndroidInAppPrefix + ID;

    /// <summary>The store's price text once known, else the authored dollar price with two decimals in the device's format, trimmed.</summary>
    public string GetPrice() => GetPrice(CultureInfo.CurrentCulture);

    public string GetPrice(IFormatProvider culture) =>
        !string.IsNullOrEmpty(LocalizedPrice) ? LocalizedPrice : TrimPrice("$" + Price.ToString("f2", culture));

    /// <summary>
    /// Drops a zero decimal part: ".00" where it ends a number's decimals, or else ",00" where it does.
    /// Only at the end of the decimals, so a thousands group such as the ".000" of "1.000,00 kr" stays.
    /// </summary>
    public static string TrimPrice(string price)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (price.Contains(Zero1, StringComparison.Ordinal) && ZeroPoint().IsMatch(price))
        {
            return ZeroPoint().Replace(price, string.Empty);
        }

        if (price.Contains(Zero2, StringComparison.Ordinal) && ZeroComma().IsMatch(price))
        {
            return ZeroComma().Replace(price, string.Empty);
        }

        return price;
    }

    [GeneratedRegex(@"(?<=\d)\.00(?!\d)", RegexOptions.CultureInvariant)]
    private static partial Regex ZeroPoint();

    [GeneratedRegex(@"(?<=\d),00(?!\d)", RegexOptions.CultureInvariant)]
    private static partial Regex ZeroComma();
}
