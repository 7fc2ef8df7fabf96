/*
 * Pins which addresses SafeUrl accepts and what it hands on after accepting one. The theory feeds
 * raw strings to IsAllowed and compares only the verdict, while the fact calls TryParse and
 * inspects the Uri that comes out.
 */
using OutpostHalvik.Platform.Services;

namespace OutpostHalvik.Platform.Tests.Services;

public sealed class SafeUrlTests
{
    [Theory]
    [InlineData("https://example.com/help/halvik.pdf", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("https://example.com/a b.pdf", true)]
    [InlineData("file:///usr/share/doc/halvik/help.pdf", true)]
    [InlineData("file://localhost/usr/share/doc/help.pdf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("example.com/help.pdf", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(@"\\server\share\help.pdf", false)]
    [InlineData("file://server/share/help.pdf", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/help.pdf", false)]
    [InlineData("smb://server/share", false)]
    [InlineData("data:text/html,hi", false)]
    [InlineData("-help", false)]
    [InlineData("--new-window https://example.com", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com ", false)]
    [InlineData("https://example.com/\nX-Injected: 1", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData("https://exa\u007fmple.com", false)]
    [InlineData("https:///nohost", false)]
    public void Only_http_https_and_local_file_addresses_are_opened(string? url, bool allowed)
    {
        Assert.Equal(allowed, SafeUrl.IsAllowed(url));
    }

    [Fact]
    public void The_address_passed_on_is_the_parsed_and_escaped_form()
    {
        // The raw space goes in and comes out as %20, so code that passes on uri.AbsoluteUri
        // instead of its input hands over no bare space.
        Assert.True(SafeUrl.TryParse("https://example.com/a b.pdf", out var uri));
        Assert.Equal("https://example.com/a%20b.pdf", uri.AbsoluteUri);
    }
}
