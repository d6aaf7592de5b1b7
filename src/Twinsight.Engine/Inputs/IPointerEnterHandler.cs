namespace Twinsight.Engine.Inputs;

/// <summary>A behaviour that hears when a pointer comes over it or one of its children. The event system calls it on the main thread.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
