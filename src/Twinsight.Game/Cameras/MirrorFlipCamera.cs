using System.Numerics;

namespace Twinsight.Game.Cameras;

/// <summary>
/// Mirrors a world camera left to right for mirrored levels. Before every cull the projection is
/// reset to the default and, when flipping, scaled by (−1, 1, 1). The scale lives in the camera's
/// default projection, so it follows zooms at once and the camera's screen-to-world conversions
/// (taps, pans) are mirrored like the picture at every moment of a frame.
/// </summary>
public sealed class MirrorFlipCamera : Behaviour
{
    private Camera? _Camera;

    public Camera? camera => _Camera;

    public bool flipHorizontal { get; set; }

    protected override void OnCreate()
    {
        _Camera = GetComponent<Camera>();
        if (_Camera is null)
        {
            Log.Error($"MirrorFlipCamera on '{GameObject.Path}' has no camera");
            return;
        }

        _Camera.PreCull += OnPreCull;
    }

    protected override void OnDestroy()
    {
        if (_Camera is not null)
        {
            _Camera.PreCull -= OnPreCull;
        }
    }

    /// <summary>Applies the flip now (the renderer also applies it before each cull).</summary>
    public void Apply()
    {
        if (_Camera is null)
        {
            return;
        }

        _Camera.ResetProjectionMatrix();
        _Camera.ProjectionScale = new Vector3(flipHorizontal ? -1f : 1f, 1f, 1f);
    }

    private void OnPreCull(Camera camera) => Apply();
}
