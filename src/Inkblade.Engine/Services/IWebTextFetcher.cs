namespace Inkblade.Engine;

/// <summary>Fetches the text of a web address off the frame loop.</summary>
public interface IWebTextFetcher
{
    /// <summary>The text, or null when the address is refused, the request fails or it takes too long. Never throws.</summary>
    Task<string?> FetchTextAsync(string address);
}
