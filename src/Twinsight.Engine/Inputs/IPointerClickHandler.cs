namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when a pointer is pressed and released on it without a drag starting in between. The event system calls it on the main thread.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
