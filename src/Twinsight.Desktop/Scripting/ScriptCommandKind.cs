/*
 * Selects the branch ScriptPlayer.Step runs for a command.
 */
namespace Twinsight.Desktop.Scripting;

public enum ScriptCommandKind
{
    /// <summary>
    /// Zero seconds costs no frame.
    /// </summary>
    Wait,
    Tap,
    Drag,
    Wheel,
    Key,
    Screenshot,
    Quit,
}
