namespace Twinsight.Game.Shell;

/// <summary>What the scene switcher asks of the advertising manager: is an interstitial ready, and show it.</summary>
public interface IInterstitialGate
{
    bool IsInterstitialReady();

    /// <summary>Shows the interstitial; <paramref name="done"/> runs once it has closed (or failed to show).</summary>
    void ShowInterstitial(Action done);
}
