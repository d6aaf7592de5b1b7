namespace Twinsight.Game.UI;

/// <summary>The button colours of the UI art.</summary>
public enum ButtonColor
{
    /// <summary>The main answer (OK, Yes, Next).</summary>
    Green,
    Blue,

    /// <summary>The other answer (No, Later).</summary>
    Orange,
}
