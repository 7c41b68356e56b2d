namespace Inkblade.Game;

/// <summary>
/// What a run was played with and what it depends on: the weapons owned and equipped, the upgrade
/// scrolls, the maximum health and the coins (a rebirth or a purchase in the level spends them).
/// </summary>
public sealed class Loadout
{
    public static readonly string[] WeaponNames = { "link", "hock", "shuriken", "fengren", "upfire", "downfire", "ghostfire" };

    /// <summary>The weapons of <see cref="Owned"/>, slot by slot, as the catalogue knows them.</summary>
    private static readonly (bool Melee, int Id)[] Slots = { (true, 2), (true, 3), (false, 2), (false, 3), (false, 4), (false, 5), (false, 6) };

    public int MeleeId = 1;
    public int DartsId = 1;
    public readonly int[] Owned = new int[7];
    public readonly int[] Scrolls = new int[GlobalValue.UpgradeScrollCount];
    public int MaxHealth = 5;
    public int Coins;

    /// <summary>What the saved game holds now.</summary>
    public static Loadout FromSave()
    {
        var l = new Loadout
        {
            MeleeId = GlobalValue.CurrentMeleeID,
            DartsId = GlobalValue.CurrentDartsID,
            MaxHealth = GlobalValue.CurrentMaxHealth,
            Coins = GlobalValue.Coins,
        };
        for (int i = 0; i < Slots.Length; i++) l.Owned[i] = GlobalValue.GetWeaponOwned(Slots[i].Melee, Slots[i].Id);
        for (int i = 0; i < l.Scrolls.Length; i++) l.Scrolls[i] = GlobalValue.GetUpgradeScroll(i + 1) != 0 ? 1 : 0;
        return l;
    }

    /// <summary>Writes this loadout into the current store (a throw-away copy when a replay plays).</summary>
    public void ApplyToSave()
    {
        GlobalValue.CurrentMeleeID = MeleeId;
        GlobalValue.CurrentDartsID = DartsId;
        GlobalValue.CurrentMaxHealth = MaxHealth;
        GlobalValue.Coins = Coins;
        for (int i = 0; i < Slots.Length; i++) GlobalValue.SetWeaponOwned(Slots[i].Melee, Slots[i].Id, Owned[i]);
        for (int i = 0; i < Scrolls.Length; i++) GlobalValue.SetUpgradeScroll(i + 1, Scrolls[i]);
    }

    /// <summary>
    /// Why a player holding <paramref name="player"/> cannot play a run made with this loadout, or null
    /// when they can: every weapon owned and every scroll held in the run must be the player's too, and
    /// the run's health no higher than theirs. Coins are not asked for: the replay never spends the player's.
    /// </summary>
    public string? MissingFrom(Loadout player)
    {
        for (int i = 0; i < Owned.Length; i++)
            if (Owned[i] != 0 && player.Owned[i] == 0) return $"it was played with the {WeaponNames[i]} weapon, which you do not have";
        // The blade held counts even where the run's save did not own it (a save edited by hand).
        if (MeleeId is 2 or 3 && player.Owned[MeleeId - 2] == 0) return $"it was played with the {WeaponNames[MeleeId - 2]} blade, which you do not have";
        for (int i = 0; i < Scrolls.Length; i++)
            if (Scrolls[i] != 0 && player.Scrolls[i] == 0) return $"it was played with upgrade scroll {i + 1}, which you have not found";
        if (MaxHealth > player.MaxHealth) return $"it was played with {MaxHealth} health, and you have {player.MaxHealth}";
        return null;
    }
}
