using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Hit points of the hero, an enemy or a boss. Takes hits from contact damage, projectiles and melee
/// areas; blocks them while invulnerable or defending; shows hits; counts the hero's hits and the
/// enemies' deaths for the rating; and hands a dead hero to the level manager, removes a dead enemy and
/// ends the level when a boss dies.
/// </summary>
public class Health : Component, IHealthComponent
{
    public int CurrentHealth;
    public bool Invulnerable;
    public bool IsDefining;
    public bool InvulnerableByGhostfire;
    public int InitialHealth = 10;
    public int MaximumHealth = 10;
    public Template? DamageEffect;
    public Template? DefineEffect;
    public Vector3 DefineEffectDeltaPos;
    public AudioClip? DamageSfx;
    public AudioClip? DefineSfx;
    public bool FlickerSpriteOnHit = true;
    public Template? DeathEffect;
    public bool DestroyOnDeath = true;

    /// <summary>Made in play by a spawner rather than placed in the level.</summary>
    internal bool Spawned { get; set; }
    public float DelayBeforeDestruction;
    public bool CollisionsOffOnDeath = true;
    /// <summary>
    /// A zero force makes Kill leave both gravity and force alone.
    /// </summary>
    public Vector2 DeathForce = new(0, 10);
    public int PointsWhenDestroyed;
    public bool VibrateOnDeath;
    public bool RespawnAtInitialLocation;
    public AudioClip? DeathSoundClip;

    public event Action? OnRevive { add => Handlers().revive.Add(value); remove => Handlers().revive.Remove(value); }
    public event Action? OnDeath { add => Handlers().death.Add(value); remove => Handlers().death.Remove(value); }

    // The character's own parts leave and rejoin at every death and respawn: kept lists, not multicast
    // delegates, so that this costs nothing. A copy of this component made by cloning starts its own.
    private ActionList? _onRevive, _onDeath;
    private Health? _handlersOf;

    private (ActionList revive, ActionList death) Handlers()
    {
        if (!ReferenceEquals(_handlersOf, this) || _onRevive == null || _onDeath == null)
        {
            _onRevive = new ActionList();
            _onDeath = new ActionList();
            _handlersOf = this;
        }
        return (_onRevive, _onDeath);
    }

    protected AudioSource? _source;
    protected Vector3 _initialPosition;
    protected Color _initialColor = Color.White;
    protected Color _flickerColor = Color.FromBytes(255, 20, 20, 255);
    protected SpriteRenderer? _renderer;
    protected Character? _character;
    protected MotionController? _controller;
    protected HealthBar? _healthBar;
    protected Collider? _collider2D;
    protected AutoRespawn? _autoRespawn;
    protected Component? _damageOnTouch;
    protected bool _initialized;

    /// <summary>
    /// False for playCanUseWeaponDuration seconds after the hero takes a hit.
    /// </summary>
    public bool playerCanUseWeapon { get; protected set; } = true;
    public float playCanUseWeaponDuration = 0.5f;
    /// <summary>
    /// Set on the hero when a boss dies, so that no timer ends the protection; Initialization
    /// clears it.
    /// </summary>
    public bool playerKeepHealth;

    int IHealthComponent.CurrentHealth => CurrentHealth;

    // A hit restarts these; kept, so that a hit costs no garbage. Made on creation: a clone's copies of
    // these fields would point at the original's.
    private DelayedCall _damageEnabledRun = null!;
    private DelayedCall _canUseWeaponRun = null!;
    private FlickerRoutine _flickerRun = null!;
    private DelayedCall _destroyAfterRun = null!;

    protected override void OnCreate()
    {
        Handlers();
        _damageEnabledRun = new DelayedCall(DamageEnabledAfterDelay);
        _canUseWeaponRun = new DelayedCall(() => playerCanUseWeapon = true, () => playerCanUseWeapon = false);
        _flickerRun = new FlickerRoutine();
        _destroyAfterRun = new DelayedCall(DestroyObject);
    }

    protected override void OnStart()
    {
        Initialization();
        // Needs the _renderer found by Initialization. Revive does not repeat this step, so a
        // flicker tint cannot be stored as the normal colour.
        InitializeSpriteColor();
    }

