namespace Twinsight.Desktop;

/// <summary>What start-up prepared before any scene: the foundation and the developer jump, or why it could not.</summary>
internal sealed record PreparedGame(GameFoundation? Foundation, int? JumpToLevel, string? Error, int ExitCode);
