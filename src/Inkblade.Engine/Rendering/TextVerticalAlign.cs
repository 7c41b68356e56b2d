namespace Inkblade.Engine;

/// <summary>Where a block of world text sits on its anchor: the block's top, middle or bottom edge there.</summary>
public enum TextVerticalAlign { Top, Middle, Bottom }
