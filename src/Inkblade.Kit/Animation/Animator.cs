using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Plays a character's sprite animations on the sprite renderer of its object. Abilities write bool,
/// integer and float parameters; the current <see cref="AnimationSet"/> picks the animation from them.
/// Animations advance in scaled game time, so slow motion slows them too.
/// </summary>
public class Animator : Component
{
    // Value and type in one entry: every character writes several parameters a frame, one lookup each.
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimationSet? _set;
    private SpriteRenderer? _renderer;
    private string? _current;
    private SpriteAnimation? _currentAnimation;
    private float _time;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed = 1f;

    public AnimationSet? Set
    {
        get => _set;
        set
        {
            _set = value;
            // Re-resolve the animation by name in the new set; same-named animations keep their time.
            _currentAnimation = _current != null ? _set?.Find(_current) : null;
        }
    }

    /// <summary>The animation playing now.</summary>
    public string? CurrentAnimation => _current;

    /// <summary>Seconds into the current animation.</summary>
    public float CurrentTime => _time;

    /// <summary>True once a non-looping animation has shown its last frame for its full time.</summary>
    public bool CurrentFinished => _currentAnimation != null && !_currentAnimation.Loop && _time >= _currentAnimation.Duration;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    private struct Parameter
    {
        public float Value;
        public AnimatorParameterType Type;
    }

    public void AddParameter(string name, AnimatorParameterType type) =>
        CollectionsMarshal.GetValueRefOrAddDefault(_parameters, name, out _).Type = type;

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public void SetBool(string name, bool value) => Set_(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetInteger(string name, int value) => Set_(name, value, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => Set_(name, value, AnimatorParameterType.Float);

    /// <summary>A trigger stays set until an animation rule consumes it with <see cref="ConsumeTrigger"/> or the frame after.</summary>
    public void SetTrigger(string name)
    {
        Set_(name, 1f, AnimatorParameterType.Trigger);
        _triggers.Add(name);
    }

    private void Set_(string name, float value, AnimatorParameterType type)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(_parameters, name, out bool known);
        if (!known) p.Type = type;
        p.Value = value;
    }

    public bool GetBool(string name) => _parameters.TryGetValue(name, out var p) && p.Value != 0f;

    public int GetInteger(string name) => _parameters.TryGetValue(name, out var p) ? (int)p.Value : 0;

    public float GetFloat(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    public bool ConsumeTrigger(string name)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_parameters, name);
        if (Unsafe.IsNullRef(ref p) || p.Value == 0f) return false;
        p.Value = 0f;
        _triggers.Remove(name);
        return true;
    }

    /// <summary>Starts an animation at once, whatever the rules say this frame.</summary>
    public void Play(string animation, bool restart = true)
    {
        if (_current == animation && !restart) return;
        _current = animation;
        _currentAnimation = _set?.Find(animation);
        _time = 0f;
        Apply();
    }

    protected override void OnLateUpdate()
    {
        if (_set == null) return;
        var next = _set.Choose(this);
        if (next != _current)
        {
            _current = next;
            _currentAnimation = _set.Find(next);
            _time = 0f;
        }
        else
        {
            _time += Time.DeltaTime * Speed;
        }
        foreach (var t in _triggers) CollectionsMarshal.GetValueRefOrAddDefault(_parameters, t, out _).Value = 0f;
        _triggers.Clear();
        Apply();
    }

    private void Apply()
    {
        if (_renderer == null || _currentAnimation == null || _currentAnimation.Frames.Length == 0) return;
        _renderer.Sprite = _currentAnimation.FrameAt(_time);
    }
}
