using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// The game screen's backdrop: the kit's background art on a render layer of its own, seen only by the
/// backdrop camera, which draws before both pictures' cameras, so it shows only around them. The camera
/// sees the art's full height; <see cref="UIBackSprite"/> widens the art when the window is wider than it,
/// and the fit is done again from the art's own scale each time the window changes shape.
/// </summary>
public sealed class ScreenBackdrop : Behaviour
{
    /// <summary>A layer no picture and no other camera uses.</summary>
    public const int Layer = 9;

    private int _FittedWidth = -1;
    private int _FittedHeight = -1;

    public Camera? Camera { get; set; }

    public UIBackSprite? Back { get; set; }

    /// <summary>Puts the art on <paramref name="camera"/>, which from then on sees only the backdrop's layer.</summary>
    public static ScreenBackdrop Create(Camera camera, Sprite? sprite, Color tint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var art = new GameObject("Backdrop art", camera.Transform) { Layer = Layer };
        art.Transform.LocalPosition = new Vector3(0, 0, -100);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        var back = art.AddComponent<UIBackSprite>();
        back.SpriteRenderer = renderer;
        camera.CullingMask = LayerMask.Of(Layer);
        var backdrop = camera.GameObject.AddComponent<ScreenBackdrop>();
        backdrop.Camera = camera;
        backdrop.Back = back;
        backdrop.Fit();
        return backdrop;
    }

    /// <summary>Fits the art to the window as it is now.</summary>
    public void Fit()
    {
        _FittedWidth = Screen.Width;
        _FittedHeight = Screen.Height;
        if (Back?.SpriteRenderer is not { Sprite: { Height: > 0 } sprite } renderer || Camera is not { } camera)
        {
            return;
        }

        // The widening multiplies the scale it finds, so it starts from the art's own size each time.
        renderer.Transform.LocalScale = Vector3.One;
        camera.OrthographicSize = sprite.Height / 2f;
        Back.Setup();
    }

    protected override void OnLateUpdate()
    {
        if (Screen.Width != _FittedWidth || Screen.Height != _FittedHeight)
        {
            Fit();
        }
    }
}
