namespace Twinsight.Game.Config;

/// <summary>One authored level: the picture to load beside the level scene, and its rules.</summary>
public sealed class LevelConfig
{
    /// <summary>Name of the built picture (assets/levels/&lt;LocationID&gt;/).</summary>
    public string LocationID = "";

    public LevelBaseConfig Config = new();
}
