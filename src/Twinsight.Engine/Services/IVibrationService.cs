namespace Twinsight.Engine.Services;

/// <summary>
/// The device's vibration motor. Callers check <see cref="ApiLevel"/> first: amplitude control only
/// exists from a certain operating-system level on, and the game vibrates only where it does.
/// </summary>
public interface IVibrationService
{
    /// <summary>The operating system's API level; 0 where there is no such thing (or no motor).</summary>
    int ApiLevel { get; }

    /// <summary>One short buzz of <paramref name="milliseconds"/> at <paramref name="amplitude"/>, 1 (faint) to 255 (full).</summary>
    void Vibrate(int milliseconds, int amplitude);
}
