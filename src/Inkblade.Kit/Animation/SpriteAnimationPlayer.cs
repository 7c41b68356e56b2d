using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Plays one sprite animation on the sprite renderer of its object (items, props, effects). A
/// non-looping animation can deactivate or destroy its object when it ends (one-shot effects).
/// </summary>
public class SpriteAnimationPlayer : Component
{
    public SpriteAnimation? Animation;
    public float Speed = 1f;

    /// <summary>Start at a random point of the loop so a row of identical items does not move in step.</summary>
    public bool RandomStart;

    public bool DestroyWhenDone;
    public bool DeactivateWhenDone;

    /// <summary>Play in real time (effects that must move while the game is paused).</summary>
    public bool UnscaledTime;

    private SpriteRenderer? _renderer;
    private float _time;

    public float PlaybackTime => _time;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        _time = RandomStart && Animation != null ? World.Random.Range(0f, Animation.Duration) : 0f;
        Apply();
    }

    public void Play(SpriteAnimation animation)
    {
        Animation = animation;
        _time = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (Animation == null) return;
        _time += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (!Animation.Loop && _time >= Animation.Duration)
        {
            if (DestroyWhenDone) { SceneObject.Destroy(); return; }
            if (DeactivateWhenDone) { SceneObject.SetActive(false); return; }
        }
        Apply();
    }

    private void Apply()
    {
        if (_renderer != null && Animation != null && Animation.Frames.Length > 0) _renderer.Sprite = Animation.FrameAt(_time);
    }
}
