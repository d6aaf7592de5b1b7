namespace Twinsight.Engine.Rendering;

/// <summary>
/// A component that holds textures or sounds. Unloading unused assets asks every component of every
/// live object what it holds; whatever no one reports (and no one pinned) is released.
/// </summary>
public interface IAssetUser
{
    void ReportAssets(AssetUsage usage);
}
