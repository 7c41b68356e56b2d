/*
 * Checks which addresses the two web openers accept and what they do with them: SystemWebOpener
 * starts a program, LoggingWebOpener just records and logs. Opener() swaps the launch for a
 * delegate that stores the ProcessStartInfo, so a test can inspect the exact command while no
 * process runs. Reasons for a refusal are read from StorageLogCapture, which is not handed to the
 * openers and so has to exist before Open is called.
 */
using System.Diagnostics;

namespace Inkblade.Engine.Tests;

[Collection(Inkblade.Tests.ProcessWide.Name)]
public class WebOpenerTests
{
    /// <summary>
    /// The list is handed out with the opener because the delegate fills it later, during Open.
    /// </summary>
    private static (SystemWebOpener opener, List<ProcessStartInfo> started) Opener()
    {
        var started = new List<ProcessStartInfo>();
        // The delegate reports a successful start, so a false from Open in these tests comes from
        // the address check and not from a failed launch.
        return (new SystemWebOpener(start: info => { started.Add(info); return true; }), started);
    }

    /// <summary>
    /// The reason depends on how far parsing gets. "/usr/bin/xterm" is expected to fail on its
    /// scheme because .NET on Unix reads a rooted path as an absolute file address, while "--help"
    /// does not parse as absolute at all.
    /// </summary>
    [Theory]
    [InlineData("", "the address is empty")]
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("market://details?id=com.inkblade.game", "only http and https")]
    [InlineData("ftp://example.com/", "only http and https")]
    [InlineData("example.com/privacy", "not an absolute address")]
    [InlineData("/usr/bin/xterm", "only http and https")]
    [InlineData("--help", "not an absolute address")]
    [InlineData("https://example.com/a b", "whitespace")]
    [InlineData(" https://example.com/", "whitespace")]
    [InlineData("https://example.com/\nrm -rf ~", "control character")]
    [InlineData("https:///no-host", "not an absolute address")]
    public void Anything_but_an_http_or_https_address_is_refused_saying_why_and_nothing_starts(string address, string why)
    {
        var (opener, started) = Opener();
        using var log = new StorageLogCapture();
        Assert.False(opener.Open(address));
        Assert.Empty(started);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(why, line.Message);

        // The opener of unwatched runs refuses the same addresses for the same reasons.
        var quiet = new LoggingWebOpener();
        Assert.False(quiet.Open(address));
        Assert.Empty(quiet.Opened);
        // The first opener's warning is still in the list, so the last line is the one this opener
        // wrote.
        Assert.Contains(why, log.Lines[^1].Message);
    }

    [Fact]
    public void The_opener_of_unwatched_runs_logs_the_address_and_starts_nothing()
    {
        var quiet = new LoggingWebOpener();
        using var log = new StorageLogCapture();
        Assert.True(quiet.Open("HTTPS://Example.COM/Privacy"));
        // Scheme and host come back in lower case, while the path keeps its capital P because
        // paths can be case-sensitive.
        Assert.Equal(new[] { "https://example.com/Privacy" }, quiet.Opened);
        Assert.Equal("Would open https://example.com/Privacy (this run opens no programs).", Assert.Single(log.Lines).Message);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.inkblade.game", "https://play.google.com/store/apps/details?id=com.inkblade.game")]
    // Shell syntax means nothing here: no shell ever reads the argument.
    [InlineData("http://example.com/share?a=1&b=$(reboot);c='x'", "http://example.com/share?a=1&b=$(reboot);c='x'")]
    [InlineData("HTTPS://Example.COM/Privacy", "https://example.com/Privacy")]
    public void An_address_is_one_argument_of_xdg_open_without_a_shell(string address, string argument)
    {
        var (opener, started) = Opener();
        Assert.True(opener.Open(address));
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { argument }, info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so the string form
        // has to stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        // No start delegate is given here, so a real launch is attempted; the random name makes
        // sure that no installed program matches it.
        var opener = new SystemWebOpener("inkblade-no-such-opener-" + Guid.NewGuid().ToString("N"));
        using var log = new StorageLogCapture();
        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
