namespace Twinsight.Engine.Rendering;

/// <summary>
/// A component that draws itself as textured quads in the world (particle systems, procedural
/// skeleton animations). The renderer asks every active source on a layer a camera sees.
/// Sprite renderers are drawn directly and do not need this.
/// </summary>
public interface IQuadSource
{
    void CollectQuads(Camera camera, List<SpriteQuad> into);
}
