namespace Inkblade.Engine;

/// <summary>Text on a canvas.</summary>
public class Label : Widget
{
    public string Text = "";
    public float FontSize = 28f;
    public TextAlign Align = TextAlign.Center;
    public bool Wrap;

    /// <summary>Draws a dark outline around the glyphs so text reads on any background.</summary>
    public bool Outline;

    public Label() => RaycastTarget = false;
}
