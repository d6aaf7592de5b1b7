using System.Numerics;

namespace Twinsight.Game.Cameras;

/// <summary>Keeps a camera's viewport on a UI rectangle, so the picture fills its view area whatever the window's size.</summary>
public sealed class ViewportFollower : Behaviour
{
    public RectTransform? Area { get; set; }

    protected override void OnLateUpdate() => Apply();

    /// <summary>Sets the viewport from the area's place on screen now.</summary>
    public void Apply()
    {
        if (Area is null || GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        var screen = new Vector2(Math.Max(1, Host.Backend.ScreenWidth), Math.Max(1, Host.Backend.ScreenHeight));
        Span<Vector3> corners = stackalloc Vector3[4];
        Area.GetWorldCorners(corners);
        var a = new Vector2(corners[0].X, corners[0].Y);
        var b = new Vector2(corners[2].X, corners[2].Y);
        camera.Viewport = Rect.FromMinMax(Vector2.Min(a, b) / screen, Vector2.Max(a, b) / screen);
    }
}
