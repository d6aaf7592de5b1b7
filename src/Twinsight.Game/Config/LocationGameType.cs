namespace Twinsight.Game.Config;

/// <summary>The kind of game played on a picture. This game has one.</summary>
public enum LocationGameType
{
    Differences = 3,
    Count = 4,
}
