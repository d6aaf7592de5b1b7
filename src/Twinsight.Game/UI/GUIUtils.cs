using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>Conversions for placing UI: text widths and screen or world points in a canvas (origin at its centre).</summary>
public static class GUIUtils
{
    /// <summary>The sum of the glyph advances of the message in that font and pixel size (characters the font lacks add nothing).</summary>
    public static int GetLengthOfMessage(string message, Font font, int fontSize)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(font);
        var face = font.GetFace(fontSize);
        var total = 0f;
        foreach (var rune in message.EnumerateRunes())
        {
            if (face.TryGetGlyph(rune.Value, out var glyph))
            {
                total += glyph.Advance;
            }
        }

        return (int)total;
    }

    /// <summary>The viewport point of a screen position times the canvas size, less half the canvas size.</summary>
    public static Vector2 ScreenToCanvas(Camera camera, RectTransform canvasRect, Vector3 screenPos)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ViewportToCanvas(camera.ScreenToViewportPoint(screenPos), canvasRect);
    }

    public static Vector2 WorldToCanvas(Camera camera, RectTransform canvasRect, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ViewportToCanvas(camera.WorldToViewportPoint(worldPosition), canvasRect);
    }

    private static Vector2 ViewportToCanvas(Vector3 viewport, RectTransform canvasRect)
    {
        ArgumentNullException.ThrowIfNull(canvasRect);
        var size = canvasRect.Size;
        return new Vector2((viewport.X * size.X) - (size.X / 2), (viewport.Y * size.Y) - (size.Y / 2));
    }
}
