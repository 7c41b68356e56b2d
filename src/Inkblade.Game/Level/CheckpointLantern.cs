/*
 * Shows whether the checkpoint on the same object is the level's current one. OnCreate builds a
 * child object for the art and leaves it unlit; OnUpdate then polls LevelManager each frame and
 * compares the answer with _lit, so the picture, flash and sound change only when the state does.
 */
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
        // Without the null test, a missing manager and a missing CheckPoint would compare equal
        // and light the lantern.
        bool current = LevelManager.Instance?.CurrentCheckPoint == _checkpoint && _checkpoint != null;
        if (current == _lit) return;
        _lit = current;
        if (_lit)
        {
            if (_on != null) _player?.Play(_on);
            // The first checkpoint is lit from the start without fuss.
            if (Time.FrameCount > 2)
            {
                var flash = ObjectTemplates.FindTemplate("Effect.CheckpointFlash");
                if (flash != null) World.Instantiate(flash, Position);
                SoundManager.Instance?.PlaySound(World.Audio.LoadClip("audio/sfx/checkpoint"), Position);
            }
        }
        else
        {
            // Clears the animation too, or the player could keep replacing the unlit sprite.
            if (_player != null) _player.Animation = null;
            if (_renderer != null) _renderer.Sprite = _off;
        }
    }
}
