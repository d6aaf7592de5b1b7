namespace Twinsight.Game.Level;

/// <summary>How a layer is blended over what lies beneath it. Values are stored in built levels.</summary>
public enum MaterialType
{
    Standard = 0,
    Solid = 1,
    Add = 2,
    Multiply = 3,
}
