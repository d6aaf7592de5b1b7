namespace Twinsight.Engine.Tests.Platform;

/// <summary>Which addresses reach the browser: only absolute http and https, and nothing that hides a user, a file or a switch.</summary>
public sealed class OpenUrlTests : EngineTest
{
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/store/apps/details?id=com.quorvel.twinsight", "https://example.com/store/apps/details?id=com.quorvel.twinsight")]
    [InlineData("HTTPS://Example.com/a#b", "https://example.com/a#b")]
    [InlineData("https://example.com/p?mail=a@b.c", "https://example.com/p?mail=a@b.c")]
    public void Http_and_https_addresses_are_opened_once_each(string url, string opened)
    {
        Assert.True(Application.OpenUrl(url));
        Assert.Equal([opened], Backend.Platform.OpenedUrls);
        Assert.Empty(Logs.TextsAt(LogLevel.Warning));
    }

    public static TheoryData<string> Refused() =>
    [
        "file:///etc/passwd",
        "/etc/passwd",
        "javascript:alert(1)",
        "ftp://example.com/file",
        "mailto:someone@example.com",
        "example.com/page",
        "//example.com/page",
        "https://x y",
        "https://example.com/\nnext",
        "https:\\\\example.com",
        "-flag",
        "--new-window=https://example.com",
        "",
        "   ",
        "https://" + new string('a', WebAddress.MaxLength) + ".com",
        "https://user:secret@example.com/",
        "https://trusted.com@evil.example/",
        "https://@example.com/",
        "https://",
    ];

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_else_is_refused_with_a_warning_naming_it(string url)
    {
        Assert.False(Application.OpenUrl(url));
        Assert.Empty(Backend.Platform.OpenedUrls);
        var warning = Assert.Single(Logs.TextsAt(LogLevel.Warning));
        Assert.StartsWith($"Address refused <{WebAddress.ForLog(url)}>", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Refused_addresses_are_logged_short_and_without_line_breaks()
    {
        Application.OpenUrl("javascript:x\r\nFAKE LOG LINE" + new string('z', 500));
        var warning = Assert.Single(Logs.TextsAt(LogLevel.Warning));
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain('\r', warning);
        Assert.True(warning.Length < 250, warning);
    }

    [Fact]
    public void A_null_address_is_refused_and_does_not_throw()
    {
        Assert.False(Application.OpenUrl(null!));
        Assert.True(Logs.Contains(LogLevel.Warning, "Address refused"));
    }
}
