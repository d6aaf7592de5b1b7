namespace Twinsight.Game.Config;

/// <summary>The rules of one level.</summary>
public sealed class LevelBaseConfig
{
    public LocationGameType GameType = LocationGameType.Differences;

    /// <summary>Draw the differences at random from the picture's items; otherwise <see cref="RequiredItems"/> names them.</summary>
    public bool UseRandomItems = true;

    /// <summary>Show the pictures flipped left to right.</summary>
    public bool UseMirror;

    /// <summary>Seed of the random draw; 0 means the level index is the seed.</summary>
    public int CustomSeed;

    /// <summary>Item group names that become the differences when <see cref="UseRandomItems"/> is false.</summary>
    public string[] RequiredItems = [];
}
