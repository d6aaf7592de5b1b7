namespace Twinsight.Game.Shell;

/// <summary>The sounds dialogs play, given by whoever owns the sound player (start-up wires the click).</summary>
public static class DialogSounds
{
    static DialogSounds()
    {
        StaticState.OnReset(() => ClickSound = null);
    }

    /// <summary>The button click; nothing plays while it is not set.</summary>
    public static Action? ClickSound { get; set; }

    public static void Click() => ClickSound?.Invoke();
}
