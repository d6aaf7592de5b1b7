using System.Globalization;

namespace Twinsight.Game.Util;

/// <summary>Countdown text, application version numbers and player-id checks.</summary>
public static class MyUtils
{
    /// <summary>
    /// Whole seconds as "m:ss" (75.9 → "1:15", 5 → "0:05", 600 → "10:00"); fractions are cut off.
    /// A negative or unusable value shows "0:00": the countdown never runs below zero.
    /// </summary>
    public static string TimeToStringMS(float seconds)
    {
        var t = float.IsNaN(seconds) || seconds <= 0f ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
        var minutes = t / 60;
        var rest = t % 60;
        // One string, written in place: the countdown asks for one every second.
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }

    /// <summary>
    /// "major.minor.patch" as major × 10000 + minor × 100 + patch; further parts are ignored. Fewer than
    /// three parts, a part that is not a number, or a result beyond a 32-bit integer give 0 ("no version").
    /// Parts of 100 or more spill into the next place (1.100.0 equals 2.0.0).
    /// </summary>
    public static int VersionToInt(string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return 0;
        }

        var parts = version.Split('.');
        if (parts.Length < 3)
        {
            return 0;
        }

        long result = 0;
        long[] weights = [10000, 100, 1];
        for (var i = 0; i < 3; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var part))
            {
                return 0;
            }

            result += part * weights[i];
        }

        return result is >= int.MinValue and <= int.MaxValue ? (int)result : 0;
    }

    /// <summary>
    /// True for a GUID in any usual text form (32 hex digits, optionally with hyphens, braces or
    /// parentheses) other than the all-zero GUID.
    /// </summary>
    public static bool IsGuid(string? text) => Guid.TryParse(text, out var guid) && guid != Guid.Empty;
}
