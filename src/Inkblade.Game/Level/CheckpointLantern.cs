using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The checkpoint's lantern: dark until the checkpoint becomes the current one, then lit, with a flash and a chime.</summary>
public class CheckpointLantern : Component
{
    private CheckPoint? _checkpoint;
    private SpriteRenderer? _renderer;
    private SpriteAnimationPlayer? _player;
    private SpriteAnimation? _on;
    private Sprite? _off;
    private bool _lit;
    private int _framesAlive;

    /// <summary>Frames after the lantern's scene starts in which it lights quietly: the level's own start, not a checkpoint reached.</summary>
    public const int QuietStartFrames = 30;

    /// <summary>The flash (drawn over the hero) and the chime have played; counts for tests.</summary>
    public int Flashes { get; private set; }

    protected override void OnCreate()
    {
        _checkpoint = GetComponent<CheckPoint>();
        var art = new SceneObject("Lantern", new Vector3(0, 0, 0));
        _renderer = art.AddComponent<SpriteRenderer>();
        _renderer.SortingLayer = SortingLayers.Props;
        _player = art.AddComponent<SpriteAnimationPlayer>();
        var sheet = ContentHelpers.Sheet(ZoneTemplates.Items);
        _on = sheet?.Animation("checkpoint_on");
        // The unlit picture may be a plain frame or an animation, whose first frame then serves.
        _off = sheet?.Get("checkpoint_off") ?? sheet?.Animation("checkpoint_off")?.Frames[0];
        _renderer.Sprite = _off;
        art.SetParent(SceneObject, keepWorldPosition: false);
    }

    protected override void OnUpdate()
    {
        if (_framesAlive < int.MaxValue) _framesAlive++;
        bool current = LevelManager.Instance?.CurrentCheckPoint == _checkpoint && _checkpoint != null;
        if (current == _lit) return;
        _lit = current;
        if (_lit)
        {
            if (_on != null) _player?.Play(_on);
            // The checkpoint a level starts at is lit without fuss: no flash over the hero standing there, no chime.
            if (_framesAlive > QuietStartFrames)
            {
                Flashes++;
                var flash = ObjectTemplates.FindTemplate("Effect.CheckpointFlash");
                if (flash != null) World.Instantiate(flash, Position);
                SoundManager.Instance?.PlaySound(World.Audio.LoadClip("audio/sfx/checkpoint"), Position);
            }
        }
        else
        {
            if (_player != null) _player.Animation = null;
            if (_renderer != null) _renderer.Sprite = _off;
        }
    }
}
