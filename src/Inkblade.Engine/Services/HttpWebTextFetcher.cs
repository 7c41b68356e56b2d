namespace Inkblade.Engine;

/// <summary>
/// Small text answers over http(s) with a time limit and a size limit: a slow or chatty server costs a
/// few seconds and a few kilobytes, never a stuck game or its memory.
/// </summary>
public sealed class HttpWebTextFetcher : IWebTextFetcher, IDisposable
{
    public const int MaxResponseBytes = 4096;

    private readonly HttpClient _client;

    public HttpWebTextFetcher(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _client = handler != null ? new HttpClient(handler) : new HttpClient();
        _client.Timeout = timeout ?? TimeSpan.FromSeconds(10);
        _client.MaxResponseContentBufferSize = MaxResponseBytes;
    }

    public async Task<string?> FetchTextAsync(string address)
    {
        var refusal = WebAddress.Check(address, out var normalized);
        if (refusal != null)
        {
            Log.Warning($"Not fetching \"{address}\": {refusal}.");
            return null;
        }
        try
        {
            return await _client.GetStringAsync(normalized).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or InvalidOperationException)
        {
            Log.Debug($"Request to {normalized} failed: {e.Message}");
            return null;
        }
    }

    public void Dispose() => _client.Dispose();
}
