namespace Inkblade.Engine.Tests;

/// <summary>Collects the log while alive and puts the previous sink back on dispose.</summary>
internal sealed class StorageLogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? _previousSink;
    private readonly LogLevel _previousLevel;

    public StorageLogCapture()
    {
        _previousSink = Log.Sink;
        _previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        Log.Sink = (level, message) => Lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Dispose()
    {
        Log.Sink = _previousSink;
        Log.MinimumLevel = _previousLevel;
    }
}
