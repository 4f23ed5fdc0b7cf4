/*
 * Checks which texts WebAddress.TryParse accepts: absolute http and https addresses, in either
 * letter case and with spaces around them. Other schemes, bare host names, options, blanks and
 * null must give false.
 */
using Roadcrew.App.Platform;

namespace Roadcrew.Tests.App;

public class WebAddressTests
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/page?x=1#top")]
    [InlineData("HTTPS://Example.COM/")]
    [InlineData("  https://example.com  ")]
    public void Http_and_https_addresses_go_to_the_browser(string text)
    {
        Assert.True(WebAddress.TryParse(text, out var uri));
        // The Uri class lowers the scheme's case, so "HTTPS" passes this case-sensitive check too.
        Assert.StartsWith("http", uri!.Scheme, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_else_is_refused(string? text)
    {
        // A refusal must also leave the out value null.
        Assert.False(WebAddress.TryParse(text, out var uri));
        Assert.Null(uri);
    }
}
