namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when a pointer leaves it and its children. The event system calls it on the main thread.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
