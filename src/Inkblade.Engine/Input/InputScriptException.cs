namespace Inkblade.Engine;

/// <summary>A line of an input file that cannot be read.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string source, int line, string message)
        : base($"{source}:{line}: {message}")
    {
        SourceName = source;
        Line = line;
    }

    public string SourceName { get; }
    public int Line { get; }
}
