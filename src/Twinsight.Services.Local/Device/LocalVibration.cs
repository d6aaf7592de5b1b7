using System.Globalization;

namespace Twinsight.Services.Local.Device;

/// <summary>
/// The desktop's vibration motor: it reports an API level (26, or what a tester sets to see an older
/// system) and every buzz asked of it is written as a line to vibration.log in the data folder and
/// raised through <see cref="Buzzed"/>, for a screen that shows it.
/// </summary>
public sealed class LocalVibration(string dataFolder, int apiLevel = LocalVibration.DefaultApiLevel) : IVibrationService
{
    public const int DefaultApiLevel = 26;
    public const string FileName = "vibration.log";

    /// <summary>A buzz with its milliseconds and amplitude (1 to 255).</summary>
    public event Action<int, int>? Buzzed;

    public int ApiLevel { get; } = apiLevel;

    public string LogPath { get; } = Path.Combine(dataFolder, FileName);

    public void Vibrate(int milliseconds, int amplitude)
    {
        var ms = Math.Clamp(milliseconds, 0, 10_000);
        var level = Math.Clamp(amplitude, 1, 255);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            File.AppendAllText(LogPath, string.Create(CultureInfo.InvariantCulture, $"vibrate ms={ms} amplitude={level}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Vibration not recorded <{LogPath}>: {e.Message}");
        }

        Buzzed?.Invoke(ms, level);
    }
}
