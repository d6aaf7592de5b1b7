using Twinsight.Game.Localizations;

namespace Twinsight.Game.Profiles;

/// <summary>
/// Everything the game remembers about the player between runs. The field order is the order of the
/// stored XML elements; the values here are the construction values a stored record without an element
/// falls back to (a new player's values are set by <see cref="Profile"/>). Time stamps are global time.
/// </summary>
public sealed class ProfileData
{
    public int VersionInt;
    public string? PlayerID;
    public string? Segment;
    public string? Region;
    public string? LastUpdated;
    public int interstitial_ads_watched;
    public int rewarded_ads_watched;
    public int rewarded_clicked;

    /// <summary>Authored levels completed, which is also the index of the next one to play.</summary>
    public int Level;

    public LanguageType Language;
    public bool Sound;
    public bool Music;
    public bool Haptics;
    public float FirstLaunch;
    public int LastRetentionDay;
    public float LastShowVIP;
    public bool FirstOpenShop;
    public bool GDPRAccepted;
    public int InviteCount;
    public float LastTime;
    public float TimestampLocal;
    public bool Rated;
    public bool RemoveAds;
    public bool BuyedHintsPack;

    /// <summary>Hints the player owns.</summary>
    public int FreeHint = 3;

    public SocialNetworkType SocialNetworkType;

    /// <summary>True once the first-start steps have run.</summary>
    public bool IsFirstStart;

    public double PaidTotal;
    public string? Currency;
}
