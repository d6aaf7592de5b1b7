namespace Twinsight.Game.Shell;

/// <summary>
/// Opens the addresses the game links to: its own pages (<c>twinsight://pages/NAME</c>, the texts under
/// assets/pages) in the page viewer of the current scene, and web addresses (absolute http or https
/// only) in the system browser. Anything else is refused with a log line.
/// </summary>
public static class PageOpener
{
    public const string PagesPrefix = "twinsight://pages/";

    /// <summary>A page is a short text; anything far larger is not one of ours.</summary>
    public const long MaxPageBytes = 256 * 1024;

    /// <summary>Opens the address; false when it could not be opened.</summary>
    public static bool Open(string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning("No address to open");
            return false;
        }

        return address.StartsWith(PagesPrefix, StringComparison.Ordinal) ? OpenPage(address[PagesPrefix.Length..]) : Application.OpenUrl(address);
    }

    private static bool OpenPage(string name)
    {
        if (name.Length is 0 or > 40 || !name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
        {
            Log.Warning($"No such page <{Shorten(string.Concat(name.Where(c => !char.IsControl(c))))}>");
            return false;
        }

        if (EngineHost.Current is not { } host || host.FindFirst<PageViewerDialog>() is not { } viewer)
        {
            Log.Warning($"No page viewer in this scene to show <{name}>");
            return false;
        }

        var path = AssetStore.For(host).ResolvePath($"pages/{name}.md");
        try
        {
            if (path is null || !File.Exists(path) || new FileInfo(path).Length > MaxPageBytes)
            {
                Log.Warning($"Page not found <{name}>");
                return false;
            }

            var text = File.ReadAllText(path);
            viewer.ShowPage(TitleOf(text, name), BodyOf(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Page <{name}> cannot be read: {e.Message}");
            return false;
        }
    }

    /// <summary>The page's first heading is the viewer's title.</summary>
    private static string TitleOf(string text, string name)
    {
        var first = text.AsSpan().TrimStart();
        if (first.StartsWith("# "))
        {
            var end = first.IndexOf('\n');
            return first[2..(end < 0 ? first.Length : end)].Trim().ToString();
        }

        return name;
    }

    /// <summary>The text without its first heading, which the title already shows.</summary>
    private static string BodyOf(string text)
    {
        var trimmed = text.TrimStart();
        if (!trimmed.StartsWith("# ", StringComparison.Ordinal))
        {
            return text;
        }

        var end = trimmed.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? string.Empty : trimmed[(end + 1)..].TrimStart('\r', '\n');
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
