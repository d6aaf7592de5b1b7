namespace Twinsight.Engine.Rendering;

/// <summary>A requested unload of unused assets; done at the end of the frame it runs in. Routines can yield it.</summary>
public sealed class AssetUnloadOperation : IAwaitable
{
    internal AssetUnloadOperation()
    {
    }

    public bool IsDone { get; private set; }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public int TexturesReleased { get; private set; }

    /// <summary>Pixel memory of the released textures (four bytes a pixel).</summary>
    public long TextureBytes { get; private set; }

    public int ClipsReleased { get; private set; }

    /// <summary>Sample memory of the released clips on the sound device.</summary>
    public long ClipBytes { get; private set; }

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<AssetUnloadOperation>? Completed;

    internal void Finish(int textures, long textureBytes, int clips, long clipBytes)
    {
        (TexturesReleased, TextureBytes, ClipsReleased, ClipBytes) = (textures, textureBytes, clips, clipBytes);
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            ObjectRegistry.Report("the completion handler of unloading unused assets", e);
        }
    }
}
