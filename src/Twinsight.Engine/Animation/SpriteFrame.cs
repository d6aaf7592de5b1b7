namespace Twinsight.Engine.Animation;

/// <summary>One picture of a frame sequence and how long it shows, in seconds.</summary>
public readonly record struct SpriteFrame(Sprite Sprite, float Duration);
