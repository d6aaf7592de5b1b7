namespace Twinsight.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's size, scaled to the screen by width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}
