namespace Twinsight.Engine.Preferences;

/// <summary>
/// The data folder cannot be used for this game's files: it cannot be written (permissions, a read-only
/// file system), or its lock file cannot be opened or is a folder. The message says which and what to do.
/// </summary>
public sealed class DataFolderAccessException : Exception
{
    public DataFolderAccessException()
    {
    }

    public DataFolderAccessException(string message)
        : base(message)
    {
    }

    public DataFolderAccessException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The folder that cannot be used.</summary>
    public string DataFolder { get; init; } = "";
}
