namespace Twinsight.Engine.UI;

/// <summary>The area one line of a rich-text link covers, in the label's local units.</summary>
public readonly record struct TextLinkRegion(string Id, Rect Rect);
