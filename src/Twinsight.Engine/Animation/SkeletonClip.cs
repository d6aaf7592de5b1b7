namespace Twinsight.Engine.Animation;

/// <summary>
/// One named animation a <see cref="SkeletonAnimation"/> can play: a duration and a way to draw
/// itself at a time between 0 and that duration. Made in code (<see cref="ProceduralSkeletonClip"/>)
/// or from sprite frames (<see cref="SpriteFrameClip"/>, usually loaded by <see cref="SpriteFrameManifest"/>).
/// </summary>
public abstract class SkeletonClip(string name)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one run.</summary>
    public abstract float Duration { get; }

    /// <summary>Whether the artwork was made to loop; a hint only, <see cref="SkeletonAnimation.SetAnimation"/> decides.</summary>
    public bool LoopsByDesign { get; init; }

    /// <summary>Draws the pose at <paramref name="time"/> seconds (0..<see cref="Duration"/>) into <paramref name="canvas"/>.</summary>
    public abstract void Draw(SkeletonCanvas canvas, float time);

    public override string ToString() => $"{Name} ({Duration} s)";
}
