namespace Inkblade.Desktop;

/// <summary>How far the pen moves for a code point at a font's base size.</summary>
internal interface IGlyphAdvances
{
    float BaseSize { get; }

    float Advance(int codepoint);
}
