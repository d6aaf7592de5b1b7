/*
 * The commands InputScriptParser produces and ScriptPlayer.Step switches on.
 */
namespace Twinsight.Desktop.Scripting;

public enum ScriptCommandKind
{
    Wait,
    Tap,
    Drag,
    Wheel,
    Key,
    Screenshot,
    Resize,
    Quit,
}
