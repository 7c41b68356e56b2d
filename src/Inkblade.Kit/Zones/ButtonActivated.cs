using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// An activation zone: used on entry or by pressing the interact button inside it, with an optional
/// prompt, a use limit and a delay between uses. Subclasses hook <see cref="TriggerButtonAction"/>
/// (the activation) and <see cref="ActivateZone"/> (the use being counted).
/// </summary>
public class ButtonActivated : Component
{
    /// <summary>Activates as soon as a character enters (no button).</summary>
    public bool AutoActivation;

    /// <summary>Only player characters activate the zone.</summary>
    public bool RequiresPlayerType = true;

    public bool UnlimitedActivations = true;

    /// <summary>Uses allowed when not unlimited.</summary>
    public int MaxNumberOfActivations = 1;

    /// <summary>Seconds of game time before the zone can be used again.</summary>
    public float DelayBetweenUses;

    public bool UseVisualPrompt = true;

    /// <summary>The prompt's text (the interact control).</summary>
    public string ButtonPromptText = "↑";

    public AudioClip? ActivationSfx;

    protected Character? _characterInside;
    protected int _numberOfActivationsLeft;
    private double _lastActivation = double.NegativeInfinity;
    private SceneObject? _prompt;

    public int NumberOfActivationsLeft => _numberOfActivationsLeft;

    public bool CharacterIsInside => _characterInside != null;

    protected override void OnCreate() => _numberOfActivationsLeft = MaxNumberOfActivations;

    protected override void OnTriggerEnter(Collider other)
    {
        var c = Accept(other);
        if (c == null) return;
        _characterInside = c;
        if (AutoActivation) TriggerButtonAction();
        else ShowPrompt(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var c = Accept(other);
        if (c == null || AutoActivation) return;
        _characterInside = c;
        var input = c.LinkedInputManager;
        if (input != null && input.InteractButton.IsDown) TriggerButtonAction();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var c = other.GetComponentInParent<Character>();
        if (c == null || c != _characterInside) return;
        _characterInside = null;
        ShowPrompt(false);
    }

    private Character? Accept(Collider other)
    {
        var c = other.GetComponentInParent<Character>();
        if (c == null) return null;
        if (RequiresPlayerType && c.CharacterType != CharacterTypes.Player) return null;
        return c;
    }

    /// <summary>True while the use limit and the delay allow another use.</summary>
    public bool CheckNumberOfUses()
    {
        if (Time.Time - _lastActivation < DelayBetweenUses) return false;
        return UnlimitedActivations || _numberOfActivationsLeft > 0;
    }

    /// <summary>The kit's own activation steps: sound, prompt, time of use. Subclasses call the base first.</summary>
    public virtual void TriggerButtonAction()
    {
        if (!CheckNumberOfUses()) return;
        _lastActivation = Time.Time;
        if (ActivationSfx != null) SoundManagerBase.InstanceBase?.PlaySound(ActivationSfx, Position);
        ShowPrompt(false);
    }

    /// <summary>Counts the use; a zone with no uses left stops listening.</summary>
    protected virtual void ActivateZone()
    {
        if (UnlimitedActivations) return;
        _numberOfActivationsLeft--;
    }

    private void ShowPrompt(bool show)
    {
        if (!UseVisualPrompt || AutoActivation) return;
        if (show && _prompt == null)
        {
            _prompt = new SceneObject("Prompt", new Vector3(0, 1.5f, 0));
            var text = _prompt.AddComponent<TextRenderer>();
            text.Text = ButtonPromptText;
            text.FontSize = 0.5f;
            text.SortingLayer = SortingLayers.Effects;
            _prompt.SetParent(SceneObject, keepWorldPosition: false);
        }
        _prompt?.SetActive(show);
    }
}
