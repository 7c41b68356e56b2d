/*
 * Keeps the weapon details in step with pointer and focus by polling, not by events. OnStart shows
 * a first entry; after that OnLateUpdate looks up the hovered or focused button every frame and
 * hands its entry to Show. Show compares the entry, its status and the coin balance with what it
 * last displayed and stops there when nothing differs, so the texts are rebuilt only on a change.
 */
using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Tells about the weapon under the pointer or with focus: its name, what it does, and whether it is
/// equipped, owned, for sale at its price, or beyond the balance. It only reads; buying is the buttons'.
/// </summary>
public class WeaponInfoPanel : Component
{
    public List<WeaponEntry> Entries = new();
    public Image? Icon;
    public Label? NameText;
    public Label? DescriptionText;
    public Label? StatusText;
    public Label? EnergyCostText;

    /// <summary>
    /// The entry, status and balance of the last refresh. Statuses run from 0 to 3, so -1 matches
    /// none of them.
    /// </summary>
    private WeaponEntry? _shown;
    private int _shownStatus = -1;
    private int _shownCoins = -1;

    /// <summary>
    /// The first entry fills the panel until a weapon button is hovered or focused; with no entries
    /// Show gets null and leaves the labels alone.
    /// </summary>
    protected override void OnStart() => Show(Find(null) ?? (Entries.Count > 0 ? Entries[0] : null));

    protected override void OnLateUpdate()
    {
        var ui = World.Ui;
        // Hover wins over focus. When neither is a weapon button, the last entry is shown again,
        // so its status still follows a purchase or a new balance.
        var target = Find(ui.Hovered) ?? Find(ui.Focused);
        Show(target ?? _shown);
    }

    private WeaponEntry? Find(Selectable? s)
    {
        if (s == null) return null;
        foreach (var e in Entries)
            if (e.Button == s) return e;
        return null;
    }

    private void Show(WeaponEntry? e)
    {
        if (e == null) return;
        // The order decides: an owned weapon never reaches the price test. At a price of 100, 100
        // coins give 2 and 99 give 3.
        int status = e.IsEquipped ? 0 : e.IsOwned ? 1 : GlobalValue.Coins >= e.Price ? 2 : 3;
        int coins = GlobalValue.Coins;
        if (e == _shown && status == _shownStatus && coins == _shownCoins) return;
        // These parts depend on the entry alone; the status further down is also rewritten when
        // only the coins or the status change.
        if (e != _shown)
        {
            if (NameText != null) NameText.Text = UiBuilder.Localize("weapon_" + e.Name);
            if (DescriptionText != null) DescriptionText.Text = UiBuilder.Localize("weapondesc_" + e.Name);
            if (EnergyCostText != null)
                EnergyCostText.Text = e.Melee ? "" : FrontendUi.Text("upgrade_energycost", e.EnergyCost);
            if (Icon != null)
            {
                Icon.Sprite = e.Icon;
                Icon.Color = e.Icon != null ? Color.White : (e.Melee ? UiPalette.VermilionDeep : UiPalette.InkMist);
            }
        }
        // Stored before the label check, so a panel without a status label also skips unchanged
        // frames.
        _shown = e;
        _shownStatus = status;
        _shownCoins = coins;
        if (StatusText == null) return;
        switch (status)
        {
            case 0:
                StatusText.Text = UiBuilder.Localize("upgrade_equipped");
                StatusText.Color = UiPalette.Gold;
                break;
            case 1:
                StatusText.Text = UiBuilder.Localize("upgrade_owned");
                StatusText.Color = UiPalette.Paper;
                break;
            case 2:
                StatusText.Text = UiBuilder.Localize("upgrade_buy") + "  " + e.Price.ToString(CultureInfo.InvariantCulture);
                StatusText.Color = UiPalette.Gold;
                break;
            default:
                StatusText.Text = UiBuilder.Localize("upgrade_notenough");
                StatusText.Color = UiPalette.Health;
                break;
        }
    }
}
