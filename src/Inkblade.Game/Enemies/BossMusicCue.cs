using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Starts the boss music when the boss comes into view, and again after a rebirth put the level's own
/// music back, for as long as the boss lives.
/// </summary>
public class BossMusicCue : Component
{
    /// <summary>The music id to play (4: the boss track).</summary>
    public int MusicId = 4;

    private Health? _health;

    protected override void OnCreate() => _health = GetComponent<Health>();

    protected override void OnUpdate()
    {
        if (_health != null && _health.CurrentHealth <= 0) return;
        var sound = SoundManager.Instance;
        var cam = World.Rendering.MainCamera;
        if (sound == null || cam == null || !sound.MusicOn) return;
        if (!cam.ViewBounds.Contains(SceneObject.Position2D)) return;
        var wanted = sound.ClipFor(MusicId);
        if (wanted == null || (sound.CurrentMusicSource?.Clip == wanted && sound.isBackgroundMusicPlaying())) return;
        sound.PlayBackgroundMusic(MusicId);
    }
}
