using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Marks a white flash (a checkpoint lighting, an enemy appearing): with the player's reduced-flashes
/// setting it is drawn faint, so the screen does not blink bright.
/// </summary>
public class SoftFlash : Component
{
    /// <summary>How much of its brightness a flash keeps with reduced flashes.</summary>
    public float ReducedAlpha = 0.3f;

    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<float> _alphas = new();

    protected override void OnCreate()
    {
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers) _alphas.Add(r.Color.A);
    }

    protected override void OnEnable()
    {
        bool soft = World.Settings.ReducedFlashes;
        for (int i = 0; i < _renderers.Count; i++)
            _renderers[i].Color = _renderers[i].Color.WithAlpha(soft ? _alphas[i] * ReducedAlpha : _alphas[i]);
    }
}
