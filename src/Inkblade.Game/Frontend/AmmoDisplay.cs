using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>A text read-out of a weapon's ammunition for one player id.</summary>
public class AmmoDisplay : Component
{
    public string PlayerID = "Player1";

    public virtual void UpdateText(bool magazineBased, int totalAmmo, int maxAmmo, int ammoInMagazine, int magazineSize, bool displayTotal)
    {
        var label = GetComponent<Label>();
        if (label == null) return;
        label.Text = magazineBased
            ? $"{ammoInMagazine.ToString(CultureInfo.InvariantCulture)}/{magazineSize.ToString(CultureInfo.InvariantCulture)}"
            : totalAmmo.ToString(CultureInfo.InvariantCulture);
    }
}
