using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// Base of the UI components that draw in a rectangle (images, labels). A graphic with
/// <see cref="RaycastTarget"/> set catches pointers over its rectangle for the handlers on its
/// object and its parents. <see cref="Color"/> is the authored tint that animations drive;
/// buttons add their hover and pressed looks on top through <see cref="StateTint"/>.
/// </summary>
public abstract class Graphic : Behaviour, IHasColor, ICanvasElement
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour; set by a button for its hover, pressed and disabled looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => GameObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Path}' needs a UI object (GameObject.CreateUI)");

    /// <summary>The canvas this graphic is drawn in, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = IsAttached ? Transform : null; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                {
                    found = canvas;
                }
            }

            return found;
        }
    }

    /// <summary>True when a screen point lies on the graphic's rectangle.</summary>
    public virtual bool HitTest(Vector2 screen) => GameObject.RectTransform is { } rect && rect.ContainsWorldPoint(new Vector3(screen, rect.Position.Z));

    public abstract void CollectCanvasQuads(in CanvasDrawContext context, List<SpriteQuad> into);

    /// <summary>The colour a quad is drawn with: tint, state and group alpha together.</summary>
    protected Color DrawColor(in CanvasDrawContext context)
    {
        var c = Color * StateTint;
        return c with { A = c.A * context.Alpha };
    }

    /// <summary>A quad of this graphic: a texture rectangle drawn over a local rectangle.</summary>
    protected SpriteQuad Quad(Texture texture, Rect source, Rect local, Color color) =>
        new(texture, source, local, Transform.LocalToWorld, color, BlendMode.Normal, 0, 0, 0);
}
