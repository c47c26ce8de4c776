namespace Tavo.Platform.Browser;

/// <summary>Which addresses a browser may be asked to open: absolute http and https ones only.</summary>
public static class WebAddress
{
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }
}
