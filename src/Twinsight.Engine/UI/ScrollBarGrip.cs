namespace Twinsight.Engine.UI;

/// <summary>
/// Lets the pointer take a scroll view's bar: a press on it jumps the thumb there, a drag moves it.
/// Put it on a graphic along the bar (wider than the bar itself, so it is easy to hit).
/// </summary>
public sealed class ScrollBarGrip : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    public ScrollView? Scroll { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Scroll?.ScrollToBarPoint(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => Scroll?.ScrollToBarPoint(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Scroll?.ScrollToBarPoint(eventData.Position);
}
