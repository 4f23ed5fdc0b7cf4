using System.Diagnostics.CodeAnalysis;

namespace Roadcrew.App.Platform;

/// <summary>
/// The only addresses the game hands to the system browser: absolute http and https addresses.
/// Anything else (a file, a script, an option-looking word) could make the opener do more than
/// show a page.
/// </summary>
internal static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }
}
