namespace Twinsight.Desktop.Demo;

/// <summary>A world pointer target in the second picture: a click switches its glow on and off.</summary>
public sealed class DemoLamp : Behaviour, IPointerClickHandler
{
    public GameObject? Glow { get; set; }

    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        Clicks++;
        Glow?.SetActive(!Glow.ActiveSelf);
    }
}
