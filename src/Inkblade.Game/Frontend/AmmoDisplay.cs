using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// A text read-out of a weapon's ammunition for one player id, written into the label on its object:
/// "7/10" for a magazine (with the rounds in reserve after it when the total is shown), "12" or
/// "12/20" for a plain stock.
/// </summary>
public class AmmoDisplay : Component
{
    public string PlayerID = "Player1";

    protected Label? _label;

    protected override void OnCreate() => _label = GetComponent<Label>();

    public virtual void UpdateText(bool magazineBased, int totalAmmo, int maxAmmo, int ammoInMagazine, int magazineSize, bool displayTotal)
    {
        _label ??= IsAttached ? GetComponent<Label>() : null;
        if (_label == null) return;
        var inv = CultureInfo.InvariantCulture;
        if (magazineBased)
        {
            var magazine = ammoInMagazine.ToString(inv) + "/" + magazineSize.ToString(inv);
            // The reserve is what is left outside the magazine; it never reads below zero.
            _label.Text = displayTotal ? magazine + " | " + Math.Max(0, totalAmmo - ammoInMagazine).ToString(inv) : magazine;
        }
        else
        {
            _label.Text = displayTotal ? totalAmmo.ToString(inv) + "/" + maxAmmo.ToString(inv) : totalAmmo.ToString(inv);
        }
    }
}
