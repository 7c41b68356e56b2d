/*
 * Handles buying and equipping, with the owned flags, equipped ids and coins held in GlobalValue
 * and the widgets only mirroring them. Each button handler passes its weapon's data to PressFree
 * or PressForSale, and both finish in Equip, which stores the id, moves the frame and calls the
 * WeaponEquipped hook. The widget fields are filled from outside, as WeaponGrid.Build does, and a
 * subclass then runs the first-frame steps to bring them in line with the stored state, as
 * UpgradeScreen does in OnStart. Widgets left null are skipped.
 */
using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The weapon buttons shared by the upgrade screen and the pause dialog: nine buttons (three melee
/// weapons, six darts), lock and price pictures of the seven for sale, a frame over the equipped weapon
/// of each kind, the price labels and the coin balance. A press equips an owned weapon or buys one
/// the balance covers; every change is saved at once.
/// </summary>
public abstract class WeaponLoadout : Component
{
    public Button? ButtonMeleeSword;
    public Button? ButtonMeleeLink;
    /// <summary>
    /// Starts as an empty list because WeaponGrid adds to it in place. It holds the price group as
    /// well as the lock icon, so hiding the list clears both; the other lock lists work alike.
    /// </summary>
    public List<SceneObject> ButtonMeleeLinkLocks = new();
    public Button? ButtonMeleeHock;
    public List<SceneObject> ButtonMeleeHockLocks = new();
    public Button? ButtonDartskuwu;
    public Button? ButtonDartsShuriken;
    public List<SceneObject> ButtonDartsShurikenLocks = new();
    public Button? ButtonDartsFengren;
    public List<SceneObject> ButtonDartsFengrenLocks = new();
    public Button? ButtonDartsUpfire;
    public List<SceneObject> ButtonDartsUpfireLocks = new();
    public Button? ButtonDartsDownfire;
    public List<SceneObject> ButtonDartsDownfireLocks = new();
    public Button? ButtonDartsGhostfire;
    public List<SceneObject> ButtonDartsGhostfireLocks = new();
    public SceneObject? MeleeChooseFrame;
    public SceneObject? DartsChooseFrame;
    public Label? TextPriceMeleeLink;
    public Label? TextPriceMeleeHock;
    public Label? TextPriceDartsShuriken;
    public Label? TextPriceDartsFengren;
    public Label? TextPriceDartsUpfire;
    public Label? TextPriceDartsDownfire;
    public Label? TextPriceDartsGhostfire;
    public AudioClip? PayCoinSfx;
    public AudioClip? ChangeWeaponSfx;
    public Label? CoinNumber;
    /// <summary>
    /// In seconds. UpgradeScreen uses it both as the fade time and as the wait before loading the
    /// next scene, so changing it keeps the two equal.
    /// </summary>
    public float _delayAfterClick = 0.1f;

    // ---- handlers ---------------------------------------------------------------------------------

    public virtual void ButtonMeleeSwordPressed() => PressFree(melee: true, ButtonMeleeSword);

    /// <summary>
    /// The owned flag goes in as its value at the moment of the press, and the lambda writes it
    /// back after a purchase. Id, flag, price, locks and button must all belong to the same weapon;
    /// the handlers below follow the same pattern.
    /// </summary>
    public virtual void ButtonMeleeLinkPressed() =>
        PressForSale(true, 2, GlobalValue.IsGetMeleeLink, v => GlobalValue.IsGetMeleeLink = v, GlobalValue.PriceMeleeLink,
            ButtonMeleeLinkLocks, ButtonMeleeLink);

    public virtual void ButtonMeleeHockPressed() =>
        PressForSale(true, 3, GlobalValue.IsGetMeleeHock, v => GlobalValue.IsGetMeleeHock = v, GlobalValue.PriceMeleeHock,
            ButtonMeleeHockLocks, ButtonMeleeHock);

    public virtual void ButtonDartsKuwuPressed() => PressFree(melee: false, ButtonDartskuwu);

    public virtual void ButtonDartsShurikenPressed() =>
        PressForSale(false, 2, GlobalValue.IsGetDartsShuriken, v => GlobalValue.IsGetDartsShuriken = v,
            GlobalValue.PriceDartsShuriken, ButtonDartsShurikenLocks, ButtonDartsShuriken);

    public virtual void ButtonDartsFengrenPressed() =>
        PressForSale(false, 3, GlobalValue.IsGetDartsFengren, v => GlobalValue.IsGetDartsFengren = v,
            GlobalValue.PriceDartsFengren, ButtonDartsFengrenLocks, ButtonDartsFengren);

    public virtual void ButtonDartsUpfirePressed() =>
        PressForSale(false, 4, GlobalValue.IsGetDartsUpfire, v => GlobalValue.IsGetDartsUpfire = v,
            GlobalValue.PriceDartsUpfire, ButtonDartsUpfireLocks, ButtonDartsUpfire);

    public virtual void ButtonDartsDownfirePressed() =>
        PressForSale(false, 5, GlobalValue.IsGetDartsDownfire, v => GlobalValue.IsGetDartsDownfire = v,
            GlobalValue.PriceDartsDownfire, ButtonDartsDownfireLocks, ButtonDartsDownfire);

    public virtual void ButtonDartsGhostfirePressed() =>
        PressForSale(false, 6, GlobalValue.IsGetDartsGhostfire, v => GlobalValue.IsGetDartsGhostfire = v,
            GlobalValue.PriceDartsGhostfire, ButtonDartsGhostfireLocks, ButtonDartsGhostfire);

    protected virtual void PlayChangeWeaponSfx()
    {
        if (ChangeWeaponSfx != null) SoundManager.Instance?.PlaySound(ChangeWeaponSfx, Position, false);
    }

    protected virtual void PlayPayCoinSfx()
    {
        if (PayCoinSfx != null) SoundManager.Instance?.PlaySound(PayCoinSfx, Position, false);
    }

    /// <summary>Called after every change of equipment, with the kind that changed.</summary>
    protected virtual void WeaponEquipped(bool melee) { }

    // ---- the shared procedure -------------------------------------------------------------------

    private void PressFree(bool melee, Button? button)
    {
        // Pressing the weapon already equipped does nothing, not even a sound. Free weapons have
        // id 1 in both kinds and need no owned flag.
        if (EquippedId(melee) == 1) return;
        PlayChangeWeaponSfx();
        Equip(melee, 1, button);
    }

    /// <summary>
    /// An owned weapon is just equipped; one not yet owned is paid for, unlocked and equipped in
    /// the same press. With 500 coins and a price of 300 the balance drops to 200, the flag becomes
    /// 1, the locks vanish and the weapon is in use. The sound tells the two cases apart: change or
    /// payment.
    /// </summary>
    private void PressForSale(bool melee, int id, int ownedFlag, Action<int> setOwned, int price, List<SceneObject>? locks,
        Button? button)
    {
        if (ownedFlag != 0)
        {
            if (EquippedId(melee) == id) return;
            PlayChangeWeaponSfx();
        }
        else
        {
            // A balance equal to the price is enough and leaves 0. With too few coins the press
            // ends here, before any sound or change.
            if (GlobalValue.Coins < price) return;
            PlayPayCoinSfx();
            GlobalValue.Coins = GlobalValue.Coins - price;
            setOwned(1);
            HideLocks(locks);
            // Has to follow the deduction, because it reads the balance again from GlobalValue.
            ShowCoinBalance();
            GUIManager.Instance?.ShowCoinNumberDelta(false, price);
        }
        Equip(melee, id, button);
    }

    /// <summary>
    /// The id is stored before the hook runs, so an override of WeaponEquipped that reads
    /// GlobalValue sees the new weapon. Melee and darts have separate ids and frames, so equipping
    /// one kind leaves the other alone.
    /// </summary>
    private void Equip(bool melee, int id, Button? button)
    {
        if (melee) GlobalValue.CurrentMeleeID = id;
        else GlobalValue.CurrentDartsID = id;
        MoveFrame(melee ? MeleeChooseFrame : DartsChooseFrame, button);
        WeaponEquipped(melee);
    }

    private static int EquippedId(bool melee) => melee ? GlobalValue.CurrentMeleeID : GlobalValue.CurrentDartsID;

    // ---- first-frame steps ----------------------------------------------------------------------

    protected void ShowCoinBalance()
    {
        if (CoinNumber != null) CoinNumber.Text = GlobalValue.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Owned weapons lose their locks, in the order Link, Hock, Shuriken, Fengren, Upfire, Downfire, Ghostfire.</summary>
    protected void HideLocksOfOwnedWeapons()
    {
        // This step only hides. The grid creates locks and prices for all seven weapons for sale,
        // so those not owned simply keep theirs.
        if (GlobalValue.IsGetMeleeLink != 0) HideLocks(ButtonMeleeLinkLocks);
        if (GlobalValue.IsGetMeleeHock != 0) HideLocks(ButtonMeleeHockLocks);
        if (GlobalValue.IsGetDartsShuriken != 0) HideLocks(ButtonDartsShurikenLocks);
        if (GlobalValue.IsGetDartsFengren != 0) HideLocks(ButtonDartsFengrenLocks);
        if (GlobalValue.IsGetDartsUpfire != 0) HideLocks(ButtonDartsUpfireLocks);
        if (GlobalValue.IsGetDartsDownfire != 0) HideLocks(ButtonDartsDownfireLocks);
        if (GlobalValue.IsGetDartsGhostfire != 0) HideLocks(ButtonDartsGhostfireLocks);
    }

    protected void SetPriceLabels()
    {
        SetPrice(TextPriceMeleeLink, GlobalValue.PriceMeleeLink);
        SetPrice(TextPriceMeleeHock, GlobalValue.PriceMeleeHock);
        SetPrice(TextPriceDartsShuriken, GlobalValue.PriceDartsShuriken);
        SetPrice(TextPriceDartsFengren, GlobalValue.PriceDartsFengren);
        SetPrice(TextPriceDartsUpfire, GlobalValue.PriceDartsUpfire);
        SetPrice(TextPriceDartsDownfire, GlobalValue.PriceDartsDownfire);
        SetPrice(TextPriceDartsGhostfire, GlobalValue.PriceDartsGhostfire);
    }

    /// <summary>
    /// Turns the stored id back into its button; the numbers must match the ids the press handlers
    /// pass to Equip. An unknown id gives null, which MoveFrame ignores. PlaceDartsFrame does the
    /// same for the darts.
    /// </summary>
    protected void PlaceMeleeFrame()
    {
        var button = GlobalValue.CurrentMeleeID switch
        {
            1 => ButtonMeleeSword,
            2 => ButtonMeleeLink,
            3 => ButtonMeleeHock,
            _ => null,
        };
        MoveFrame(MeleeChooseFrame, button);
    }

    protected void PlaceDartsFrame()
    {
        var button = GlobalValue.CurrentDartsID switch
        {
            1 => ButtonDartskuwu,
            2 => ButtonDartsShuriken,
            3 => ButtonDartsFengren,
            4 => ButtonDartsUpfire,
            5 => ButtonDartsDownfire,
            6 => ButtonDartsGhostfire,
            _ => null,
        };
        MoveFrame(DartsChooseFrame, button);
    }

    private static void SetPrice(Label? label, int price)
    {
        if (label != null) label.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    private static void HideLocks(List<SceneObject>? locks)
    {
        if (locks == null) return;
        // Deactivating an object twice does no harm to the result, and null entries are passed
        // over.
        foreach (var o in locks) o?.SetActive(false);
    }

    /// <summary>An id without a button (none, or out of range) leaves the frame where it is.</summary>
    private static void MoveFrame(SceneObject? frame, Button? button)
    {
        if (frame == null || button == null) return;
        // The frame is a group of its own, not a child of the button, so it has to be put in place
        // at each change of equipment.
        frame.Position = button.SceneObject.Position;
    }
}
