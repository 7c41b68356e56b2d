namespace Inkblade.Engine;

/// <summary>
/// The one check every outgoing address goes through. Addresses come from configuration files that
/// anyone can edit, so only absolute http and https addresses pass, and they pass in their escaped
/// form: whatever receives one gets a single well-formed address and nothing it could read as more.
/// </summary>
public static class WebAddress
{
    public static bool TryNormalizeHttp(string? address, out string normalized) => Check(address, out normalized) == null;

    /// <summary>Null and the escaped address when it passes, else why it does not, for the log.</summary>
    public static string? Check(string? address, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrEmpty(address)) return "the address is empty";
        foreach (var ch in address)
        {
            // Uri quietly trims or escapes these; an address that carries them is not one we wrote.
            if (char.IsControl(ch)) return "it contains a control character";
            if (char.IsWhiteSpace(ch)) return "it contains whitespace (spaces are written %20 in an address)";
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "it is not an absolute address such as https://example.com/";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return "only http and https addresses are used";
        if (string.IsNullOrEmpty(uri.Host)) return "it names no host";
        normalized = uri.AbsoluteUri;
        return null;
    }
}
