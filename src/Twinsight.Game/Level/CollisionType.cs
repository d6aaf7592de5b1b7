namespace Twinsight.Game.Level;

/// <summary>How a group is hit-tested. Values are stored in built levels.</summary>
public enum CollisionType
{
    None = 0,
    Pixel = 1,
    Box = 2,
}
