using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The run's sound service: effects through the kit's voices, and one background music at a time,
/// chosen by id from six clips. Music and effects follow the saved switches, read on the first frame.
/// </summary>
public class SoundManager : SoundManagerBase
{
    public bool MusicOn = true;
    public float MusicVolume = 0.5f;
    public AudioClip? LevelBG1;
    public AudioClip? LevelBG2;
    public AudioClip? LevelBG3;
    public AudioClip? MenuBG;
    public AudioClip? BossBG;
    public AudioClip? EndingBG;
    public AudioClip? ButtonClickSfx;

    protected AudioSource? _backgroundMusic;
    private AudioSource? _ownMusic;

    public static SoundManager? Instance => InstanceBase as SoundManager;

    public AudioSource? CurrentMusicSource => _backgroundMusic;

    protected override void OnStart()
    {
        MusicOn = GlobalValue.IsMusicOn == 1;
        SfxOn = GlobalValue.IsSoundOn == 1;
    }

    /// <summary>Plays music 0 menu, 1-3 levels, 4 boss, 5 ending (any other id plays silence).</summary>
    public virtual void PlayBackgroundMusic(int id)
    {
        if (!MusicOn) return;
        _backgroundMusic?.Stop();
        // Only one music plays at a time, so one source of our own is reused for every track.
        if (_ownMusic == null)
        {
            _ownMusic = AddComponent<AudioSource>();
            _ownMusic.IsMusic = true;
        }
        _ownMusic.Loop = true;
        _ownMusic.Clip = ClipFor(id);
        _ownMusic.Volume = MusicVolume;
        _ownMusic.Play();
        _backgroundMusic = _ownMusic;
    }

    /// <summary>The clip of a music id: 0 menu, 1-3 levels, 4 boss, 5 ending; null for any other id.</summary>
    public AudioClip? ClipFor(int id) => id switch
    {
        0 => MenuBG,
        1 => LevelBG1,
        2 => LevelBG2,
        3 => LevelBG3,
        4 => BossBG,
        5 => EndingBG,
        _ => null,
    };

    /// <summary>Plays a source once as the music (a death tune), stopping the current music.</summary>
    public virtual void PlayDeathMusic(AudioSource? music)
    {
        if (!MusicOn || music == null) return;
        _backgroundMusic?.Stop();
        _backgroundMusic = music;
        music.IsMusic = true;
        music.Volume = MusicVolume;
        music.Loop = false;
        music.Play();
    }

    /// <summary>True while the music playing is music <paramref name="id"/>'s clip.</summary>
    public bool IsPlayingMusic(int id) =>
        isBackgroundMusicPlaying() && _backgroundMusic!.Clip != null && _backgroundMusic.Clip == ClipFor(id);

    public bool isBackgroundMusicPlaying() => MusicOn && _backgroundMusic != null && _backgroundMusic.IsPlaying;

    public void stopBackgroundMusic()
    {
        if (!MusicOn || _backgroundMusic == null) return;
        _backgroundMusic.Stop();
    }

    public void pauseBackgroundMusic()
    {
        if (!MusicOn || _backgroundMusic == null) return;
        _backgroundMusic.Pause();
    }

    public void resumeBackgroundMusic()
    {
        if (!MusicOn || _backgroundMusic == null) return;
        _backgroundMusic.UnPause();
    }

    public override AudioSource? PlaySound(AudioClip? sfx, Vector3 location, bool loop = false) =>
        base.PlaySound(sfx, location, loop);

    public void PlayButtonClick()
    {
        if (ButtonClickSfx != null) PlaySound(ButtonClickSfx, Vector3.Zero, false);
    }
}
