namespace Twinsight.Desktop.Demo;

/// <summary>Presses anywhere in the demo's world view become sparks and a sound at that point.</summary>
public sealed class AnimDemoClicks : Behaviour, IPointerDownHandler
{
    public AnimDemo? Demo { get; set; }

    public Camera? ViewCamera { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Demo is { } demo && ViewCamera is { } camera)
        {
            var world = camera.ScreenToWorldPoint(new System.Numerics.Vector3(eventData.Position, 0));
            demo.Sparkle(new System.Numerics.Vector2(world.X, world.Y));
        }
    }
}
