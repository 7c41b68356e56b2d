using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>The level selection's map: each page of levels lies on its own sheet of the map.</summary>
public sealed class PageBackdrop : Component
{
    public ChooseLevelScreen? Screen;
    public Image? Backdrop;

    /// <summary>The sheet of each page, page 1 first; a page without one keeps the last sheet there is.</summary>
    public readonly List<Sprite?> Sheets = new();

    protected override void OnLateUpdate()
    {
        if (Screen == null || Backdrop == null || Sheets.Count == 0) return;
        int page = Math.Clamp(Screen.currentBlock, 1, Sheets.Count) - 1;
        var sheet = Sheets[page];
        if (sheet != null && Backdrop.Sprite != sheet) Backdrop.Sprite = sheet;
    }
}
