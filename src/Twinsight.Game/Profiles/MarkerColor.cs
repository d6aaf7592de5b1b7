namespace Twinsight.Game.Profiles;

/// <summary>The colour of the found and hint marks; cyan and magenta for players who do not see yellow well.</summary>
public enum MarkerColor
{
    Yellow = 0,
    Cyan = 1,
    Magenta = 2,
}
