/*
 * Checks which addresses the web opener accepts and how it hands them on. Opener builds one whose
 * start function records the process details and reports success, so these tests launch nothing.
 * The last test uses the real start with a program that doesn't exist.
 */
using System.Diagnostics;

namespace Inkblade.Engine.Tests;

public class WebOpenerTests
{
    private static (SystemWebOpener opener, List<ProcessStartInfo> started) Opener()
    {
        var started = new List<ProcessStartInfo>();
        return (new SystemWebOpener(start: info => { started.Add(info); return true; }), started);
    }

    /// <summary>
    /// The cases cover other schemes, addresses with no scheme or host, and text that looks like a
    /// path or an option. Spaces and line breaks are refused as well, not trimmed or escaped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.inkblade.game")]
    [InlineData("ftp://example.com/")]
    [InlineData("example.com/privacy")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https:///no-host")]
    public void Anything_but_an_http_or_https_address_is_refused_and_nothing_starts(string address)
    {
        var (opener, started) = Opener();
        using var log = new StorageLogCapture();
        Assert.False(opener.Open(address));
        Assert.Empty(started);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The address passed on is the parsed form: scheme and host become lower case, while the path
    /// keeps its case because it can matter to the server.
    /// </summary>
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
        // An entry in ArgumentList reaches the program as a single argument, whatever characters
        // it holds. Arguments must stay empty, since a process can't be started with both set.
        Assert.Equal(new[] { argument }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        // The random part makes sure that no program of this name exists, so starting it really
        // fails. Open has to turn that failure into false and a warning.
        var opener = new SystemWebOpener("inkblade-no-such-opener-" + Guid.NewGuid().ToString("N"));
        using var log = new StorageLogCapture();
        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
