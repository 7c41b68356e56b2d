using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>The colours of the interface: ink night, paper text, vermilion for what has focus, gold for coins.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromBytes(14, 13, 20);
    public static readonly Color InkDeep = Color.FromBytes(7, 7, 11);
    public static readonly Color InkMist = Color.FromBytes(27, 25, 38);
    public static readonly Color PanelFill = Color.FromBytes(34, 30, 46, 240);
    public static readonly Color PanelDark = Color.FromBytes(20, 18, 28, 235);
    public static readonly Color RowFill = Color.FromBytes(48, 42, 62, 235);
    public static readonly Color Paper = Color.FromBytes(242, 235, 221);
    public static readonly Color PaperDim = Color.FromBytes(170, 162, 150);
    public static readonly Color Vermilion = Color.FromBytes(184, 40, 48);
    public static readonly Color VermilionDeep = Color.FromBytes(112, 24, 30);
    public static readonly Color Gold = Color.FromBytes(255, 214, 92);
    public static readonly Color ButtonFill = Color.FromBytes(66, 58, 86);
    public static readonly Color ButtonDisabled = Color.FromBytes(58, 56, 62, 200);
    public static readonly Color Health = Color.FromBytes(214, 52, 60);
    public static readonly Color Energy = Color.FromBytes(70, 150, 230);
    public static readonly Color Slot = Color.FromBytes(24, 20, 30, 220);
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 150);

    /// <summary>The floating coin-change text starts in this colour and fades out of it.</summary>
    public static readonly Color CoinDelta = new(1f, 0.98f, 0.235f, 1f);
}
