namespace Twinsight.Game.Config;

/// <summary>
/// An authored configuration file that the game cannot start with. The message names the file, the
/// line and the problem; the desktop program prints it and exits.
/// </summary>
public sealed class ConfigFileException : Exception
{
    public ConfigFileException()
    {
    }

    public ConfigFileException(string message)
        : base(message)
    {
    }

    public ConfigFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public ConfigFileException(string file, int line, string problem, Exception? innerException = null)
        : base(line > 0 ? $"{file}, line {line}: {problem}" : $"{file}: {problem}", innerException)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; } = "";

    /// <summary>1-based; 0 when the problem is not tied to a line.</summary>
    public int Line { get; }

    public string Problem { get; } = "";
}
