namespace Twinsight.Game.Session;

/// <summary>The countdown's parts of a game screen: its text, the red alert of the last seconds and its container.</summary>
public sealed class GameCommonLayout : Behaviour
{
    public Label? Timer { get; set; }

    public GameObject? RedAlert { get; set; }

    public GameObject? TimerObject { get; set; }

    public void SetVisibleRedAlert(bool visible) => RedAlert?.SetActive(visible);
}
