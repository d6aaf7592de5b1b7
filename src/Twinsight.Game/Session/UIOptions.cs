namespace Twinsight.Game.Session;

/// <summary>Fixed timings of the game screen.</summary>
public static class UIOptions
{
    /// <summary>Seconds between the last find and the win, so the finds' effects play out first.</summary>
    public const float HogWaitTimeTillEnd = 1.5f;
}
