namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when the pointer pressed on it is released (wherever that is). The event system calls it on the main thread.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
