namespace Twinsight.Game.Session;

/// <summary>
/// The game's page in the store, opened by the rate and update prompts: the store's address from the build
/// settings, with the store's path and the application identifier as its "id".
/// </summary>
public static class StorePage
{
    static StorePage()
    {
        StaticState.OnReset(() => Prefix = string.Empty);
    }

    /// <summary>The store's address up to the path; start-up sets it from the build settings.</summary>
    public static string Prefix { get; set; } = string.Empty;

    public static string Address => $"{Prefix.TrimEnd('/')}/store/apps/details?id={Uri.EscapeDataString(Application.Identifier)}";
}
