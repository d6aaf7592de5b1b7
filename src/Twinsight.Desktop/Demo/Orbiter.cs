using System.Numerics;

namespace Twinsight.Desktop.Demo;

/// <summary>Moves its object round the parent's origin at a steady angular speed.</summary>
public sealed class Orbiter : Behaviour
{
    public float Radius { get; set; } = 100;

    /// <summary>Degrees per second of game time.</summary>
    public float Speed { get; set; } = 90;

    public float Degrees { get; private set; }

    protected override void OnUpdate()
    {
        Degrees += Speed * Time.Delta;
        var radians = Degrees * MathF.PI / 180f;
        Transform.LocalPosition = new Vector3(Radius * MathF.Cos(radians), Radius * MathF.Sin(radians), 0);
    }
}
