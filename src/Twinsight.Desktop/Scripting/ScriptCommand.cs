using System.Numerics;

namespace Twinsight.Desktop.Scripting;

/// <summary>
/// One line of an input script. Points are window pixels from the top-left; <see cref="Seconds"/>
/// is the length of a wait or a drag; <see cref="Notches"/> the wheel turn (positive away from the player).
/// </summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public float Seconds { get; init; }

    public float Notches { get; init; }

    public Key Key { get; init; }

    public string Path { get; init; } = string.Empty;
}
