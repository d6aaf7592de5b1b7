namespace Twinsight.Game.Config;

/// <summary>
/// Settings fixed when the game is built, not tuning: the ad mediation key, the consent policy version and
/// the privacy page. They live in <c>build.json</c> beside the tuning so that no key sits in the code.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "build.json";

    /// <summary>The ad mediation service's SDK key: 86 letters, digits, '-' and '_'.</summary>
    public string AdSdkKey = "";

    /// <summary>Raised whenever what the consent window says changes, so that players are asked again.</summary>
    public int ConsentPolicyVersion = 1;

    /// <summary>The store's address, up to its path, where the game's page is (rate and update prompts).</summary>
    public string StorePageAddress = "https://store.twinsight.example.org";

    /// <summary>The privacy policy the consent window links to.</summary>
    public string PrivacyPolicyAddress = "twinsight://pages/privacy";

    /// <summary>Reads <c>build.json</c> from the configuration folder; a broken file raises <see cref="ConfigFileException"/>.</summary>
    public static BuildSettings Load(string configFolder)
    {
        var path = Path.Combine(configFolder, FileName);
        var settings = MetagameConfigLoader.Deserialize<BuildSettings>(path, MetagameConfigLoader.ReadFile(path));
        if (settings.AdSdkKey.Length != 86 || !settings.AdSdkKey.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            throw new ConfigFileException(path, 0, "AdSdkKey must be 86 letters, digits, '-' or '_'");
        }

        if (settings.ConsentPolicyVersion < 1)
        {
            throw new ConfigFileException(path, 0, $"ConsentPolicyVersion must be 1 or more, not {settings.ConsentPolicyVersion}");
        }

        if (!Uri.TryCreate(settings.StorePageAddress, UriKind.Absolute, out var store) || store.Scheme is not ("https" or "http"))
        {
            throw new ConfigFileException(path, 0, $"StorePageAddress must be an absolute http or https address, not '{settings.StorePageAddress}'");
        }

        return settings;
    }
}
