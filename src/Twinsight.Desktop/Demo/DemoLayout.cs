using System.Numerics;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// Where the window demo puts things, in canvas units from the top-left of a 1080 × 1920 canvas
/// (the canvas scales with the window's width). Tests read these to know where to tap and look.
/// </summary>
public static class DemoLayout
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public const float ViewATop = 160;
    public const float ViewBTop = 936;
    public const float ViewHeight = 756;
    public const float PanelTop = 1708;
    public const float PanelHeight = 192;
    public const float PanelMargin = 20;
    public const float ButtonRowY = 1768;
    public const float ControlRowY = 1856;
    public static readonly Vector2 ButtonSize = new(300, 90);
    public static readonly float[] ButtonX = [190, 540, 890];

    public static readonly Color MirrorButtonColor = Color.FromBytes(0x4F, 0x8E, 0xF7);
    public static readonly Color ColourButtonColor = Color.FromBytes(0xF2, 0x9F, 0x3D);
    public static readonly Color ResetButtonColor = Color.FromBytes(0xE0, 0x57, 0x5B);

    /// <summary>The panel's colours; the Colour button steps through them.</summary>
    public static readonly Color[] PanelColors =
    [
        Color.FromBytes(0x2B, 0x3A, 0x55),
        Color.FromBytes(0x6A, 0x2C, 0x5A),
        Color.FromBytes(0x2E, 0x6B, 0x4F),
        Color.FromBytes(0x7A, 0x5A, 0x1E),
    ];

    /// <summary>The colour of a tap marker (drawn in both pictures).</summary>
    public static readonly Color MarkerColor = new(0.95f, 0.15f, 0.2f);

    /// <summary>The picture's size in world units (picture pixels).</summary>
    public static readonly Vector2 PictureSize = new(2000, 1400);

    /// <summary>Centre of button <paramref name="index"/> (0 Mirror, 1 Colour, 2 Reset), canvas units from the top-left.</summary>
    public static Vector2 ButtonCenter(int index) => new(ButtonX[index], ButtonRowY);

    /// <summary>Centre of a picture view, canvas units from the top-left.</summary>
    public static Vector2 ViewCenter(bool second) => new(Reference.X / 2, (second ? ViewBTop : ViewATop) + (ViewHeight / 2));

    /// <summary>A top-left canvas point to window pixels for a window of this width (the canvas matches width).</summary>
    public static Vector2 ToWindow(Vector2 canvasPoint, float windowWidth) => canvasPoint * (windowWidth / Reference.X);
}
