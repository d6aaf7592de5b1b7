namespace Twinsight.Game.Shell;

/// <summary>How far start-up has come.</summary>
public enum LoaderStage
{
    Starting,
    WaitingForConsent,
    WaitingForServices,
    Done,
}
