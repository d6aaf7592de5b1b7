using Twinsight.Engine;

namespace Twinsight.Game.Session;

/// <summary>The game's page in the store, opened by the rate and update prompts.</summary>
public static class StorePage
{
    public const string DefaultPrefix = "https://play.google.com";

    static StorePage()
    {
        StaticState.OnReset(() => Prefix = DefaultPrefix);
    }

    /// <summary>The store's address up to the path; a build setting.</summary>
    public static string Prefix { get; set; } = DefaultPrefix;

    public static string Address => $"{Prefix.TrimEnd('/')}/store/apps/details?id={Uri.EscapeDataString(Application.Identifier)}";
}
