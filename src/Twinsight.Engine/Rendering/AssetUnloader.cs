using System.Globalization;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// Carries out requested unloads after the frame's destruction, so that objects destroyed this frame
/// no longer count as users. Requests made before the sweep share it.
/// </summary>
internal sealed class AssetUnloader : IFrameSystem
{
    private AssetUnloadOperation? _Pending;

    public AssetUnloadOperation Request() => _Pending ??= new AssetUnloadOperation();

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase != FramePhase.Destruction || _Pending is not { } operation)
        {
            return;
        }

        _Pending = null;
        var usage = new AssetUsage();
        foreach (var gameObject in host.Registry.Objects)
        {
            if (gameObject.IsDestroyed)
            {
                continue;
            }

            foreach (var component in gameObject.Components)
            {
                if (component is IAssetUser user)
                {
                    try
                    {
                        user.ReportAssets(usage);
                    }
                    catch (Exception e)
                    {
                        // A user that cannot say what it holds keeps nothing; its textures come back when drawn.
                        ObjectRegistry.Report($"'{gameObject.Path}' {component.GetType().Name}.ReportAssets", e);
                    }
                }
            }
        }

        var (textures, textureBytes) = host.GetSystem<AssetStore>()?.ReleaseUnused(usage) ?? (0, 0L);
        var (clips, clipBytes) = ReleaseClips(host, usage);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Unloaded unused assets: {textures} textures ({Megabytes(textureBytes)}), {clips} clips ({Megabytes(clipBytes)})"));
        operation.Finish(textures, textureBytes, clips, clipBytes);
    }

    private static (int Count, long Bytes) ReleaseClips(EngineHost host, AssetUsage usage)
    {
        if (host.GetSystem<AudioSystem>() is not { } audio)
        {
            return (0, 0);
        }

        var backend = audio.Backend;
        var count = 0;
        var bytes = 0L;
        foreach (var clip in backend.LoadedClips.ToList())
        {
            // A clip still sounding (a one-shot whose source moved on) stays until it ends.
            if (usage.Uses(clip) || backend.HasVoices(clip))
            {
                continue;
            }

            backend.Release(clip);
            count++;
            bytes += clip.Samples.Length * (long)sizeof(short);
        }

        return (count, bytes);
    }

    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.0} MB");
}
