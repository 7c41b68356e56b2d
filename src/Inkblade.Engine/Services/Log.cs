namespace Inkblade.Engine;

/// <summary>
/// The debug log. Plain messages; where they end up is the host's business (stderr on the desktop,
/// a list in tests), so game code never knows or cares.
/// </summary>
public static class Log
{
    public static Action<LogLevel, string>? Sink { get; set; } = DefaultSink;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        Sink?.Invoke(level, message);
    }

    public static void DefaultSink(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
