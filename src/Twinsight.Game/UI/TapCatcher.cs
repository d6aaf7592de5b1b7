namespace Twinsight.Game.UI;

/// <summary>Takes clicks on its graphic (a dialog's dimmed backdrop) so nothing behind gets them, and reports them.</summary>
public sealed class TapCatcher : Behaviour, IPointerClickHandler
{
    public event Action? Tapped;

    public void OnPointerClick(PointerEventData eventData) => Tapped?.Invoke();
}
