namespace Twinsight.Engine.Rendering;

/// <summary>The textures and clips live objects reported holding, gathered for one unload.</summary>
public sealed class AssetUsage
{
    private readonly HashSet<Texture> _Textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _Clips = new(ReferenceEqualityComparer.Instance);

    public int TextureCount => _Textures.Count;

    public int ClipCount => _Clips.Count;

    public void Add(Texture? texture)
    {
        if (texture is not null)
        {
            _Textures.Add(texture);
        }
    }

    public void Add(Sprite? sprite) => Add(sprite?.Texture);

    public void Add(AudioClip? clip)
    {
        if (clip is not null)
        {
            _Clips.Add(clip);
        }
    }

    /// <summary>The sheets of every sprite-frame animation in <paramref name="data"/> (drawn-by-code ones report nothing they hold).</summary>
    public void Add(SkeletonData? data)
    {
        if (data is null)
        {
            return;
        }

        foreach (var clip in data.Clips)
        {
            if (clip is SpriteFrameClip frames)
            {
                foreach (var frame in frames.Frames)
                {
                    Add(frame.Sprite);
                }
            }
        }
    }

    public bool Uses(Texture texture) => _Textures.Contains(texture);

    public bool Uses(AudioClip clip) => _Clips.Contains(clip);
}
