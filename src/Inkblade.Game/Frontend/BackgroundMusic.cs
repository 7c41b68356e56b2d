using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Tells the sound service which music a scene wants. The newest instance wins (it replaces older ones
/// and survives the load itself), so a scene's settings apply until the next scene brings its own.
/// </summary>
public class BackgroundMusic : Component
{
    /// <summary>Seconds to wait before the music starts.</summary>
    public float PlayDelayTime;
    /// <summary>The scene's music: 0 menu, 1 to 3 the levels' tracks, 4 boss, 5 ending.</summary>
    public int SoundClipID1;
    /// <summary>The second music (the boss's, started when the boss comes into view).</summary>
    public int SoundClipID2 = 5;
    /// <summary>A third music a scene may switch to.</summary>
    public int SoundClipID3;
    /// <summary>Start the music afresh in this scene; otherwise the music playing goes on.</summary>
    public bool isNewMusicLevel;

    /// <summary>
    /// With <see cref="isNewMusicLevel"/>: a music already playing that is this scene's own goes on
    /// rather than starting over (the menu's tune, back from the menu's own screens).
    /// </summary>
    public bool KeepPlayingSameMusic;

    public static BackgroundMusic? Instance => World.Current?.Services.Get<BackgroundMusic>();

    protected override void OnCreate()
    {
        var older = World.Services.Get<BackgroundMusic>();
        if (older != null && older != this && !older.IsDestroyed) older.SceneObject.Destroy();
        World.Services.Set(this);
        // Only an object without a parent is marked to outlive a scene load.
        if (SceneObject.Parent == null) SceneObject.MarkPersistent();
    }

    protected override void OnDestroy()
    {
        // A replaced instance can be torn down after its successor has registered, so it removes
        // the entry only if that entry is still its own.
        if (World.Services.Get<BackgroundMusic>() == this) World.Services.Remove<BackgroundMusic>();
    }

    protected override void OnStart() => StartRoutine(StartPlayBGMusic(PlayDelayTime), nameof(StartPlayBGMusic));

    public virtual IEnumerator<Wait> StartPlayBGMusic(float delay)
    {
        yield return Wait.Seconds(delay);
        var sound = SoundManager.Instance;
        if (sound == null) yield break;
        if (isNewMusicLevel)
        {
            if (KeepPlayingSameMusic && sound.IsPlayingMusic(SoundClipID1)) yield break;
            sound.PlayBackgroundMusic(SoundClipID1);
        }
        else if (!sound.isBackgroundMusicPlaying()) sound.PlayBackgroundMusic(SoundClipID1);
    }

    public virtual void RestartMusic() => SoundManager.Instance?.PlayBackgroundMusic(SoundClipID1);

    public virtual void PlaySecondMusic() => SoundManager.Instance?.PlayBackgroundMusic(SoundClipID2);

    public virtual void PlayThirdMusic() => SoundManager.Instance?.PlayBackgroundMusic(SoundClipID3);

    public virtual void StopMusic() => SoundManager.Instance?.stopBackgroundMusic();

    public virtual void PauseMusic() => SoundManager.Instance?.pauseBackgroundMusic();

    public virtual void ResumeMusic() => SoundManager.Instance?.resumeBackgroundMusic();
}
