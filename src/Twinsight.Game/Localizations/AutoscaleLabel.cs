namespace Twinsight.Game.Localizations;

/// <summary>
/// Keeps a one-line label inside the width it was authored with: a text that would run wider gets a
/// smaller font, in proportion. Every assignment starts again from the authored size, so the font only
/// ever shrinks from it and a short text gets it back. The label is set not to wrap, since a wrapped
/// text never runs wider than its rectangle.
/// </summary>
public sealed class AutoscaleLabel : Behaviour
{
    private float _DefaultTitleWidth;
    private float _DefaultFontSize;
    private string? _Pending;

    /// <summary>The label; the one on this object unless set before creation.</summary>
    public Label? TextMesh { get; set; }

    public string text
    {
        get => TextMesh?.Text ?? string.Empty;
        set
        {
            if (!IsCreated)
            {
                // Built on an object that is not active yet: the authored size is known at creation.
                _Pending = value;
                return;
            }

            if (TextMesh is null)
            {
                return;
            }

            TextMesh.FontSize = _DefaultFontSize;
            TextMesh.Text = value;
            var width = TextMesh.PreferredSize.X;
            if (width > _DefaultTitleWidth && _DefaultTitleWidth > 0)
            {
                TextMesh.FontSize = _DefaultTitleWidth / width * _DefaultFontSize;
            }
        }
    }

    protected override void OnCreate()
    {
        TextMesh ??= GetComponent<Label>();
        if (TextMesh is null)
        {
            Log.Warning($"AutoscaleLabel on '{GameObject.Path}' has no label");
            return;
        }

        TextMesh.WordWrap = false;
        _DefaultTitleWidth = TextMesh.RectTransform.Size.X;
        _DefaultFontSize = TextMesh.FontSize;
        if (_Pending is { } pending)
        {
            _Pending = null;
            text = pending;
        }
    }
}
