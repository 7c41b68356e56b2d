/*
 * Runs HttpWebTextFetcher against a fake HttpMessageHandler, so status, body and delay are chosen
 * by the test. Handler notes each request address in Seen before it answers, which lets a test
 * tell a refused address from a failed request. Whatever goes wrong, the fetcher is expected to
 * return null and not to throw.
 */
using System.Net;

namespace Inkblade.Engine.Tests;

[Collection(Inkblade.Tests.ProcessWide.Name)]
public class WebTextFetcherTests
{
    /// <summary>Answers every request itself: no network is used.</summary>
    private sealed class Handler : HttpMessageHandler
    {
        private readonly Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> _answer;
        public readonly List<Uri?> Seen = new();

        public Handler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) => _answer = answer;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Recorded before the answer runs, so a request counts as seen even if its answer
            // fails or is cancelled.
            Seen.Add(request.RequestUri);
            return _answer(request, cancellationToken);
        }
    }

    private static Handler Text(string body, HttpStatusCode code = HttpStatusCode.OK) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body) }));

    [Fact]
    public async Task The_text_comes_back_off_the_frame_loop()
    {
        var handler = Text("203.0.113.7\n");
        using var fetcher = new HttpWebTextFetcher(handler: handler);
        // The line feed at the end is part of the expected text: the fetcher does not trim, so a
        // caller that wants the bare value must.
        Assert.Equal("203.0.113.7\n", await fetcher.FetchTextAsync("https://echo.test/"));
        Assert.Equal(new Uri("https://echo.test/"), Assert.Single(handler.Seen));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("")]
    [InlineData("echo.test")]
    public async Task Addresses_that_are_not_http_are_not_fetched(string address)
    {
        var handler = Text("x");
        using var fetcher = new HttpWebTextFetcher(handler: handler);
        using var log = new StorageLogCapture();
        Assert.Null(await fetcher.FetchTextAsync(address));
        // Null alone could also mean a failed request; the empty list shows that the address was
        // turned down before it reached the handler.
        Assert.Empty(handler.Seen);
    }

    [Fact]
    public async Task A_server_error_a_huge_answer_and_a_slow_server_all_give_nothing()
    {
        using var log = new StorageLogCapture();
        using (var f = new HttpWebTextFetcher(handler: Text("oops", HttpStatusCode.BadGateway)))
            Assert.Null(await f.FetchTextAsync("https://echo.test/"));
        // The body is four times the limit, and the result is null rather than the first
        // MaxResponseBytes of it.
        using (var f = new HttpWebTextFetcher(handler: Text(new string('x', HttpWebTextFetcher.MaxResponseBytes * 4))))
            Assert.Null(await f.FetchTextAsync("https://echo.test/"));
        var slow = new Handler(async (_, token) =>
        {
            // Passing the token on lets the fetcher's 50 ms timeout end this delay; the 30 seconds
            // are far longer than the timeout, so the two cannot be confused.
            await Task.Delay(TimeSpan.FromSeconds(30), token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        using (var f = new HttpWebTextFetcher(TimeSpan.FromMilliseconds(50), slow))
            Assert.Null(await f.FetchTextAsync("https://echo.test/"));
    }
}
