namespace Twinsight.Services.Local.Device;

/// <summary>Sharing on the desktop: each share opens the in-window <see cref="LocalShareSheet"/>, built on first use.</summary>
public sealed class LocalShareService(string dataFolder) : IShareService
{
    private LocalShareSheet? _Sheet;

    public LocalShareSheet? Sheet => _Sheet is { IsDestroyed: false } ? _Sheet : null;

    public void Share(string? filePath, string subject, string text)
    {
        if (Sheet is null)
        {
            _Sheet = LocalShareSheet.Create(EngineHost.Current ?? throw new InvalidOperationException("The share sheet needs a running host"), dataFolder);
        }

        _Sheet!.Open(filePath, subject, text);
    }
}
