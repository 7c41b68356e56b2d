namespace Inkblade.Engine;

/// <summary>
/// The one check every outgoing address goes through. Addresses come from configuration files that
/// anyone can edit, so only absolute http and https addresses pass, and they pass in their escaped
/// form: whatever receives one gets a single well-formed address and nothing it could read as more.
/// </summary>
public static class WebAddress
{
    public static bool TryNormalizeHttp(string? address, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrEmpty(address)) return false;
        foreach (var ch in address)
        {
            // Uri quietly trims or escapes these; an address that carries them is not one we wrote.
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        normalized = uri.AbsoluteUri;
        return true;
    }
}
