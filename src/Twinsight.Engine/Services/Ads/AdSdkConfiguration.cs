namespace Twinsight.Engine.Services.Ads;

/// <summary>What the ad mediation service reports at initialisation: the player's country as a two-letter code.</summary>
public sealed record AdSdkConfiguration(string CountryCode)
{
    public static AdSdkConfiguration Empty { get; } = new(string.Empty);
}
