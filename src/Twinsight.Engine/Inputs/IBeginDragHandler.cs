namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when the pointer pressed on it has moved beyond the drag threshold. The event system calls it on the main thread.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
