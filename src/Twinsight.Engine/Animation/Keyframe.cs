namespace Twinsight.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second)
/// the curve leaves and enters it with. An infinite tangent makes the segment on that side a step:
/// the curve holds the earlier key's value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
