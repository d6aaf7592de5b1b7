namespace Twinsight.Engine.UI;

/// <summary>
/// A component that draws quads into a UI canvas (images, labels, UI particle effects). The canvas
/// draws its elements in hierarchy order: a parent before its children, siblings in order.
/// Quads are given in screen pixels (the canvas's world space).
/// </summary>
public interface ICanvasElement
{
    void CollectCanvasQuads(in CanvasDrawContext context, List<SpriteQuad> into);
}
