namespace LaneDash.Engine.Platform;

/// <summary>
/// Which addresses may be handed to the system to open: absolute http or https with a host; no spaces or
/// control characters; not overly long, before or after normalising. Anything else could start a local program
/// or file (a mail address could attach one).
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 4096;

    static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps];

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
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "no host";
            return false;
        }
        // escaping can make an address several times longer
        if (uri.AbsoluteUri.Length > MaxLength)
        {
            reason = $"address longer than {MaxLength} characters once escaped";
            return false;
        }
        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}
