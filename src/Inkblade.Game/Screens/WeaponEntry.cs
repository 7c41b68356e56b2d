using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>One weapon's button on a weapon grid, with what the info panel says about it.</summary>
public sealed class WeaponEntry
{
    public WeaponEntry(Button button, bool melee, int id, string name, Sprite? icon)
    {
        Button = button;
        Melee = melee;
        Id = id;
        Name = name;
        Icon = icon;
    }

    public Button Button { get; }
    public bool Melee { get; }
    public int Id { get; }

    /// <summary>"sword", "kuwu"...: the stem of its text keys (weapon_sword, weapondesc_sword) and icon.</summary>
    public string Name { get; }

    public Sprite? Icon { get; }

    public bool IsFree => Id == 1;

    /// <summary>Energy a throw spends; 0 for a blade.</summary>
    public int EnergyCost => Melee ? 0 : GlobalValue.DartsEnergyCost(Id);

    public bool IsOwned => IsFree || OwnedFlag() != 0;

    public bool IsEquipped => (Melee ? GlobalValue.CurrentMeleeID : GlobalValue.CurrentDartsID) == Id;

    public int Price => (Melee, Id) switch
    {
        (true, 2) => GlobalValue.PriceMeleeLink,
        (true, 3) => GlobalValue.PriceMeleeHock,
        (false, 2) => GlobalValue.PriceDartsShuriken,
        (false, 3) => GlobalValue.PriceDartsFengren,
        (false, 4) => GlobalValue.PriceDartsUpfire,
        (false, 5) => GlobalValue.PriceDartsDownfire,
        (false, 6) => GlobalValue.PriceDartsGhostfire,
        _ => 0,
    };

    private int OwnedFlag() => GlobalValue.GetWeaponOwned(Melee, Id);
}
