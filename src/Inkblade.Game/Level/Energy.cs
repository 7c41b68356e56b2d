/*
 * Keeps a whole-number store that throws draw from and pickups fill. Initialization sets it from
 * InitialEnergy, or from GlobalValue.currentEnergy when play continues, and Revive runs it again.
 * The methods that change the store end in UpdateEnergyBar, so code that writes CurrentEnergy
 * directly must refresh the bar itself.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The hero's ammunition for darts: spent by throws, refilled by energy items, reset on rebirth and
/// carried from scene to scene like health. Its maximum is the saved maximum health.
/// </summary>
public class Energy : Component, IEnergyComponent
{
    public int CurrentEnergy;
    public int InitialEnergy = 2;
    public int MaximumEnergy = 5;

    public event Action? OnRevive;

    protected Character? _character;
    protected bool _initialized;
    protected AutoRespawn? _autoRespawn;

    protected override void OnStart() => Initialization();

    public virtual void Initialization()
    {
        _character = GetComponent<Character>();
        _autoRespawn = GetComponent<AutoRespawn>();
        _initialized = true;
        CurrentEnergy = InitialEnergy;
        MaximumEnergy = GlobalValue.CurrentMaxHealth;
        // Must follow the default above, because the carried value replaces it as it stands.
        if (GlobalValue.continuePlay) CurrentEnergy = GlobalValue.currentEnergy;
        UpdateEnergyBar();
    }

    protected override void OnEnable() => UpdateEnergyBar();

    public virtual bool UseEnergy(int usedEnergy)
    {
        // An InitialEnergy of 0 turns the empty-store test off.
        if (CurrentEnergy <= 0 && InitialEnergy != 0) return false;
        CurrentEnergy -= usedEnergy;
        UpdateEnergyBar();
        return true;
    }

    public virtual bool CanUseEnergy(int usedEnergy)
    {
        if (CurrentEnergy <= 0 && InitialEnergy != 0) return false;
        // Compares without spending: 2 left against a cost of 3 gives false.
        return CurrentEnergy >= usedEnergy;
    }

    public virtual void Revive()
    {
        // Before the first Initialization there is nothing to restore.
        if (!_initialized) return;
        Initialization();
        UpdateEnergyBar();
        OnRevive?.Invoke();
    }

    public virtual void DestroyObject()
    {
        if (_autoRespawn == null) SceneObject.SetActive(false);
        else _autoRespawn.Kill();
    }

    public virtual void GetEnergy(int energy, SceneObject? instigator)
    {
        // Capped at the maximum: 4 + 3 with a maximum of 5 gives 5.
        CurrentEnergy = Math.Min(CurrentEnergy + energy, MaximumEnergy);
        UpdateEnergyBar();
    }

    public virtual void SetEnergy(int energy)
    {
        CurrentEnergy = energy;
        UpdateEnergyBar();
    }

    public virtual void ResetEnergyToMaxEnergy()
    {
        CurrentEnergy = MaximumEnergy;
        UpdateEnergyBar();
    }

    public virtual void ResetEnergyToDefaultEnergy()
    {
        CurrentEnergy = InitialEnergy;
        UpdateEnergyBar();
    }

    public virtual void UpdateEnergyBar()
    {
        // OnEnable may come here before Initialization has filled _character, so it is looked up
        // on demand, and only while attached.
        _character ??= IsAttached ? GetComponent<Character>() : null;
        if (_character == null || _character.CharacterType != CharacterTypes.Player) return;
        GUIManager.Instance?.UpdateJetpackBar(CurrentEnergy, 0, MaximumEnergy, _character.PlayerID);
    }
}
