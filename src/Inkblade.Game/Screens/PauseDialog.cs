using System.Globalization;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The in-level dialogs' logic: while paused, change or buy weapons (the hero switches at once) and
/// restart the level; on the game-over offer, buy a rebirth with coins (free in the first level).
/// </summary>
public class PauseDialog : WeaponLoadout
{
    public List<string> LevelNames = new();
    public string LastLevel = "";

    protected override void OnStart()
    {
        ShowCoinBalance();
        int index = GlobalValue.levelPlaying - 1;
        // A level number the list does not cover leaves the restart with nothing to load rather than failing.
        LastLevel = index >= 0 && index < LevelNames.Count ? LevelNames[index] : "";
        // A map of one's own restarts itself, not the level whose number it borrows.
        if (CustomLevels.Playing) LastLevel = World.Scenes.ActiveSceneName;
        HideLocksOfOwnedWeapons();
        SetPriceLabels();
        PlaceMeleeFrame();
        PlaceDartsFrame();
    }

    protected override void WeaponEquipped(bool melee)
    {
        var lm = LevelManager.Instance;
        if (lm == null) return;
        if (melee) lm.PlayerChangeWeaponController();
        else lm.PlayerChangeSubweapon();
    }

    public virtual void ButtonRebirthBuyPressed()
    {
        int amount = 0;
        if (GlobalValue.levelPlaying == 1)
        {
            PlayPayCoinSfx();
        }
        else
        {
            amount = GlobalValue.GetRebirthCoinNumber();
            if (GlobalValue.Coins < amount) return;
            PlayPayCoinSfx();
            GlobalValue.Coins = GlobalValue.Coins - amount;
            if (CoinNumber != null) CoinNumber.Text = GlobalValue.Coins.ToString(CultureInfo.InvariantCulture);
        }
        var gui = GUIManager.Instance;
        gui?.ShowCoinNumberDelta(false, amount);
        gui?.HideVideoScreen();
        LevelManager.Instance?.RebirthPlayer();
    }

    public virtual void ButtonRestartPressed()
    {
        // The pause is lifted first: the wait for the load counts game time, which stands still while paused.
        EventBus.Publish(new GameEvent(GameEventType.UnPause));
        GlobalValue.ResetCarryOver();
        ScreenExit.Leave(this, _delayAfterClick, LoadLastLevel(), nameof(LoadLastLevel));
    }

    protected virtual IEnumerator<Wait> LoadLastLevel() => ScreenExit.LoadLevelAfter(_delayAfterClick, LastLevel);
}
