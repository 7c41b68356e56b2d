using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Inkblade.Engine.Tests;

/// <summary>
/// Kills a process in the middle of writing the store, again and again, and checks that what it leaves
/// behind always reads and always holds a value the writer had finished or was finishing.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class PrefsStoreCrashTests : IDisposable
{
    private const string Key = "counter";
    private readonly StorageTempFolder _folder = new();
    private readonly StorageLogCapture _log = new();
    private readonly ITestOutputHelper _output;

    public PrefsStoreCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_readable_store_with_its_last_or_next_value()
    {
        int previous = 0;
        for (int round = 0; round < 6; round++)
        {
            // Different amounts of writing before the kill, so it lands at different points of a write.
            int reportsBeforeKill = 40 + round * 53;
            var (lastReported, exitInfo) = RunWriterAndKill(reportsBeforeKill);

            var store = PrefsStore.Open(_folder.Path);
            int stored = store.GetInt(Key, -1);
            _output.WriteLine($"round {round}: last reported {lastReported}, stored {stored} ({exitInfo})");

            Assert.Null(store.QuarantinedFile);
            Assert.True(lastReported > previous, $"round {round}: the writer did not continue from the stored value");
            Assert.True(stored == lastReported || stored == lastReported + 1,
                $"round {round}: stored {stored}, last reported {lastReported}");
            previous = stored;
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.bad-*"));
        Assert.Empty(_log.Lines);
    }

    private (int LastReported, string ExitInfo) RunWriterAndKill(int reportsBeforeKill)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add(Key);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var errors = child.StandardError.ReadToEndAsync();
        int seen = 0;
        int last = -1;
        string? line;
        while (seen < reportsBeforeKill && (line = child.StandardOutput.ReadLine()) != null)
        {
            seen++;
            last = ParseValue(line, last);
        }

        bool killed = !child.HasExited;
        if (killed) child.Kill(entireProcessTree: true);
        // Whatever the writer printed before it died is still in the pipe.
        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(killed, $"the writer stopped by itself after {seen} values: {errors.Result}");

        // The piece after the last line feed, if any, was cut by the kill: that value was written but not
        // fully reported, so it does not count as reported.
        var lines = rest.Split('\n');
        for (int i = 0; i < lines.Length - 1; i++) last = ParseValue(lines[i], last);
        Assert.True(last > 0, "the writer reported nothing");
        return (last, $"exit code {child.ExitCode}");
    }

    private static int ParseValue(string line, int last)
    {
        Assert.True(int.TryParse(line.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v), $"the writer printed \"{line}\"");
        Assert.True(v > last, $"the writer reported {v} after {last}");
        return v;
    }

    private static string WriterDll()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Inkblade.StoreWriter.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: the test project builds it through its project reference");
        return dll;
    }

    /// <summary>The dotnet host running the tests (the SDK says which), else the one on PATH.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
