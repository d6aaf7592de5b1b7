namespace Twinsight.Engine.Animation;

/// <summary>How a tween moves from its start to its end; see <see cref="Easing"/> for the formulas.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,

    /// <summary>Pulls back a little before moving off.</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
    InOutBack,
}
