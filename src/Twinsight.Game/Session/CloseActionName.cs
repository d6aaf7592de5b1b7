namespace Twinsight.Game.Session;

/// <summary>How the time-is-up dialog is left.</summary>
public enum CloseActionName
{
    ContinueGame = 0,
    ReplayGame = 1,
}
