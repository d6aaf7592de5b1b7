namespace Twinsight.Engine.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdBannerPosition
{
    BottomCenter,
    TopCenter,
}
