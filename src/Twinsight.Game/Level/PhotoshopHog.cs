namespace Twinsight.Game.Level;

/// <summary>
/// The description of one layered level picture: groups of layers with their rectangles. Only the level
/// build step reads it; the running game loads the built level instead.
/// </summary>
public sealed partial class PhotoshopHog
{
    public const bool OneMinItemDifficulty = true;

    public const int MaxItemDifficulty = 5;

    public string Name = "";

    /// <summary>Picture width in pixels.</summary>
    public int Width;

    /// <summary>Picture height in pixels.</summary>
    public int Height;

    /// <summary>Groups come in pairs that share one <see cref="Group.ID"/>.</summary>
    public bool Pairs;

    public Group[] Groups = [];
}
