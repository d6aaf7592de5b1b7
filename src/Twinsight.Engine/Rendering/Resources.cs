namespace Twinsight.Engine.Rendering;

/// <summary>Releasing what the current host has loaded and no live object uses.</summary>
public static class Resources
{
    /// <summary>
    /// Releases the textures and sound-device clips that no component of a live object reports (see
    /// <see cref="IAssetUser"/>) and that are not pinned (<see cref="AssetStore.Pin"/>). Done at the end of
    /// this frame, or of the next one when asked outside a frame. A released texture that something
    /// still holds is reloaded the next time it is drawn or loaded.
    /// </summary>
    public static AssetUnloadOperation UnloadUnusedAssets()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("Resources used with no running engine host");
        return host.GetOrAddSystem<AssetUnloader>().Request();
    }
}
