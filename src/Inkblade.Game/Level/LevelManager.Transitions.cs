using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

// Death, rebirth, game over, scene changes and switching the hero's state and weapons.
public partial class LevelManager
{
    /// <summary>How the hero last died: the rebirth offer's title names it.</summary>
    public HeroDeathCause LastDeathCause { get; private set; }

    public virtual void KillPlayer(Character player)
    {
        var health = player.GetComponent<Health>();
        if (health == null) return;
        // Hits bring health to zero before this call; a pit or a deadly barrier kills with health left.
        LastDeathCause = health.CurrentHealth > 0 ? HeroDeathCause.Fall : BossFighting() ? HeroDeathCause.Boss : HeroDeathCause.Hit;
        health.Kill();
        // Whatever killed the hero (a blow, a pit, the level's bounds), what it carried in is gone.
        GlobalValue.ResetCarryOver();
        if (Players.Count <= 1) StartRoutine(GameOverCo(), nameof(GameOverCo));
    }

    void IPlayerDeathHandler.KillPlayer(Character player) => KillPlayer(player);

    /// <summary>A boss of this scene is alive and has shown itself (its health bar is up).</summary>
    private bool BossFighting()
    {
        foreach (var c in World.FindObjectsOfType<Character>())
        {
            if (!c.isBossAI || c.ConditionState == CharacterConditions.Dead) continue;
            var h = c.GetComponent<Health>();
            if (h != null && h.CurrentHealth > 0 && c.SceneObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    protected virtual IEnumerator<Wait> GameOverCo()
    {
        // The camera stays where it is while the body falls; RebirthPlayer makes it follow again.
        if (LevelCameraController != null) LevelCameraController.FollowsPlayer = false;
        yield return Wait.Seconds(GameOverDelay);
        GUIManager.Instance?.SetGameOver();
    }

    /// <summary>
    /// Does what KillPlayer does and also publishes PlayerDeath; no weapon is touched here.
    /// </summary>
    public virtual void ChangePlayerWeapon(Character player)
    {
        var health = player.GetComponent<Health>();
        if (health == null) return;
        health.Kill();
        EventBus.Publish(new GameEvent(GameEventType.PlayerDeath, player));
        if (Players.Count <= 1) StartRoutine(GameOverCo(), nameof(GameOverCo));
    }

    public virtual void RebirthPlayer()
    {
        GlobalValue.RebirthTimesCounter += 1;
        if (LevelCameraController != null) LevelCameraController.FollowsPlayer = true;
        if (Players.Count == 0) { BackgroundMusic.Instance?.RestartMusic(); return; }
        var hero = Players[0];
        // Read before SpawnPlayer moves the hero, as the place of death is where the search
        // begins.
        var died = hero.Position;
        var cp = CurrentCheckPoint;
        // Unless the checkpoint insists on its own place, it is itself moved, so the new position
        // also holds for later rebirths.
        if (cp != null && !cp.IsMustUseOrgRebirthPos)
        {
            var c = cp.Position;
            if (LevelWayDir is OneWayLevelModes.Left or OneWayLevelModes.Right)
            {
                cp.Position = findSavePosition(died.X, c.Y + cp.RebirthDeltaY, c.Z);
                // The lift is now part of the checkpoint's height and must not be added twice:
                // from height 2 with a delta of 3 the hero returns at 5, and a second death would
                // otherwise give 8.
                if (cp.RebirthDeltaY > 0) cp.RebirthDeltaY = 0;
            }
            else cp.Position = new Vector3(died.X, died.Y, c.Z);
        }
        if (cp != null)
        {
            cp.SpawnPlayer(hero);
            var health = hero.GetComponent<Health>();
            if (health != null)
            {
                // Comes after SpawnPlayer, because a Health.Revive on the way would make the hero
                // vulnerable again. The timer then ends the protection after 3 seconds.
                health.DamageDisabled();
                health.StartRoutine(health.DamageEnabled(3f), nameof(Health.DamageEnabled));
            }
        }
        BackgroundMusic.Instance?.RestartMusic();
    }

    /// <summary>
    /// Searches back along the way the hero came (90 one-unit steps) for a point with ground below it
    /// within 100 units, and returns the place where the hero's body stands on that ground; the start
    /// when none has ground. A probe inside the ground, or whose spot on the ground has no room for the
    /// body, is passed over: the hero must never come back to life inside a wall.
    /// </summary>
    public virtual Vector3 findSavePosition(float x, float y, float z)
    {
        float d = LevelWayDir switch
        {
            OneWayLevelModes.Left => 1f,
            OneWayLevelModes.Right => -1f,
            _ => 0f,
        };
        var mc = Players.Count > 0 ? Players[0].Controller : null;
        LayerMask mask = LayerMask.None;
        LayerMask solid = LayerMask.None;
        Vector2 body = Vector2.Zero;
        float feet = 0f;
        if (mc != null)
        {
            mask = IsRebirthAllPT
                ? mc.PlatformMask | mc.MovingPlatformMask | mc.OneWayPlatformMask | mc.MovingOneWayPlatformMask
                : mc.SavedPlatformMask | mc.OneWayPlatformMask;
            solid = mc.SolidMask;
            var box = mc.ColliderBounds;
            body = new Vector2(box.Size.X, box.Size.Y);
            feet = Players[0].Position.Y - box.MinY;
        }
        for (int i = 0; i < 90; i++)
        {
            var probe = new Vector2(x + d * i, y);
            var hit = World.Physics.Raycast(probe, new Vector2(0, -1), 100f, mask);
            if (!hit || hit.Distance <= 0f) continue;
            // A hair above the surface, so the body starts out touching nothing.
            var stand = new Vector2(probe.X, hit.Point.Y + feet + 0.01f);
            if (body != Vector2.Zero)
            {
                var centre = stand + new Vector2(0, body.Y * 0.5f - feet);
                if (World.Physics.OverlapBoxFirst(centre, body, solid) != null) continue;
            }
            return new Vector3(stand, z);
        }
        return new Vector3(x, y, z);
    }

    public virtual void GotoLevel(string? levelName)
    {
        // The end of the level and the save are announced while this scene and its heroes still
        // exist.
        EventBus.Publish(new GameEvent(GameEventType.LevelEnd));
        EventBus.Publish(new NamedEvent("Save"));
        if (GUIManager.Instance != null) EventBus.Publish(new FadeInEvent(OutroFadeDuration));
        StartRoutine(GotoLevelCo(levelName), nameof(GotoLevelCo));
    }

    protected virtual IEnumerator<Wait> GotoLevelCo(string? levelName)
    {
        foreach (var p in Players) p.Disable();
        if (Time.TimeScale > 0f) yield return Wait.Seconds(OutroFadeDuration);
        EventBus.Publish(new GameEvent(GameEventType.UnPause));
        SceneLoader.LoadScene(CustomLevels.WayOut(string.IsNullOrEmpty(levelName) ? "StartScreen" : levelName));
    }

    public virtual void SetNextLevel(string levelName) => _nextLevel = levelName;

    public virtual void GotoNextLevel()
    {
        // The name is used once; calling again without SetNextLevel leads to the start screen.
        var next = _nextLevel;
        _nextLevel = null;
        GotoLevel(next);
    }

    /// <summary>True from the boss's death to the result screen.</summary>
    public bool IsInBossOutro { get; private set; }

    /// <summary>
    /// The boss is dead and the level won: the fall, the fade and the tune play for
    /// <see cref="BossOutroDuration"/> seconds, or until the player presses on, and then the level fades
    /// out to the result screen.
    /// </summary>
    public virtual void PlayBossOutro()
    {
        if (IsInBossOutro) return;
        IsInBossOutro = true;
        StartRoutine(BossOutroCo(), nameof(BossOutroCo));
    }

    protected virtual IEnumerator<Wait> BossOutroCo()
    {
        // From the next frame on: the press that struck the last blow does not skip the win.
        yield return Wait.NextFrame;
        float shown = 0f;
        while (shown < BossOutroDuration && !OutroSkipPressed())
        {
            shown += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        FadeinBlackPassLevel();
    }

    private bool OutroSkipPressed()
    {
        if (GameManager.Instance?.Paused ?? false) return false;
        var input = World.Input;
        return input.WentDown(InputButtons.Confirm) || input.WentDown(InputButtons.Attack) ||
               input.WentDown(InputButtons.Jump) || input.WentDown(InputButtons.Pause) || input.PointerWentDown;
    }

    public virtual void FadeinBlackPassLevel()
    {
        // Unlike GotoLevel, this only fades and loads: it publishes no events and leaves the
        // heroes enabled.
        GUIManager.Instance?.FaderOn(true, OutroFadeDuration);
        StartRoutine(FadeinBlackPassLevelCo(), nameof(FadeinBlackPassLevelCo));
    }

    protected virtual IEnumerator<Wait> FadeinBlackPassLevelCo()
    {
        if (Time.TimeScale > 0f) yield return Wait.Seconds(OutroFadeDuration);
        SceneLoader.LoadScene(CustomLevels.WayOut(PassLevelName));
    }

    public virtual void FadeinBlackNextLevel()
    {
        GUIManager.Instance?.FaderOn(true, OutroFadeDuration);
        StartRoutine(FadeinBlackNextLevelCo(), nameof(FadeinBlackNextLevelCo));
    }

    protected virtual IEnumerator<Wait> FadeinBlackNextLevelCo()
    {
        if (Time.TimeScale > 0f) yield return Wait.Seconds(OutroFadeDuration);
        SceneLoader.LoadScene(CustomLevels.WayOut(NextLevelName));
    }

    public virtual void FreezeCharacters()
    {
        foreach (var p in Players) p.Freeze();
    }

    public virtual void UnFreezeCharacters()
    {
        foreach (var p in Players) p.UnFreeze();
    }

    public virtual void ToggleCharacterPause()
    {
        // Without a game manager the heroes count as not paused.
        bool paused = GameManager.Instance?.Paused ?? false;
        foreach (var p in Players)
        {
            if (!PauseHero(p, paused)) return;
        }
    }

    /// <summary>Pauses or resumes one hero through its pause ability; false when it has none.</summary>
    protected virtual bool PauseHero(Character hero, bool paused)
    {
        var pause = hero.FindAbility<PauseAbility>();
        if (pause == null) return false;
        pause.SetPaused(paused);
        return true;
    }

    public virtual void PlayerResetStateIdle()
    {
        if (Players.Count > 0) Players[0].ResetToIdle();
    }

    /// <summary>The melee weapon just equipped in the pause dialog goes into the hero's hand at once.</summary>
    public virtual void PlayerChangeWeaponController()
    {
        var handler = HeroWeaponHandler();
        if (handler == null) return;
        handler.MainWeaponID = GlobalValue.CurrentMeleeID;
        handler.ChangeAnimationController();
    }

    /// <summary>The darts just equipped in the pause dialog are thrown from the next throw on.</summary>
    public virtual void PlayerChangeSubweapon()
    {
        var handler = HeroWeaponHandler();
        if (handler == null) return;
        handler.SubWeaponID = GlobalValue.CurrentDartsID;
    }

    private WeaponHandler? HeroWeaponHandler() =>
        Players.Count > 0 && Players[0] != null ? Players[0].FindAbility<WeaponHandler>() : null;
}
