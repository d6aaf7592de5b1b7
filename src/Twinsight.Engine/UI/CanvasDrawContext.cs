namespace Twinsight.Engine.UI;

/// <summary>What a canvas element needs to draw: its canvas, the pixels per canvas unit and the alpha of the canvas groups above it.</summary>
public readonly record struct CanvasDrawContext(Canvas Canvas, float ScaleFactor, float Alpha);
