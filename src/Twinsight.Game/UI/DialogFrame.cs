namespace Twinsight.Game.UI;

/// <summary>
/// The pieces of a dialog built by <see cref="DialogKit.CreateFrame"/>: the full-screen root with
/// its open/close animation, the dimmed backdrop, the framed panel with its ribbon title and close
/// control, the body to fill and the button row at the bottom.
/// </summary>
public sealed class DialogFrame
{
    public required GameObject Root { get; init; }

    public required SimpleAnimationComponent Anim { get; init; }

    public required Image Backdrop { get; init; }

    /// <summary>Taps on the dimmed game around the panel.</summary>
    public required TapCatcher BackdropTaps { get; init; }

    public required RectTransform Panel { get; init; }

    public required Label Title { get; init; }

    /// <summary>The close control at the panel's top-right corner; null when the dialog has none.</summary>
    public Button? Close { get; init; }

    /// <summary>The free area inside the frame, between the title and the buttons.</summary>
    public required RectTransform Body { get; init; }

    /// <summary>A row that centres the buttons added to it.</summary>
    public required LayoutGroup Buttons { get; init; }
}
