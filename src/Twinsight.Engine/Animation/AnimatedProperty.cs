namespace Twinsight.Engine.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Local rotation about z, degrees.</summary>
    Rotation,

    /// <summary>Anchored position of a UI object (its rect transform); layout keeps it, unlike the local position.</summary>
    AnchoredX,
    AnchoredY,

    /// <summary>Opacity of the object's <see cref="IHasAlpha"/> component (a canvas group).</summary>
    Alpha,

    /// <summary>Channels of the colour of the object's <see cref="IHasColor"/> component (sprite, image, label).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
