using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A small bar above a character showing its health: two sprite renderers, a dark back and a
/// coloured fill scaled to the fraction left. Hidden until the first hit, and again a while after.
/// </summary>
public class HealthBar : Component
{
    public Vector2 Size = new(1f, 0.12f);
    public Vector3 Offset = new(0, 1.4f, 0);
    public Color BackColor = new(0.08f, 0.06f, 0.1f, 0.85f);
    public Color FillColor = new(0.85f, 0.2f, 0.23f, 1f);

    /// <summary>Seconds the bar stays up after a change; 0 keeps it up.</summary>
    public float DisplayDuration = 2f;

    public Sprite? BarSprite;

    private SceneObject? _root;
    private SpriteRenderer? _fill;
    private float _hideAt = -1;

    public float Fraction { get; private set; } = 1f;

    public bool IsShown => _root?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        _root = new SceneObject("HealthBar", Offset);
        var back = new SceneObject("Back");
        var br = back.AddComponent<SpriteRenderer>();
        br.Sprite = BarSprite;
        br.DrawSize = Size;
        br.Color = BackColor;
        br.SortingLayer = SortingLayers.Effects;
        back.SetParent(_root, keepWorldPosition: false);
        var fill = new SceneObject("Fill");
        _fill = fill.AddComponent<SpriteRenderer>();
        _fill.Sprite = BarSprite;
        _fill.DrawSize = Size;
        _fill.Color = FillColor;
        _fill.SortingLayer = SortingLayers.Effects;
        _fill.SortingOrder = 1;
        fill.SetParent(_root, keepWorldPosition: false);
        _root.SetActive(false);
        _root.SetParent(SceneObject, keepWorldPosition: false);
    }

    public virtual void UpdateBar(float current, float min, float max, bool show)
    {
        Fraction = max > min ? Math.Clamp((current - min) / (max - min), 0f, 1f) : 0f;
        if (_fill != null)
        {
            _fill.DrawSize = new Vector2(Size.X * Fraction, Size.Y);
            _fill.SceneObject.LocalPosition = new Vector3(-Size.X * (1 - Fraction) * 0.5f, 0, 0);
        }
        if (show && _root != null)
        {
            _root.SetActive(true);
            _hideAt = DisplayDuration > 0 ? (float)Time.Time + DisplayDuration : -1;
        }
    }

    protected override void OnUpdate()
    {
        if (_root == null) return;
        // Keep the bar upright and unmirrored whichever way the owner faces.
        var s = SceneObject.LossyScale;
        _root.LocalScale = new Vector3(s.X < 0 ? -1 : 1, 1, 1);
        if (_hideAt > 0 && Time.Time >= _hideAt) { _root.SetActive(false); _hideAt = -1; }
    }
}
