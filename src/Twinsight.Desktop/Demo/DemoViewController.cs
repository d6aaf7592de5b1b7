using System.Numerics;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The pointer input of one picture view: a tap marks the tapped point in both pictures, a drag
/// pans both cameras together, the mouse wheel over the view zooms them. On the first view it sits
/// on a UI image covering the view; on the second on the camera itself, with a viewport target.
/// </summary>
public sealed class DemoViewController : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Camera? ViewCamera { get; set; }

    public WindowDemo? Demo { get; set; }

    public bool IsDragging { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (ViewCamera is { } camera && Demo is { } demo)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(eventData.Position, 0));
            demo.Mark(new Vector2(world.X, world.Y));
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (ViewCamera is { } camera && Demo is { } demo)
        {
            // Screen pixels to world units; the picture follows the pointer, mirrored views included.
            var before = camera.ScreenToWorldPoint(new Vector3(eventData.Position - eventData.Delta, 0));
            var after = camera.ScreenToWorldPoint(new Vector3(eventData.Position, 0));
            demo.Pan(new Vector2(before.X - after.X, before.Y - after.Y));
        }
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected override void OnUpdate()
    {
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel == 0 || ViewCamera is not { } camera || Demo is not { } demo || !camera.ContainsScreenPoint(Input.MousePosition))
        {
            return;
        }

        demo.Zoom(wheel);
    }
}
