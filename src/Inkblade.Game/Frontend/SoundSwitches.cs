namespace Inkblade.Game;

/// <summary>
/// The music and sound on/off switches, as the menu's round buttons and the settings screen both
/// throw them: saved under their old keys, told to the sound service, the music stopped or restarted.
/// </summary>
public static class SoundSwitches
{
    public static bool MusicOn => GlobalValue.IsMusicOn == 1;

    public static bool SoundOn => GlobalValue.IsSoundOn == 1;

    public static void SetMusic(bool on)
    {
        var sound = SoundManager.Instance;
        if (!on)
        {
            if (sound != null && sound.isBackgroundMusicPlaying()) sound.stopBackgroundMusic();
            GlobalValue.IsMusicOn = 0;
            if (sound != null) sound.MusicOn = false;
        }
        else
        {
            GlobalValue.IsMusicOn = 1;
            if (sound != null) sound.MusicOn = true;
            BackgroundMusic.Instance?.RestartMusic();
        }
    }

    public static void SetSound(bool on)
    {
        GlobalValue.IsSoundOn = on ? 1 : 0;
        var sound = SoundManager.Instance;
        if (sound != null) sound.SfxOn = on;
    }
}
