using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Blinks its own sprite: visible for <see cref="ShowHidePeriod"/>, hidden as long, and so on.</summary>
public class ShowHideBackground3 : Component
{
    public float ShowHidePeriod = 0.3f;

    private SpriteRenderer? _renderer;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnStart()
    {
        if (_renderer == null) return;
        _renderer.Enabled = true;
        StartRoutine(Blink(), nameof(Blink));
    }

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            yield return Wait.Seconds(ShowHidePeriod);
            _renderer!.Enabled = !_renderer.Enabled;
        }
    }
}
