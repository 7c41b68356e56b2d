using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Names the icon-only buttons of a screen: while the pointer is over one of them, or keys or the
/// gamepad have the focus on it, a small card above it says what it does.
/// </summary>
public sealed class ButtonTooltip : Component
{
    public Image? Card;
    public Label? Text;

    /// <summary>What the card comes up over: faded out while it shows.</summary>
    public CanvasGroup? Covers;

    /// <summary>How far above the button's centre the card's centre sits, in canvas pixels.</summary>
    public float Above = 68f;

    private readonly List<(Selectable Button, string Caption)> _entries = new();

    /// <summary>The button this card names now, if any.</summary>
    public Selectable? Showing { get; private set; }

    public void Add(Selectable button, string caption) => _entries.Add((button, caption));

    protected override void OnLateUpdate()
    {
        var ui = World.Ui;
        var target = Find(ui.Hovered) ?? Find(ui.Focused);
        if (target == null)
        {
            if (Showing != null) Hide();
            return;
        }
        if (Card == null || Text == null) return;
        var (button, caption) = target.Value;
        Showing = button;
        Text.Text = caption;
        var p = button.SceneObject.Position;
        Card.SceneObject.Position = new Vector3(p.X, p.Y + Above, p.Z);
        if (!Card.SceneObject.ActiveSelf) Card.SceneObject.SetActive(true);
        if (Covers != null) Covers.Alpha = 0f;
    }

    private (Selectable, string)? Find(Selectable? s)
    {
        if (s == null) return null;
        foreach (var e in _entries)
            if (e.Button == s && s.SceneObject.ActiveInHierarchy) return e;
        return null;
    }

    private void Hide()
    {
        Showing = null;
        Card?.SceneObject.SetActive(false);
        if (Covers != null) Covers.Alpha = 1f;
    }
}
