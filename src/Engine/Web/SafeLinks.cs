namespace Brindlecrest.Engine.Web;

/// <summary>
/// The one test every link passes before it is opened or followed: an absolute http or https address with a host
/// and no control characters. Anything else (file:, javascript:, a relative path, a bare package id) is refused.
/// </summary>
public static class SafeLinks
{
    public const int MaxLength = 2048;

    public static bool IsWebLink(string? link) => TryParse(link, out _);

    public static bool TryParse(string? link, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(link) || link.Length > MaxLength) return false;
        foreach (char c in link)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo)) return false;
        uri = parsed;
        return true;
    }
}
