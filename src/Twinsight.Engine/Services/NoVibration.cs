namespace Twinsight.Engine.Services;

/// <summary>
/// For a machine without a vibration motor: reports API level 0, so nobody asks it to buzz, and
/// ignores a buzz if asked anyway.
/// </summary>
public sealed class NoVibration : IVibrationService
{
    public static NoVibration Instance { get; } = new();

    public int ApiLevel => 0;

    public void Vibrate(int milliseconds, int amplitude)
    {
    }
}
