namespace Twinsight.Game.Content;

/// <summary>The reason a built-level file was refused. <see cref="LevelReader"/> turns it into a message.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException()
    {
    }

    public LevelFormatException(string message)
        : base(message)
    {
    }

    public LevelFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
