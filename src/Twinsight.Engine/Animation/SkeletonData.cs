namespace Twinsight.Engine.Animation;

/// <summary>A set of named skeleton animations, shared by every skeleton that shows the same artwork.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonClip> _Clips = new(StringComparer.Ordinal);

    public SkeletonData(params IEnumerable<SkeletonClip> clips)
    {
        foreach (var clip in clips)
        {
            Add(clip);
        }
    }

    public IReadOnlyCollection<SkeletonClip> Clips => _Clips.Values;

    /// <summary>Adds a clip; one of the same name is replaced.</summary>
    public SkeletonData Add(SkeletonClip clip)
    {
        _Clips[clip.Name] = clip;
        return this;
    }

    public SkeletonClip? Find(string name) => _Clips.GetValueOrDefault(name);

    /// <summary>A set with only the named clips of this one (those that exist).</summary>
    public SkeletonData Subset(params IEnumerable<string> names) => new(names.Select(Find).OfType<SkeletonClip>());
}
