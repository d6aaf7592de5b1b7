namespace Twinsight.Services.Local.Ads;

/// <summary>Where one ad unit is: nothing loaded, loading, an ad ready, or on screen.</summary>
public enum LocalAdUnitState
{
    Empty,
    Loading,
    Ready,
    Showing,
}
