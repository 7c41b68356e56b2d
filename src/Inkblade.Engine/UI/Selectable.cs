namespace Inkblade.Engine;

/// <summary>
/// Something the player can focus and press: with the pointer, or by moving focus with the arrows or
/// the d-pad and confirming. Its look follows its state through its graphic's tints and sprites.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    /// <summary>Reachable by moving focus with the direction buttons (on-screen game controls are not).</summary>
    public bool Navigation = true;

    /// <summary>Takes focus first when the player starts navigating with keys or a gamepad.</summary>
    public bool PreferredFocus;

    /// <summary>The widget that is drawn and hit-tested; by default the one on the same object.</summary>
    public Widget? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color FocusedColor = new(1f, 0.93f, 0.7f, 1f);
    public Color PressedColor = new(0.78f, 0.72f, 0.6f, 1f);
    public Color DisabledColor = new(0.55f, 0.55f, 0.55f, 0.8f);

    public Sprite? NormalSprite;
    public Sprite? FocusedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    internal bool _pressed;

    public bool IsFocused => World.Ui.Focused == this;

    public bool IsPressed => _pressed;

    public Widget? Graphic => TargetGraphic ?? GetComponent<Widget>();

    /// <summary>Interactable here and in every canvas group above, and active.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var o = SceneObject; o != null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g != null && (!g.Interactable || !g.BlocksRaycasts)) return false;
            }
            return true;
        }
    }

    public enum VisualState { Normal, Focused, Pressed, Disabled }

    public VisualState State =>
        !IsInteractable ? VisualState.Disabled : _pressed ? VisualState.Pressed : IsFocused ? VisualState.Focused : VisualState.Normal;

    public Color StateColor => State switch
    {
        VisualState.Disabled => DisabledColor,
        VisualState.Pressed => PressedColor,
        VisualState.Focused => FocusedColor,
        _ => NormalColor,
    };

    public Sprite? StateSprite => State switch
    {
        VisualState.Disabled => DisabledSprite ?? NormalSprite,
        VisualState.Pressed => PressedSprite ?? FocusedSprite ?? NormalSprite,
        VisualState.Focused => FocusedSprite ?? NormalSprite,
        _ => NormalSprite,
    };

    /// <summary>Called on a click or a confirm while focused.</summary>
    internal abstract void Activate();

    internal override void AttachToWorld(World world) => world.Ui.AddSelectable(this);

    internal override void DetachFromWorld(World world) => world.Ui.RemoveSelectable(this);

    internal override void ResetAfterClone() => _pressed = false;
}
