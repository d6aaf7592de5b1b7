namespace Twinsight.Engine.Preferences;

/// <summary>
/// Another game process already holds the data folder. Two processes writing one preferences file would
/// each overwrite the other's progress, so the second one refuses to start.
/// </summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException()
    {
    }

    public DataFolderInUseException(string message)
        : base(message)
    {
    }

    public DataFolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The folder that is in use.</summary>
    public string DataFolder { get; init; } = "";
}
