namespace Twinsight.Game.Config;

/// <summary>
/// The ranges the tuning values must fall in, one set for the authored record and for remote settings:
/// durations are finite numbers of seconds of at least 0, counts and level numbers are at least 0.
/// </summary>
public static class TuningRules
{
    public static bool IsSeconds(float value) => float.IsFinite(value) && value >= 0f;

    public static bool IsCount(int value) => value >= 0;

    public static string SecondsRule(string name) => $"{name} must be a number of seconds of at least 0";

    public static string CountRule(string name) => $"{name} cannot be negative";
}