    public virtual void Initialization()
    {
        _character = GetComponent<Character>();
        _renderer = GetComponent<SpriteRenderer>();
        if (_character?.CharacterModel != null)
        {
            // The sprite in the character's model wins over one on the owner itself, even if the
            // model is inactive at this moment.
            var modelRenderer = _character.CharacterModel.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (modelRenderer != null) _renderer = modelRenderer;
        }
        _autoRespawn = GetComponent<AutoRespawn>();
        _controller = GetComponent<MotionController>();
        _healthBar = GetComponent<HealthBar>();
        _collider2D = GetComponent<Collider>();
        _damageOnTouch = FindDamageOnTouch();

        _initialPosition = Position;
        Invulnerable = false;
        _initialized = true;
        InvulnerableByGhostfire = false;
        playerKeepHealth = false;
        CurrentHealth = InitialHealth;
        DamageEnabled();

        // Initialization runs again on each revive; the test keeps it from adding a second audio
        // source.
        if (_source == null)
        {
            _source = AddComponent<AudioSource>();
            _source.Loop = false;
        }
        _source.Clip = DeathSoundClip;

        // The hero ignores InitialHealth: a continued game restores the carried health, any other
        // start fills up to the saved maximum and stores that as the carried value.
        if (_character != null && _character.CharacterType == CharacterTypes.Player)
        {
            MaximumHealth = GlobalValue.CurrentMaxHealth;
            if (GlobalValue.continuePlay) CurrentHealth = GlobalValue.currentHealth;
            else
            {
                CurrentHealth = GlobalValue.CurrentMaxHealth;
                GlobalValue.currentHealth = CurrentHealth;
            }
            UpdateHealthBar(true);
        }
        playerCanUseWeapon = true;
    }

    /// <summary>The contact-damage component of the owner, switched off when a boss dies.</summary>
    protected virtual Component? FindDamageOnTouch() => GetComponent<DamageOnTouch>();

    public virtual void InitializeSpriteColor()
    {
        if (_renderer != null) _initialColor = _renderer.Color;
    }

    public virtual void ResetSpriteColor()
    {
        if (_renderer != null) _renderer.Color = _initialColor;
    }

    protected override void OnEnable()
    {
        DamageEnabled();
        UpdateHealthBar(false);
    }

    public virtual void Damage(int damage, SceneObject? instigator, float flickerDuration, float invincibilityDuration)
    {
        if (Invulnerable) return;
        // The invincibility assist: the hero shrugs off every hit (a fall out of the level still ends a life).
        if (World.Settings.PlayInvincible && _character != null && _character.CharacterType == CharacterTypes.Player) return;

        if (IsDefining)
        {
            PlayDefineSfx();
            if (DefineEffect != null)
            {
                float dx = _character != null && !_character.IsFacingRight ? -DefineEffectDeltaPos.X : DefineEffectDeltaPos.X;
                var at = Position + new Vector3(dx, DefineEffectDeltaPos.Y, DefineEffectDeltaPos.Z);
                World.Instantiate(DefineEffect, at, SceneObject.Rotation);
            }
            if (invincibilityDuration > 0)
            {
                DamageDisabled();
                StartRoutine(DamageEnabled(invincibilityDuration), nameof(DamageEnabled));
            }
            return;
        }

        if (_character != null && _character.isBossAI)
        {
            var hero = FirstHero();
            if (hero != null && hero.ConditionState == CharacterConditions.Dead) return;
        }

        if (CurrentHealth <= 0 && InitialHealth != 0) return;

        int previous = CurrentHealth;
        CurrentHealth = previous - damage <= 0 ? 0 : previous - damage;

        if (invincibilityDuration > 0)
        {
            DamageDisabled();
            StartRoutine(DamageEnabled(invincibilityDuration), nameof(DamageEnabled));
        }

        EventBus.Publish(new DamageTakenEvent(_character, instigator, CurrentHealth, damage, previous));

        PlayHitSfx();
        if (DamageEffect != null) World.Instantiate(DamageEffect, Position, SceneObject.Rotation);

        if (FlickerSpriteOnHit && _renderer != null)
        {
            // Reduced flashes: a paler tint, switched four times a second instead of twenty.
            bool soft = World.Settings.ReducedFlashes;
            var tint = soft ? Color.Lerp(_initialColor, _flickerColor, 0.35f) : _flickerColor;
            StartRoutine(_flickerRun.With(_renderer, _initialColor, tint, soft ? 0.125f : 0.05f, flickerDuration), "Flicker");
        }

        UpdateHealthBar(true);

        bool isHero = _character != null && _character.CharacterType == CharacterTypes.Player;
        if (isHero)
        {
            GlobalValue.CurrentLevelInjured += 1;
            CancelWeaponInUse();
            StartRoutine(PlayerCanUseWeaponEnabled(playCanUseWeaponDuration), nameof(PlayerCanUseWeaponEnabled));
        }

        if (CurrentHealth > 0) return;
        CurrentHealth = 0;
        if (_character == null || _character.CharacterType == CharacterTypes.AI)
        {
            Kill();
            return;
        }
        LevelManager.Instance?.KillPlayer(_character);
        GlobalValue.ResetCarryOver();
    }

