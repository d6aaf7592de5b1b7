namespace Twinsight.Engine.Services.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdBannerPosition
{
    BottomCenter,
    TopCenter,
}
