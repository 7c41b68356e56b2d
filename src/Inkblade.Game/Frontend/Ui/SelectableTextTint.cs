using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Dims the labels of a button while it cannot be pressed, as its picture is dimmed.</summary>
public class SelectableTextTint : Component
{
    public Selectable? Target;
    public List<Label> Labels = new();
    public float DisabledAlpha = 0.45f;

    private bool? _shownInteractable;

    protected override void OnLateUpdate()
    {
        if (Target == null) return;
        bool now = Target.IsInteractable;
        if (_shownInteractable == now) return;
        _shownInteractable = now;
        foreach (var l in Labels)
            if (l != null) l.Color = l.Color.WithAlpha(now ? 1f : DisabledAlpha);
    }
}