    /// <summary>A hit interrupts the hero's attack in progress (wired to the weapon handler).</summary>
    protected virtual void CancelWeaponInUse()
    {
        var weapon = GetComponent<WeaponHandlerBase>()?.CurrentWeapon;
        if (weapon != null && weapon.WeaponState != WeaponStates.WeaponIdle) weapon.cancelWeapon();
    }

    private static Character? FirstHero()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.Players.Count == 0) return null;
        var hero = lm.Players[0];
        // A hero that is detached or destroyed counts as none, so callers need only test for null.
        return hero != null && hero.IsAttached && !hero.IsDestroyed ? hero : null;
    }

    /// <summary>Public, not called by the game itself: the rebirth performs the same two steps directly.</summary>
    public void MakeRebirthPlayerInvincible()
    {
        DamageDisabled();
        StartRoutine(DamageEnabled(3f), nameof(DamageEnabled));
    }

    public virtual void Kill()
    {
        if (VibrateOnDeath) World.Services.Get<IDeviceVibration>()?.Vibrate();
        DamageDisabled();
        // However it died (a blow, a pit, the level's bounds), the dead have no health left: the HUD and
        // the brains that watch it (a boss's hands, its pit) must read it so.
        if (CurrentHealth != 0)
        {
            CurrentHealth = 0;
            UpdateHealthBar(false);
        }
        if (DeathEffect != null)
        {
            var effect = World.Instantiate(DeathEffect, Position, SceneObject.Rotation);
            effect.LocalScale = LocalScale;
        }
        if (PointsWhenDestroyed != 0) EventBus.Publish(new PointsEvent(PointsMethods.Add, PointsWhenDestroyed));

        if (_controller != null)
        {
            if (CollisionsOffOnDeath)
            {
                _controller.CollisionsOff();
                if (_collider2D != null) _collider2D.Enabled = false;
            }
            _controller.ResetParameters();
            // The body keeps none of the speed it had: it drops where it was hit, or is thrown by the death force.
            _controller.SetForce(DeathForce);
            if (DeathForce != Vector2.Zero) _controller.GravityActive(true);
        }

        Handlers().death.Invoke();

        if (_character != null)
        {
            _character.SetCondition(CharacterConditions.Dead);
            _character.Reset();
            _character.NotifyDeath();
            if (_character.CharacterType == CharacterTypes.Player)
            {
                SoundManager.Instance?.PlayDeathMusic(_source);
                return;
            }
            GlobalValue.CurrentLevelEnemyKills += 1;
            if (_character.isBossAI)
            {
                BossDeath();
                return;
            }
        }

        if (DelayBeforeDestruction > 0) StartRoutine(_destroyAfterRun.After(DelayBeforeDestruction), "DestroyAfter");
        else DestroyObject();
    }

    private void BossDeath()
    {
        SoundManager.Instance?.PlayDeathMusic(_source);
        // The animator plays the boss's death through the outro (the dead flag leads it there), so its
        // fall is seen rather than a frozen blow.
        var animator = _character!.CharacterAnimator;
        if (animator != null && !animator.HasParameter("Dead")) animator.Enabled = false;
        var hero = FirstHero();
        var heroHealth = hero?.GetComponent<Health>();
        if (heroHealth != null)
        {
            heroHealth.DamageDisabled();
            heroHealth.KeepPlayerNoDamage();
        }
        if (_damageOnTouch != null) _damageOnTouch.Enabled = false;
        var ownRenderer = GetComponent<SpriteRenderer>() ?? _renderer;
        var lm = LevelManager.Instance;
        // The fall is seen whole first, then the body fades, gone before the outro ends.
        float hold = lm != null ? lm.BossOutroDuration * 0.3f : 0f;
        float fade = lm != null ? MathF.Max(0.5f, lm.BossOutroDuration * 0.55f) : 6f;
        if (ownRenderer != null) StartRoutine(FadeBossAfter(ownRenderer, hold, fade), "BossFade");
        // A boss in a map of one's own unlocks nothing.
        if (!CustomLevels.Playing && GlobalValue.LevelReached < GlobalValue.levelPlaying + 1) GlobalValue.LevelReached = GlobalValue.levelPlaying + 1;
        GlobalValue.ResetCarryOver();
        if (lm != null)
        {
            GlobalValue.PassGameWin = true;
            lm.PlayBossOutro();
        }
    }

    private static IEnumerator<Wait> FadeBossAfter(SpriteRenderer renderer, float hold, float fade)
    {
        if (hold > 0f) yield return Wait.Seconds(hold);
        var fading = KitRoutines.FadeSprite(renderer, fade, new Color(1, 1, 1, 0));
        while (fading.MoveNext()) yield return fading.Current;
    }

    public virtual void Revive()
    {
        if (!_initialized) return;
        if (_collider2D != null) _collider2D.Enabled = true;
        if (_controller != null)
        {
            _controller.CollisionsOn();
            _controller.SetForce(Vector2.Zero);
            _controller.ResetParameters();
        }
        _character?.SetCondition(CharacterConditions.Normal);
        if (RespawnAtInitialLocation) Position = _initialPosition;
        Initialization();
        ResetSpriteColor();
        UpdateHealthBar(false);
        Handlers().revive.Invoke();
    }

    public virtual void DestroyObject()
    {
        if (!DestroyOnDeath) return;
        if (_autoRespawn != null)
        {
            _autoRespawn.Kill();
            return;
        }
        SceneObject.SetActive(false);
        // A placed enemy switched off may be switched on again; a spawned one never is, and a nest spawns
        // all level long, so it goes for good rather than pile up.
        if (Spawned) World.Destroy(SceneObject);
    }

    public virtual void GetHealth(int health, SceneObject? instigator)
    {
        // Capped at the maximum: 8 + 5 with a maximum of 10 gives 10.
        CurrentHealth = Math.Min(CurrentHealth + health, MaximumHealth);
        UpdateHealthBar(true);
    }

    public virtual void SetHealth(int health)
    {
        // Stored as given; unlike GetHealth, there is no cap.
        CurrentHealth = health;
        UpdateHealthBar(true);
    }

    public virtual void PlayHitSfx()
    {
        if (DamageSfx != null) SoundManager.Instance?.PlaySound(DamageSfx, Position, false);
    }

    public virtual void PlayDefineSfx()
    {
        if (DefineSfx != null) SoundManager.Instance?.PlaySound(DefineSfx, Position, false);
    }

    public virtual void ResetHealthToMaxHealth()
    {
        CurrentHealth = MaximumHealth;
        UpdateHealthBar(true);
    }

    public virtual void UpdateHealthBar(bool show)
    {
        // The show argument only reaches the owner's own bar. The screen bar is for the hero, by
        // PlayerID, and for a boss, under the fixed name "Boss"; other enemies have no screen bar.
        _healthBar?.UpdateBar(CurrentHealth, 0, MaximumHealth, show);
        if (_character == null) return;
        var gui = GUIManager.Instance;
        if (gui == null) return;
        if (_character.CharacterType == CharacterTypes.Player)
            gui.UpdateHealthBar(CurrentHealth, 0, MaximumHealth, _character.PlayerID);
        else if (_character.isBossAI)
            gui.UpdateHealthBar(CurrentHealth, 0, MaximumHealth, "Boss");
    }

    public virtual void DamageDisabled() => Invulnerable = true;

    public virtual void DamageEnabled() => Invulnerable = false;

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then lets damage through unless something else holds it off.</summary>
    public virtual IEnumerator<Wait> DamageEnabled(float delay) => _damageEnabledRun.After(delay);

    private void DamageEnabledAfterDelay()
    {
        if (!playerKeepHealth && !InvulnerableByGhostfire) Invulnerable = false;
    }

    /// <summary>Takes the weapon from the hero's hands for <paramref name="delay"/> seconds of game time.</summary>
    public virtual IEnumerator<Wait> PlayerCanUseWeaponEnabled(float delay) => _canUseWeaponRun.After(delay);

    public virtual void DisableDefine() => IsDefining = false;

    public virtual void EnableDefine() => IsDefining = true;

    public virtual void KeepPlayerNoDamage() => playerKeepHealth = true;
}
