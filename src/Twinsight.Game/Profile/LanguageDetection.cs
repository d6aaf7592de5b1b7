using System.Globalization;
using Twinsight.Game.Localizations;

namespace Twinsight.Game.Profiles;

/// <summary>The player's language from the device's language, as a culture name ("uk-UA", "zh-Hant-TW", "pt_BR.UTF-8").</summary>
public static class LanguageDetection
{
    /// <summary>
    /// Belarusian and Ukrainian players get Russian; Chinese needs a script or a region that tells
    /// simplified from traditional, and plain Chinese, like every language without a column, gets English.
    /// </summary>
    public static LanguageType Detect(string? cultureName)
    {
        var parts = Normalize(cultureName).Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return LanguageType.En;
        }

        return parts[0] switch
        {
            "ru" or "be" or "uk" => LanguageType.Ru,
            "fr" => LanguageType.Fr,
            "ja" => LanguageType.Jp,
            "ko" => LanguageType.Ko,
            "de" => LanguageType.De,
            "pt" => LanguageType.PtBr,
            "es" => LanguageType.EsEu,
            "it" => LanguageType.It,
            "tr" => LanguageType.Tr,
            "zh" => DetectChinese(parts),
            _ => LanguageType.En,
        };
    }

    /// <summary>The English name of the device language ("Russian"); "Unknown" when the name means nothing.</summary>
    public static string DeviceLanguageName(string? cultureName)
    {
        var normalized = Normalize(cultureName);
        if (normalized.Length == 0)
        {
            return "Unknown";
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(normalized);
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture)
            {
                culture = culture.Parent;
            }

            return culture.Equals(CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
        }
        catch (CultureNotFoundException)
        {
            return "Unknown";
        }
    }

    /// <summary>The language the desktop reports for the user interface.</summary>
    public static string CurrentDeviceLanguage() => CultureInfo.CurrentUICulture.Name;

    private static LanguageType DetectChinese(string[] parts)
    {
        foreach (var part in parts.Skip(1))
        {
            switch (part)
            {
                case "hans" or "cn" or "sg" or "chs":
                    return LanguageType.ZhHans;
                case "hant" or "tw" or "hk" or "mo" or "cht":
                    return LanguageType.ZhHant;
                default:
                    break;
            }
        }

        return LanguageType.En;
    }

    /// <summary>Lower case, '-' separated, without a POSIX encoding or modifier ("zh_TW.UTF-8" → "zh-tw").</summary>
    private static string Normalize(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
        {
            return "";
        }

        var name = cultureName.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }

        name = name.Replace('_', '-').ToLowerInvariant();
        return name is "c" or "posix" ? "" : name;
    }
}
