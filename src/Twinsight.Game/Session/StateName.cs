namespace Twinsight.Game.Session;

/// <summary>Where a level's session stands.</summary>
public enum StateName
{
    Idle = 0,
    Play = 1,
    Win = 2,
    Loose = 3,
}
