namespace Twinsight.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (kept objects excepted) and loads the new one.</summary>
    Single,

    /// <summary>Loads the new scene beside the loaded ones.</summary>
    Additive,
}
