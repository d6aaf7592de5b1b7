namespace Twinsight.Game.UI;

/// <summary>An invisible touch surface: draws nothing but catches pointers over its rectangle like any graphic.</summary>
public sealed class EmptyGraphics : Graphic
{
    /// <summary>Authored but not read: hits are tested against the rectangle.</summary>
    public bool CircleCollision { get; set; }

    public override void CollectCanvasQuads(in CanvasDrawContext context, List<SpriteQuad> into)
    {
    }
}
