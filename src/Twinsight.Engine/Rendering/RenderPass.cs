using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// One step of drawing a frame: a camera's view or a UI canvas. The backend clips to
/// <see cref="PixelRect"/>, fills it with <see cref="ClearColor"/> if there is one, and draws the
/// <see cref="Quads"/> in order through <see cref="ViewProjection"/> (world to −1..1 across the rect).
/// </summary>
public sealed class RenderPass
{
    public Camera? Camera { get; internal set; }

    public Canvas? Canvas { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left, whole pixels and inside the screen.</summary>
    public Rect PixelRect { get; internal set; }

    public Matrix4x4 ViewProjection { get; internal set; }

    public Color? ClearColor { get; internal set; }

    /// <summary>The quads to draw, already in drawing order.</summary>
    public List<SpriteQuad> Quads { get; } = [];

    /// <summary>
    /// The number of draw calls the quads need when consecutive quads with the same texture and
    /// blend share one call.
    /// </summary>
    public int BatchCount
    {
        get
        {
            var count = 0;
            Texture? texture = null;
            var blend = BlendMode.Normal;
            foreach (var quad in Quads)
            {
                if (count == 0 || !ReferenceEquals(quad.Texture, texture) || quad.Blend != blend)
                {
                    count++;
                    texture = quad.Texture;
                    blend = quad.Blend;
                }
            }

            return count;
        }
    }

    public override string ToString() => $"{(Camera is not null ? $"camera '{Camera.Name}'" : $"canvas '{Canvas?.Name}'")} {PixelRect}: {Quads.Count} quads";
}
