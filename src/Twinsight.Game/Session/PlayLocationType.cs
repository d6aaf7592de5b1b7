namespace Twinsight.Game.Session;

/// <summary>The kind of place being played. This game has levels only.</summary>
public enum PlayLocationType
{
    Level = 0,
}
