namespace Twinsight.Engine.Services;

/// <summary>The device's share sheet: hands a text, with an optional file, to whatever the player picks.</summary>
public interface IShareService
{
    /// <summary>Opens the sheet; <paramref name="filePath"/> is null for a message alone. The outcome is not reported.</summary>
    void Share(string? filePath, string subject, string text);
}
