namespace Twinsight.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's size, scaled to the screen by width, height or a blend of both.</summary>
    ScaleWithScreenSize,

    /// <summary>The whole reference rectangle fits the screen: the smaller of the width and height ratios (dialogs in any window shape).</summary>
    FitReference,
}
