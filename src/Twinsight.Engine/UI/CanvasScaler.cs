namespace Twinsight.Engine.UI;

/// <summary>
/// Decides how many screen pixels one unit of its canvas takes. Scaling with the screen size blends
/// the width and height ratios to the reference resolution in log space (0 = match width,
/// 1 = match height), so a canvas laid out for 1080 × 1920 fills other screens sensibly.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales by width, 1 by height, in between a blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale of the constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (Mode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        }

        var reference = ReferenceResolution;
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }

        if (Mode == CanvasScaleMode.FitReference)
        {
            return Math.Min(screenWidth / reference.X, screenHeight / reference.Y);
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2, logWidth + ((logHeight - logWidth) * match));
    }
}
