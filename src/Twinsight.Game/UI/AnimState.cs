namespace Twinsight.Game.UI;

/// <summary>The direction of a <see cref="SimpleAnimationComponent"/> run.</summary>
public enum AnimState
{
    None = 0,
    Forward = 1,
    Backward = 2,
}
