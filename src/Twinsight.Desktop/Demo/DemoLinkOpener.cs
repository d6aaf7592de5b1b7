namespace Twinsight.Desktop.Demo;

/// <summary>Finds the rich-text link under a click on its label and tells the demo.</summary>
public sealed class DemoLinkOpener : Behaviour, IPointerClickHandler
{
    public WindowDemo? Demo { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Label>()?.FindLinkAt(eventData.Position) is { } id)
        {
            Demo?.ShowLink(id);
        }
    }
}
