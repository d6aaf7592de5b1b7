namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when a pointer is pressed on it. The event system calls it on the main thread.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
