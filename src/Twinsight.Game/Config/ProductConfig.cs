using System.Text.Json.Serialization;

namespace Twinsight.Game.Config;

/// <summary>One store product of the catalogue.</summary>
public sealed class ProductConfig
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
}
