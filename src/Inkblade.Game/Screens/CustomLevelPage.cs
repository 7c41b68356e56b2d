using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The level selection's "Custom" pages: one row for each map in the save folder's levels folder,
/// its name on a button that plays it, or, for a map the game cannot play, the button disabled and
/// the reason under it (file, line, what is wrong), so a mistake in a map is read here, not met as a
/// crash. With no maps the page says where to put them.
/// </summary>
public static class CustomLevelPage
{
    public const int RowsPerPage = 4;
    private static readonly Color ErrorInk = Color.FromBytes(255, 136, 120);
    private static readonly Color WarningInk = Color.FromBytes(255, 214, 120);
    // Four rows with their notes between the title and the page number.
    private const float RowWidth = 900, RowHeight = 64, FirstRowY = 186, RowStep = 102, NoteGap = 18, NoteHeight = 32;

    /// <summary>Adds the pages to the screen's pages; returns the number of the first (1-based).</summary>
    public static int Build(UiBuilder ui, ChooseLevelScreen screen, World world)
    {
        int first = screen.Levels.Count + 1;
        var entries = CustomLevels.List(world);
        int pages = Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);
        for (int page = 0; page < pages; page++)
        {
            var group = ui.Group("CustomPage" + (page + 1), 0, 0, active: false);
            screen.Levels.Add(group);
            var p = ui.In(group);
            p.Localized("CustomTitle", "levels_custom", 0, 250, 600, 48, 34, color: UiPalette.Gold);
            if (entries.Count == 0)
            {
                p.Localized("CustomEmpty", "levels_custom_empty", 0, 80, 900, 90, 28, wrap: true);
                p.Text("CustomFolder", CustomLevels.Folder(world) ?? "", 0, -10, 1000, 40, 22, color: UiPalette.PaperDim);
                continue;
            }
            for (int i = 0; i < RowsPerPage && page * RowsPerPage + i < entries.Count; i++)
                Row(p, entries[page * RowsPerPage + i], world, FirstRowY - RowStep * i);
        }
        return first;
    }

    private static void Note(UiBuilder p, string name, string text, float rowY, Color ink)
    {
        float y = rowY - RowHeight / 2 - NoteGap;
        p.Panel(name + "Strip", 0, y, RowWidth + 140, NoteHeight, dark: true, blocks: false);
        p.Text(name, text, 0, y, RowWidth + 110, NoteHeight - 6, 21, color: ink);
    }

    /// <summary>The reason as it fits a line: the file by its name, without the list of every class.</summary>
    internal static string Shorten(string error, string file)
    {
        var text = error.Replace(Path.GetFullPath(file), Path.GetFileName(file), StringComparison.Ordinal);
        int known = text.IndexOf("; known:", StringComparison.Ordinal);
        return known > 0 ? text[..known] : text;
    }

    private static void Row(UiBuilder p, CustomLevels.Entry entry, World world, float y)
    {
        var button = p.Button("Custom " + Path.GetFileName(entry.File), 0, y, RowWidth, RowHeight);
        var caption = p.In(button).Text("Caption", entry.Name, 0, 2, RowWidth - 40, RowHeight - 12, 30);
        UiBuilder.Dim(button, caption);
        if (entry.Error != null)
        {
            button.Interactable = false;
            // On a dark strip of its own, so the reason reads over the paper map behind the page.
            Note(p, "Error", Shorten(entry.Error, entry.File), y, ErrorInk);
            return;
        }
        if (entry.Warnings.Count > 0)
        {
            // Playable, but the level checks find something a designer will want to know.
            var more = entry.Warnings.Count > 1 ? $" (+{entry.Warnings.Count - 1})" : "";
            Note(p, "Warning", entry.Warnings[0] + more, y, WarningInk);
        }
        var play = button.AddComponent<CustomLevelButton>();
        play.File = entry.File;
        play.Folder = CustomLevels.Folder(world);
        button.AddListener(play.Play);
    }
}
