namespace Twinsight.Game.Shell;

/// <summary>The game's scenes. Each level's picture scene is named by its level table entry instead.</summary>
public static class SceneName
{
    /// <summary>Start-up: the services come up, consent is asked, the first level is chosen.</summary>
    public const string Loader = "Loader";

    /// <summary>Passed through on every switch into a level.</summary>
    public const string CleanupLoader = "CleanupLoader";

    /// <summary>The level scene: the game screen and its dialogs.</summary>
    public const string Hog = "Hog";
}
