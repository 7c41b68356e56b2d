namespace Inkblade.Engine;

/// <summary>How the world's picture is scaled to the window.</summary>
public enum WorldScaling
{
    /// <summary>As large as fits (fills the window, pixels of uneven size).</summary>
    Fit,

    /// <summary>The largest whole multiple that fits: every pixel the same size, borders around.</summary>
    Integer,
}
