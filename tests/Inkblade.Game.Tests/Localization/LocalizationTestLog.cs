using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>Collects the log while alive and puts the previous sink back on dispose.</summary>
internal sealed class LocalizationTestLog : IDisposable
{
    private readonly Action<LogLevel, string>? _previousSink;

    public LocalizationTestLog()
    {
        _previousSink = Log.Sink;
        Log.Sink = (level, message) => Lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Dispose() => Log.Sink = _previousSink;
}
