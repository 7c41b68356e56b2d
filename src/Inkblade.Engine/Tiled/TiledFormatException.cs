namespace Inkblade.Engine;

/// <summary>
/// A Tiled file that cannot be used as it stands. The message reads like a compiler's:
/// <c>FILE:LINE: WHERE: WHAT</c>, the line only when it is known (XML files always give one; JSON files
/// give one for syntax errors only, so there WHERE names the layer or object instead).
/// </summary>
public sealed class TiledFormatException : Exception
{
    public TiledFormatException(string filePath, int? line, string? where, string problem, Exception? inner = null)
        : base(Format(filePath, line, where, problem), inner)
    {
        FilePath = filePath;
        Line = line;
        Where = where;
        Problem = problem;
    }

    /// <summary>The file at fault (the map, or the tileset or template it names).</summary>
    public string FilePath { get; }

    /// <summary>1-based line of the offending element, when known.</summary>
    public int? Line { get; }

    /// <summary>The element or object at fault, e.g. <c>&lt;layer name="Ground"&gt;</c> or <c>object 12 "door"</c>.</summary>
    public string? Where { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Format(string file, int? line, string? where, string problem)
    {
        var location = line is > 0 ? $"{file}:{line}" : file;
        return string.IsNullOrEmpty(where) ? $"{location}: {problem}" : $"{location}: {where}: {problem}";
    }
}
