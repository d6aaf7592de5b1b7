using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>
/// Makes a world object a pointer target: a rectangle in its local space (rotation and scale
/// included) that cameras seeing its render layer hit-test. With <see cref="CoversViewport"/> it
/// instead takes every pointer inside one camera's viewport (the camera on its own object, or
/// <see cref="TargetCamera"/>), behind any rectangle target of that camera: this is how a camera
/// controller gets pan and drag input over its whole view. Handlers sit on the same object or a parent.
/// </summary>
public sealed class PointerTarget : Behaviour
{
    private static long _NextSequence;

    static PointerTarget()
    {
        StaticState.OnReset(() => _NextSequence = 0);
    }

    /// <summary>The hit rectangle in local space, origin bottom-left.</summary>
    public Rect Area { get; set; } = new(-50, -50, 100, 100);

    public bool CoversViewport { get; set; }

    /// <summary>For a viewport target: the camera whose viewport it covers (default: the camera on this object).</summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>Among overlapping targets the higher order wins, then the larger z, then the newer target.</summary>
    public int SortingOrder { get; set; }

    public long Sequence { get; } = Interlocked.Increment(ref _NextSequence);

    /// <summary>The camera a viewport target covers, or null.</summary>
    public Camera? ViewportCamera => CoversViewport ? TargetCamera ?? GetComponent<Camera>() : null;

    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world.X, world.Y, Transform.Position.Z));
        return Area.Contains(new Vector2(local.X, local.Y));
    }

    protected internal override void OnCreate() => EventSystem.For(Host);
}
