namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when the pointer dragging it moves. The event system calls it on the main thread.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
