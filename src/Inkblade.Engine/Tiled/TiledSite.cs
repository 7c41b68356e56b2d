namespace Inkblade.Engine;

/// <summary>Where in which file the reader is, so that any complaint can say so.</summary>
internal readonly record struct TiledSite(string File, int? Line, string? Where)
{
    public TiledFormatException Fail(string problem, Exception? inner = null) => new(File, Line, Where, problem, inner);
}
