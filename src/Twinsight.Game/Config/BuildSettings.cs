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

    /// <summary>The options dialog's legal pages, per store; this build opens the Android pair.</summary>
    public string termsLinkAndroid = "twinsight://pages/terms";

    public string privacyLinkAndroid = "twinsight://pages/privacy";

    public string termsLinkIOS = "twinsight://pages/terms";

    public string privacyLinkIOS = "twinsight://pages/privacy";

    /// <summary>The studio's page; we have no social-network page, so it is one of the game's own.</summary>
    public string SocialPageAddress = "twinsight://pages/studio";

    /// <summary>The four cross-promotion links of the options dialog.</summary>
    public string[] GameLinks = ["twinsight://pages/more-games", "twinsight://pages/more-games", "twinsight://pages/more-games", "twinsight://pages/more-games"];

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

        foreach (var link in new[] { settings.termsLinkAndroid, settings.privacyLinkAndroid, settings.termsLinkIOS, settings.privacyLinkIOS, settings.SocialPageAddress }.Concat(settings.GameLinks))
        {
            if (!IsOpenable(link))
            {
                throw new ConfigFileException(path, 0, $"Page addresses must be game pages or absolute http or https addresses, not '{link}'");
            }
        }

        if (settings.GameLinks.Length != 4)
        {
            throw new ConfigFileException(path, 0, $"GameLinks must hold 4 addresses, not {settings.GameLinks.Length}");
        }

        return settings;
    }

    private static bool IsOpenable(string? address) =>
        address is not null
        && (address.StartsWith("twinsight://pages/", StringComparison.Ordinal)
            || (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http"));
}
