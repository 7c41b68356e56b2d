using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Kills a hero that touches this object's collider (pits, the deadly barrier). On a solid box, which
/// stops the hero without ever overlapping it, a slightly larger trigger around the box does the touching.
/// </summary>
public class KillPlayerOnTouch : Component
{
    /// <summary>How far the touch sensor of a solid box reaches beyond it, in units.</summary>
    public float SolidTouchMargin = 0.1f;

    protected override void OnCreate()
    {
        var box = GetComponent<BoxCollider>();
        if (box == null || box.IsTrigger) return;
        var sensor = new SceneObject("Touch") { Layer = Layers.Triggers };
        var c = sensor.AddComponent<BoxCollider>();
        c.Size = box.Size + new Vector2(SolidTouchMargin * 2, SolidTouchMargin * 2);
        c.Offset = box.Offset;
        c.IsTrigger = true;
        sensor.AddComponent<TouchRelay>().Target = this;
        sensor.SetParent(SceneObject, keepWorldPosition: false);
    }

    protected override void OnTriggerEnter(Collider other) => Check(other);

    protected override void OnTriggerStay(Collider other) => Check(other);

    internal static void Check(Collider other)
    {
        var c = other.GetComponentInParent<Character>();
        if (c == null || c.CharacterType != CharacterTypes.Player || c.ConditionState == CharacterConditions.Dead) return;
        PlayerDeath.Kill(c);
    }

    /// <summary>The sensor of a solid box: its touches count as the box's.</summary>
    private sealed class TouchRelay : Component
    {
        public KillPlayerOnTouch? Target;

        protected override void OnTriggerEnter(Collider other) => Relay(other);

        protected override void OnTriggerStay(Collider other) => Relay(other);

        private void Relay(Collider other)
        {
            if (Target != null && Target.IsActiveAndEnabled) Check(other);
        }
    }
}
