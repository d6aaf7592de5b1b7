namespace Twinsight.Engine.UI;

/// <summary>
/// A stretch of text in one style, as the rich-text parser splits a label's text. A sprite run has
/// no text and names the sprite to show inline. <see cref="Size"/> is in canvas units; a null
/// <see cref="Color"/> keeps the label's colour.
/// </summary>
public sealed record TextRun(string Text, Color? Color, float Size, bool Underline, string? Link, string? SpriteName = null);
