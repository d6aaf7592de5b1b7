using System.Numerics;
using Twinsight.Game.Config;

namespace Twinsight.Game.UI;

/// <summary>
/// Adapts an authored UI object to the screen's shape once, at creation: a uniform scale on wide
/// screens, fixed scales, the normal screens' clip, height, text size and offset, and a stretch to the
/// view's full width. Reads <see cref="Globals.WideScreen"/> and <see cref="Globals.ScreenAspect"/>.
/// </summary>
public sealed class UILayout : Behaviour
{
    public const float DefaultWideScale = 1.365f;

    public const string WideClipMark = "ws";

    private Vector3 _WideScreenScale;

    public float WideScale { get; set; } = DefaultWideScale;

    /// <summary>Apply the wide-screen scale (and 1 on normal screens).</summary>
    public bool Scale { get; set; }

    /// <summary>On normal screens, the first clip not named for wide screens becomes the default.</summary>
    public bool Animation { get; set; }

    /// <summary>Rectangle height on normal screens (0: keep).</summary>
    public float SizeY { get; set; }

    /// <summary>Text size on normal screens (0: keep).</summary>
    public float FontSize { get; set; }

    /// <summary>Stretch the rectangle to the view's full width.</summary>
    public bool RightLeftAlign { get; set; }

    public bool CustomWideScreenScale { get; set; }

    public float CustomWideScreenScaleValue { get; set; }

    public bool CustomNormalScreenScale { get; set; }

    public float CustomNormalScreenScaleValue { get; set; }

    public float NormalScreenOffsetX { get; set; }

    /// <summary>The view the full width is taken from; without one, the canvas's own height stands for twice its orthographic size.</summary>
    public Camera? MainCamera { get; set; }

    public Vector3 WideScreenScale => _WideScreenScale;

    protected override void OnCreate()
    {
        var wide = Globals.WideScreen;
        _WideScreenScale = new Vector3(WideScale, WideScale, 1);
        if (Scale)
        {
            Transform.LocalScale = wide ? _WideScreenScale : Vector3.One;
        }

        if (wide && CustomWideScreenScale)
        {
            Transform.LocalScale = new Vector3(CustomWideScreenScaleValue, CustomWideScreenScaleValue, 1);
        }
        else if (!wide && CustomNormalScreenScale)
        {
            Transform.LocalScale = new Vector3(CustomNormalScreenScaleValue, CustomNormalScreenScaleValue, 1);
        }

        if (Animation && !wide && GetComponent<ClipPlayer>() is { } player)
        {
            foreach (var state in player.States)
            {
                if (!state.Name.Contains(WideClipMark, StringComparison.Ordinal))
                {
                    player.DefaultClip = state.Clip;
                    return;
                }
            }

            Log.Error("Not found <ws> animation");
        }
        else if (Animation && !wide)
        {
            Log.Error("Not found <ws> animation");
        }

        var rect = GameObject.RectTransform;
        if (!wide)
        {
            if (SizeY != 0 && rect is not null)
            {
                rect.SizeDelta = rect.SizeDelta with { Y = SizeY - (rect.Size.Y - rect.SizeDelta.Y) };
            }

            if (FontSize != 0 && GetComponent<Label>() is { } label)
            {
                label.FontSize = FontSize;
            }
        }

        if (RightLeftAlign && rect is not null)
        {
            var width = 2 * OrthographicSize() * Globals.ScreenAspect;
            if (wide)
            {
                width /= _WideScreenScale.X;
            }

            rect.SizeDelta = rect.SizeDelta with { X = width - (rect.Size.X - rect.SizeDelta.X) };
        }

        if (!wide && NormalScreenOffsetX != 0 && rect is not null)
        {
            rect.AnchoredPosition += new Vector2(NormalScreenOffsetX, 0);
        }
    }

    private float OrthographicSize()
    {
        if (MainCamera is { } camera)
        {
            return camera.OrthographicSize;
        }

        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas && t.Parent is null)
            {
                return canvas.RectTransform.Size.Y / 2;
            }
        }

        return Screen.Height / 2f;
    }
}
