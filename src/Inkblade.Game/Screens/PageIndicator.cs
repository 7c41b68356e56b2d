/*
 * Rewrites its label in late update, once the screen's block numbers differ from the pair shown
 * last.
 */
using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Shows which page of the level selection is open, as "1 / 2".</summary>
public class PageIndicator : Component
{
    public ChooseLevelScreen? Screen;

    private Label? _label;
    /// <summary>
    /// Page and count are at least 1, so -1 matches neither and the first update writes the text.
    /// </summary>
    private int _shownPage = -1;
    private int _shownPages = -1;

    protected override void OnCreate() => _label = GetComponent<Label>();

    protected override void OnLateUpdate()
    {
        if (Screen == null || _label == null) return;
        // The floor of 1 keeps Clamp's upper bound from falling below its lower one.
        int pages = Math.Max(1, Screen.numberBlock > 0 ? Screen.numberBlock : Screen.Levels.Count);
        int page = Math.Clamp(Screen.currentBlock, 1, pages);
        if (page == _shownPage && pages == _shownPages) return;
        _shownPage = page;
        _shownPages = pages;
        _label.Text = page.ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
    }
}
