namespace Twinsight.Engine.Services.Ads;

/// <summary>
/// What an ad notification says about the ad it concerns. <see cref="Revenue"/> is in US dollars, or
/// <see cref="NoRevenue"/> when the network has no value for it.
/// </summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue)
{
    /// <summary>The revenue of an ad the network puts no value on.</summary>
    public const double NoRevenue = -1;
}
