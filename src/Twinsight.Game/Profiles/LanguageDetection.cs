using System.Globalization;
using Twinsight.Game.Localizations;

namespace Twinsight.Game.Profiles;

/// <summary>The player's language from the device's language, as a culture name ("uk-UA", "zh-Hant-TW", "pt_BR.UTF-8").</summary>
public static class LanguageDetection
{
    /// <summary>ISO 639 codes (old ones too) to the device language names.</summary>
    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sh"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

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

    /// <summary>
    /// The one-word English name of the device language, as analytics and the profile's region carry it
    /// ("Russian", "Norwegian", "SerboCroatian", "ChineseSimplified"); "Unknown" for anything else.
    /// </summary>
    public static string DeviceLanguageName(string? cultureName)
    {
        var parts = Normalize(cultureName).Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return "Unknown";
        }

        if (parts[0] == "zh")
        {
            return DetectChinese(parts) switch
            {
                LanguageType.ZhHans => "ChineseSimplified",
                LanguageType.ZhHant => "ChineseTraditional",
                _ => "Chinese",
            };
        }

        return LanguageNames.TryGetValue(parts[0], out var name) ? name : "Unknown";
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
