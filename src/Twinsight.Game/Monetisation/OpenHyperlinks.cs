using Twinsight.Game.Shell;

namespace Twinsight.Game.Monetisation;

/// <summary>Makes the links of a rich-text label open: a click on one opens its address (a game page or a web page).</summary>
public sealed class OpenHyperlinks : Behaviour, IPointerClickHandler
{
    private Label? _Label;

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_Label?.FindLinkAt(eventData.Position) is { Length: > 0 } address)
        {
            PageOpener.Open(address);
        }
    }

    protected override void OnCreate() => _Label = GetComponent<Label>();
}
