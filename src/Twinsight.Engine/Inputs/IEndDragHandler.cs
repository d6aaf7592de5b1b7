namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when the pointer dragging it is released. The event system calls it on the main thread.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
