using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>One section of a long scroll list, with its world corners; shown only while its x range is in view.</summary>
public sealed class UIOptimizationRecord : Behaviour
{
    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }
}
