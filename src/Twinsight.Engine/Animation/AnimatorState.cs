namespace Twinsight.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays, how fast, and the state that follows when a clip that runs once ends.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string Name { get; } = name;

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; set; } = 1f;

    /// <summary>State entered when this state's clip ends (only for clips that run once); null stays on the last pose.</summary>
    public string? Next { get; set; }
}
