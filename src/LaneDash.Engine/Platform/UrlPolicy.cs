namespace LaneDash.Engine.Platform;

/// <summary>
/// Which addresses may be handed to the system to open: absolute http or https with a host, or mailto;
/// no spaces or control characters; not overly long. Anything else could start a local program or file.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 4096;

    static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>True with the normalised address to open; false with the reason it is refused.</summary>
    public static bool TryValidate(string? url, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "empty address";
            return false;
        }
        if (url.Length > MaxLength)
        {
            reason = $"address longer than {MaxLength} characters";
            return false;
        }
        foreach (char ch in url)
        {
            if (ch <= ' ' || char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                reason = "address contains a space or a control character";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return false;
        }
        if (Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            reason = $"scheme '{uri.Scheme}' is not opened";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host))
        {
            reason = "no host";
            return false;
        }
        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}
