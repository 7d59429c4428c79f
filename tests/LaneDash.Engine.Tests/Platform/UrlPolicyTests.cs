/*
 * Pins down which addresses UrlPolicy.TryValidate lets through and in what form it hands them on.
 * Accepted input comes back normalized, while refused input gives an empty address and a reason.
 * Length is tested both on the text as given and on its escaped form.
 */
using LaneDash.Engine.Platform;

namespace LaneDash.Engine.Tests.Platform;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://store.example.org/details?id=dev.lanedash.game", "https://store.example.org/details?id=dev.lanedash.game")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://EXAMPLE.ORG/Privacy", "https://example.org/Privacy")]
    [InlineData("https://example.org/q?a=$(id)&b=`id`", "https://example.org/q?a=$(id)&b=%60id%60")]
    public void Web_addresses_are_accepted_in_their_normal_form(string url, string opened)
    {
        // The reason doubles as the assertion message, so a wrongly refused address says why.
        Assert.True(UrlPolicy.TryValidate(url, out string normalized, out string reason), reason);
        Assert.Equal(opened, normalized);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:support@example.org")]
    [InlineData("mailto:a@example.org?attach=/home/me/.ssh/id_rsa")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("smb://host/share")]
    [InlineData("vscode://open?file=/etc/passwd")]
    [InlineData("--help")]
    [InlineData("-a https://example.org")]
    [InlineData("https://example.org --new-window")]
    [InlineData("https://example.org\n--foo")]
    [InlineData("https://example.org\t-x")]
    [InlineData("https://exa\u0000mple.org")]
    [InlineData("https://example.org/\u2028")]
    [InlineData("http:///no-host")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_schemes_relative_paths_and_argument_like_text_are_refused(string? url)
    {
        // A refusal must leave nothing to open, so the normalized text has to be empty even where
        // part of the input was a valid address.
        Assert.False(UrlPolicy.TryValidate(url, out string normalized, out string reason));
        Assert.Equal("", normalized);
        Assert.NotEqual("", reason);
    }

    [Fact]
    public void An_overly_long_address_is_refused()
    {
        // The prefix alone puts this 20 characters over the limit, and the letter a needs no
        // escaping, so the raw length decides.
        string url = "https://example.org/" + new string('a', UrlPolicy.MaxLength);
        Assert.False(UrlPolicy.TryValidate(url, out _, out _));
    }

    [Fact]
    public void An_address_that_only_grows_too_long_when_escaped_is_refused()
    {
        // 2,000 characters, each escaped to three
        string url = "https://example.org/?q=" + new string('`', 2000);
        // The raw text is 23 + 2,000 = 2,023 characters, which proves the first length check
        // passes; escaping makes it 6,023.
        Assert.True(url.Length < UrlPolicy.MaxLength);
        Assert.False(UrlPolicy.TryValidate(url, out string normalized, out string reason));
        Assert.Equal("", normalized);
        Assert.Contains("once escaped", reason);
    }
}
