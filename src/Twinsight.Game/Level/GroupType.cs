namespace Twinsight.Game.Level;

/// <summary>Whether a group is scenery or something the player finds. Values are stored in built levels.</summary>
public enum GroupType
{
    Element = 0,
    Item = 1,
}
