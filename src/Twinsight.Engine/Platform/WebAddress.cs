namespace Twinsight.Engine.Platform;

/// <summary>
/// The one rule for addresses the game hands to the system browser: absolute http or https, a host,
/// no user name or password in front of it, no spaces, control characters or backslashes, and no
/// longer than <see cref="MaxLength"/>. Anything else could be a file, a script or a command-line switch.
/// </summary>
public static class WebAddress
{
    public const int MaxLength = 2048;

    /// <summary>The parsed address when <paramref name="text"/> may be opened; null otherwise, with the reason.</summary>
    public static Uri? Check(string? text, out string reason)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "empty";
            return null;
        }

        if (text.Length > MaxLength)
        {
            reason = $"longer than {MaxLength} characters";
            return null;
        }

        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '\\')
            {
                reason = "spaces, control characters or backslashes";
                return null;
            }
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "not http or https";
            return null;
        }

        // The raw text must start with the scheme itself: Uri also accepts some forms it rewrites.
        if (!text.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "not an absolute address";
            return null;
        }

        // Any '@' before the path counts, even with nothing in front of it ("https://@host").
        var rest = text.AsSpan(uri.Scheme.Length + 3);
        var end = rest.IndexOfAny('/', '?', '#');
        if (uri.UserInfo.Length > 0 || (end < 0 ? rest : rest[..end]).Contains('@'))
        {
            reason = "a user name in front of the host";
            return null;
        }

        if (uri.Host.Length == 0)
        {
            reason = "no host";
            return null;
        }

        reason = "";
        return uri;
    }

    /// <summary>The text shortened and cleaned for a log line (an address is outside input).</summary>
    public static string ForLog(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }

        var shown = text.Length > 120 ? text[..120] + "…" : text;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++)
            {
                span[i] = char.IsControl(s[i]) ? '?' : s[i];
            }
        });
    }
}
