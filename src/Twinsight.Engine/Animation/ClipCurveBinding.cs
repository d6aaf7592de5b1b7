namespace Twinsight.Engine.Animation;

/// <summary>A curve of a clip and what it drives: a property of the player's object or of a descendant named by a '/' path ("" is the object itself).</summary>
public sealed record ClipCurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
