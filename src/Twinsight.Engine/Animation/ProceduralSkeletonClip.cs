namespace Twinsight.Engine.Animation;

/// <summary>
/// A skeleton animation drawn by code: <c>draw(canvas, time)</c> places sprites (parts) for the pose at
/// that time, relative to the object.
/// <code>new ProceduralSkeletonClip("pulse", 1f, (c, t) => c.Draw(ring, Vector2.Zero, 0, new Vector2(1 + 0.2f * MathF.Sin(t * MathF.Tau))));</code>
/// </summary>
public sealed class ProceduralSkeletonClip(string name, float duration, Action<SkeletonCanvas, float> draw) : SkeletonClip(name)
{
    public override float Duration { get; } = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;

    public override void Draw(SkeletonCanvas canvas, float time) => draw(canvas, time);
}
