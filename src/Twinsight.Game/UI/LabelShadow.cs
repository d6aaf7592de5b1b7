namespace Twinsight.Game.UI;

/// <summary>
/// A darker copy of a label drawn just below it (a sibling made before the label, so it draws
/// first), so white captions stay readable on bright art. It follows its label's text, size,
/// alignment and rectangle, <see cref="Offset"/> lower, after every frame's updates.
/// </summary>
public sealed class LabelShadow : Behaviour
{
    public Label? Source { get; set; }

    public System.Numerics.Vector2 Offset { get; set; } = new(0, -4);

    protected override void OnLateUpdate() => Follow();

    /// <summary>Copies the label now.</summary>
    public void Follow()
    {
        if (Source is null || GetComponent<Label>() is not { } shadow)
        {
            return;
        }

        shadow.Text = Source.IsActiveAndEnabled ? Source.Text : string.Empty;
        shadow.FontSize = Source.FontSize;
        shadow.Alignment = Source.Alignment;
        shadow.Font = Source.Font;
        shadow.WordWrap = Source.WordWrap;
        shadow.Color = shadow.Color with { A = Source.Color.A * 0.55f };
        var from = Source.RectTransform;
        shadow.RectTransform.Set(from.AnchorMin, from.AnchorMax, from.Pivot, from.AnchoredPosition + Offset, from.SizeDelta);
    }
}
