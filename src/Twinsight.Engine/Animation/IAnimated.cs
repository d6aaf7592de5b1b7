namespace Twinsight.Engine.Animation;

/// <summary>A component the animation step advances once per frame with the frame's game time.</summary>
internal interface IAnimated
{
    bool IsActiveAndEnabled { get; }

    void Advance(float delta);
}
