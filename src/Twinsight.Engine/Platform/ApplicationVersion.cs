using System.Globalization;
using System.Reflection;

namespace Twinsight.Engine.Platform;

/// <summary>Turns the version stamped on an assembly into the game's three-number form.</summary>
public static class ApplicationVersion
{
    public const string DefaultIdentifier = "com.quorvel.twinsight";

    public const string Fallback = "1.0.0";

    /// <summary>
    /// "major.minor.build" from a version text such as "1.4.2", "1.4.2.0", "1.4" or "1.4.2-beta+3f2c";
    /// missing numbers count as 0. Null when the text does not start with a number.
    /// </summary>
    public static string? Normalize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        // Build metadata and pre-release tags are not part of the number the game compares.
        var core = text.Trim();
        var cut = core.IndexOfAny(['+', '-', ' ']);
        if (cut >= 0)
        {
            core = core[..cut];
        }

        var parts = core.Split('.');
        if (parts.Length > 4)
        {
            return null;
        }

        var numbers = new int[3];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0 || !parts[i].All(char.IsAsciiDigit)
                || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                return null;
            }

            if (i < 3)
            {
                numbers[i] = n;
            }
        }

        return string.Create(CultureInfo.InvariantCulture, $"{numbers[0]}.{numbers[1]}.{numbers[2]}");
    }

    /// <summary>The informational version of <paramref name="assembly"/>, else its assembly version, else <see cref="Fallback"/>.</summary>
    public static string Of(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return Normalize(informational) ?? Normalize(assembly?.GetName().Version?.ToString()) ?? Fallback;
    }
}
