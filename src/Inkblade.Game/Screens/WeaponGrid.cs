/*
 * Fills a loadout component with its weapon buttons, lock pictures, price labels and equipped
 * frames, so the component itself holds no layout. Build calls Cell once per weapon, stores each
 * returned button on the loadout and attaches that weapon's press handler, then calls ChooseFrame
 * for the melee and darts markers. Cell also appends a WeaponEntry per button to a shared list,
 * which Build returns for the info panel. It has to run before the loadout starts, because
 * UpgradeScreen's OnStart works on locks, prices and frames that are created here.
 */
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Lays out the nine weapon buttons of a <see cref="WeaponLoadout"/> in three rows of three (the melee
/// weapons, then the darts), each with its icon, name, and the lock and price pictures of the weapons
/// for sale, and the two frames over the equipped weapons, drawn above the buttons.
/// </summary>
public static class WeaponGrid
{
    /// <summary>
    /// Positions are the centres of cells and headers in canvas units. ColumnsX needs at least
    /// three values, since columns 0 to 2 are read. ChooseFrame draws 14 units wider than a cell:
    /// with columns 260 apart and cells 230 wide, the 244-wide frame still leaves 16 units before a
    /// neighbouring frame's position.
    /// </summary>
    public readonly record struct Layout(float[] ColumnsX, float MeleeY, float DartsY1, float DartsY2, float CellW, float CellH,
        float HeaderMeleeY, float HeaderDartsY, float HeaderX);

    /// <summary>
    /// Returns the entries in creation order: melee ids 1 to 3, then darts ids 1 to 6. Ids restart
    /// for the darts, so an entry is identified by its Melee flag and Id together.
    /// </summary>
    public static List<WeaponEntry> Build(UiBuilder ui, WeaponLoadout w, Layout l)
    {
        var entries = new List<WeaponEntry>(9);
        ui.Localized("MeleeHeader", "upgrade_melee", l.HeaderX, l.HeaderMeleeY, 300, 36, 28, TextAlign.Left, UiPalette.Gold);
        ui.Localized("DartsHeader", "upgrade_darts", l.HeaderX, l.HeaderDartsY, 300, 36, 28, TextAlign.Left, UiPalette.Gold);

        // Id 1 of each kind is free (WeaponEntry.IsFree), so it passes neither a lock list nor a
        // price callback.
        w.ButtonMeleeSword = Cell(ui, entries, l, 0, l.MeleeY, true, 1, "sword", null, null);
        w.ButtonMeleeSword.AddListener(w.ButtonMeleeSwordPressed);
        // The lock list is the loadout's own and Cell adds to it in place, so it must already
        // exist; the callback hands the new price label back to the loadout.
        w.ButtonMeleeLink = Cell(ui, entries, l, 1, l.MeleeY, true, 2, "link", w.ButtonMeleeLinkLocks, p => w.TextPriceMeleeLink = p);
        w.ButtonMeleeLink.AddListener(w.ButtonMeleeLinkPressed);
        w.ButtonMeleeHock = Cell(ui, entries, l, 2, l.MeleeY, true, 3, "hock", w.ButtonMeleeHockLocks, p => w.TextPriceMeleeHock = p);
        w.ButtonMeleeHock.AddListener(w.ButtonMeleeHockPressed);

        w.ButtonDartskuwu = Cell(ui, entries, l, 0, l.DartsY1, false, 1, "kuwu", null, null);
        w.ButtonDartskuwu.AddListener(w.ButtonDartsKuwuPressed);
        w.ButtonDartsShuriken = Cell(ui, entries, l, 1, l.DartsY1, false, 2, "shuriken", w.ButtonDartsShurikenLocks,
            p => w.TextPriceDartsShuriken = p);
        w.ButtonDartsShuriken.AddListener(w.ButtonDartsShurikenPressed);
        w.ButtonDartsFengren = Cell(ui, entries, l, 2, l.DartsY1, false, 3, "fengren", w.ButtonDartsFengrenLocks,
            p => w.TextPriceDartsFengren = p);
        w.ButtonDartsFengren.AddListener(w.ButtonDartsFengrenPressed);
        w.ButtonDartsUpfire = Cell(ui, entries, l, 0, l.DartsY2, false, 4, "upfire", w.ButtonDartsUpfireLocks,
            p => w.TextPriceDartsUpfire = p);
        w.ButtonDartsUpfire.AddListener(w.ButtonDartsUpfirePressed);
        w.ButtonDartsDownfire = Cell(ui, entries, l, 1, l.DartsY2, false, 5, "downfire", w.ButtonDartsDownfireLocks,
            p => w.TextPriceDartsDownfire = p);
        w.ButtonDartsDownfire.AddListener(w.ButtonDartsDownfirePressed);
        w.ButtonDartsGhostfire = Cell(ui, entries, l, 2, l.DartsY2, false, 6, "ghostfire", w.ButtonDartsGhostfireLocks,
            p => w.TextPriceDartsGhostfire = p);
        w.ButtonDartsGhostfire.AddListener(w.ButtonDartsGhostfirePressed);

        // Authored over the free weapons; the screen moves them onto the equipped ones on its first frame.
        w.MeleeChooseFrame = ChooseFrame(ui, "MeleeChooseFrame", l, l.ColumnsX[0], l.MeleeY);
        w.DartsChooseFrame = ChooseFrame(ui, "DartsChooseFrame", l, l.ColumnsX[0], l.DartsY1);
        return entries;
    }

    /// <summary>
    /// A weapon gets lock and price pictures only when both locks and priceLabel are given. The
    /// name is also the stem of its text key and icon names, so it must match those resources.
    /// </summary>
    private static Button Cell(UiBuilder ui, List<WeaponEntry> entries, Layout l, int column, float y, bool melee, int id, string name,
        List<SceneObject>? locks, Action<Label>? priceLabel)
    {
        float w = l.CellW, h = l.CellH;
        var b = ui.Button("Button" + name, l.ColumnsX[column], y, w, h);
        var inB = ui.In(b);
        // The height share keeps the icon clear of the name below: a 120-high cell gives 54, and
        // the 64 cap takes over above roughly 142.
        float iconSize = MathF.Min(64f, h * 0.45f);
        var icon = UiArt.FirstFrame(UiArt.HeroIcons, name, "icon_" + name, "weapon_" + name);
        if (icon != null)
        {
            var img = inB.Picture("Icon", 0, h * 0.17f, iconSize, iconSize, icon, Color.White);
            img.PreserveAspect = true;
        }
        else
        {
            // Without the icon art, a tile in the kind's colour with the weapon's initial.
            var tile = inB.Rect("Icon", 0, h * 0.17f, iconSize, iconSize, melee ? UiPalette.VermilionDeep : UiPalette.InkMist);
            var initial = UiBuilder.Localize("weapon_" + name);
            // The length check matters because slicing one character from an empty text would
            // throw.
            ui.In(tile).Text("Initial", initial.Length > 0 ? initial[..1] : "?", 0, 0, iconSize, iconSize, iconSize * 0.6f);
        }
        var title = inB.Localized("Name", "weapon_" + name, 0, -h * 0.17f, w - 16, h * 0.22f, 24);
        UiBuilder.Dim(b, title);
        // Shown for the free darts too, as the cost applies to a throw and not to the purchase.
        if (!melee)
        {
            // What a throw costs, at a glance, in the corner across from the lock.
            var cost = ui.In(b).Group("EnergyCost", -w / 2 + 26, h / 2 - 20);
            var inCost = ui.In(cost);
            inCost.Icon("Energy", "energy_icon", -8, 0, 22, UiPalette.Energy);
            inCost.Text("TextCost", GlobalValue.DartsEnergyCost(id).ToString(System.Globalization.CultureInfo.InvariantCulture),
                14, 0, 24, 24, 20, TextAlign.Left, UiPalette.Paper);
        }
        if (locks != null && priceLabel != null)
        {
            var lockIcon = inB.Icon("Lock", "lock", w / 2 - 22, h / 2 - 22, 34, UiPalette.PaperDim);
            var price = ui.In(b).Group("Price", 0, -h * 0.37f);
            var inPrice = ui.In(price);
            inPrice.Icon("Coin", "coin", -34, 0, 24, UiPalette.Gold);
            var label = inPrice.Text("TextPrice", "", 22, 0, 76, 26, 22, TextAlign.Left, UiPalette.Gold);
            // The label starts empty; it is handed over here so the loadout can write the price
            // later.
            priceLabel(label);
            // Lock and price go into the same list, so code walking that list treats them as one
            // unit.
            locks.Add(lockIcon.SceneObject);
            locks.Add(price);
        }
        // The icon may be null here, when the tile was drawn instead.
        entries.Add(new WeaponEntry(b, melee, id, name, icon));
        return b;
    }

    /// <summary>
    /// Everything hangs under one group at the cell's centre, so moving the returned object carries
    /// outline and tab along.
    /// </summary>
    private static SceneObject ChooseFrame(UiBuilder ui, string name, Layout l, float x, float y)
    {
        var frame = ui.Group(name, x, y);
        var f = ui.In(frame);
        float fw = l.CellW + 14, fh = l.CellH + 14;
        if (UiArt.Frame("frame_select") != null) f.Frame("Frame", "frame_select", 0, 0, fw, fh, UiPalette.Gold);
        else
        {
            // Without the frame art, a gold outline: a filled box would hide the weapon under it.
            f.Rect("Top", 0, fh / 2 - 3, fw, 6, UiPalette.Gold);
            // Strips are inset by half their thickness so their outer edges meet the frame's edge:
            // for a height of 134 this one is centred at -64 and spans -67 to -61.
            f.Rect("Bottom", 0, -fh / 2 + 3, fw, 6, UiPalette.Gold);
            f.Rect("Left", -fw / 2 + 3, 0, 6, fh, UiPalette.Gold);
            f.Rect("Right", fw / 2 - 3, 0, 6, fh, UiPalette.Gold);
        }
        // The tab straddles the cell's top edge: for a 120-high cell it spans 51 to 77 above the
        // centre, so rows need a gap of more than 17 to keep it off the cell above.
        var tab = f.Frame("Tab", "panel_dark", 0, l.CellH / 2 + 4, 120, 26, UiPalette.PanelDark);
        f.In(tab).Localized("Equipped", "upgrade_equipped", 0, 0, 112, 22, 18, color: UiPalette.Gold);
        return frame;
    }
}
