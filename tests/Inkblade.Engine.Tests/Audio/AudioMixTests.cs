using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

/// <summary>What is heard: the voice limit on effects and the fade between musics, on the engine's audio model.</summary>
public class AudioMixTests
{
    private static readonly AudioClip Coin = new("audio/sfx/coin", 0.8f, "coin.wav");
    private static readonly AudioClip Hit = new("audio/sfx/hit", 0.6f, "hit.wav");
    private static readonly AudioClip Level = new("audio/music/level1", 60f, "level1.ogg");
    private static readonly AudioClip Boss = new("audio/music/boss", 60f, "boss.ogg");

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.LoadScene("Fixture", _ => { });
        return host;
    }

    /// <summary>A new effect voice, as the sound service makes one for every sound it is asked to play.</summary>
    private static AudioSource Play(HeadlessHost host, AudioClip clip, bool music = false)
    {
        var o = new SceneObject(music ? "Music" : "TempAudio");
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.IsMusic = music;
        s.Loop = music;
        host.World.Spawn(o);
        s.Play();
        return s;
    }

    [Fact]
    public void Copies_of_a_clip_in_one_frame_are_heard_once()
    {
        var host = Host();
        var coins = Enumerable.Range(0, 5).Select(_ => Play(host, Coin)).ToList();
        var hit = Play(host, Hit);
        host.Step();
        Assert.Single(coins, c => c.IsVoiced);
        Assert.True(coins[0].IsVoiced);
        Assert.All(coins, c => Assert.True(c.IsPlaying)); // the game still sees every one playing
        Assert.True(hit.IsVoiced); // another clip has its own limit
        Assert.Equal(1f, hit.MixGain);
    }

    [Theory]
    [InlineData(1, "0 3")] // 17 ms apart: a start only once 40 ms have passed since the last one heard
    [InlineData(2, "0 2 4")] // 33 ms apart
    [InlineData(3, "2 3 4")] // 50 ms apart: each one starts; the oldest are dropped to keep three
    public void Restarts_are_spaced_and_at_most_three_copies_sound(int framesApart, string heard)
    {
        var host = Host();
        var coins = new List<AudioSource>();
        var gains = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            coins.Add(Play(host, Coin));
            host.Step(framesApart);
            gains.Add(coins[i].MixGain);
        }
        var voiced = Enumerable.Range(0, coins.Count).Where(i => coins[i].IsVoiced);
        Assert.Equal(heard, string.Join(' ', voiced));
        if (framesApart == 3)
        {
            // Each copy that starts over others is quieter than the first, the third quieter still.
            Assert.Equal(1f, gains[0]);
            Assert.True(gains[1] < 1f);
            Assert.True(gains[2] < gains[1]);
            Assert.Equal(gains[2], gains[4]);
        }
    }

    [Fact]
    public void Copies_sum_under_full_scale_at_the_effects_peak_ceiling()
    {
        // Effects are made with their peaks at most at -6 dBFS.
        float ceiling = MathF.Pow(10f, -6f / 20f);
        float sum = 0f;
        for (int i = 0; i < VoiceLimiter.MaxCopiesPerClip; i++) sum += VoiceLimiter.CopyGain(i) * ceiling;
        Assert.True(sum < 1f, $"three copies can peak at {sum:0.000}");
        Assert.True(VoiceLimiter.CopyGain(1) < VoiceLimiter.CopyGain(0) && VoiceLimiter.CopyGain(2) < VoiceLimiter.CopyGain(1));
    }

    [Fact]
    public void A_copy_that_ended_frees_its_place_and_the_next_is_loud_again()
    {
        var host = Host();
        var first = Play(host, Hit);
        host.Step(3);
        var second = Play(host, Hit);
        host.Step();
        Assert.True(second.IsVoiced);
        Assert.True(second.MixGain < 1f);
        host.StepSeconds(1f); // both have run their 0.6 s
        Assert.False(first.IsVoiced);
        var third = Play(host, Hit);
        host.Step();
        Assert.True(third.IsVoiced);
        Assert.Equal(1f, third.MixGain);
    }

    [Fact]
    public void A_restart_of_the_same_source_too_soon_keeps_the_voice_it_has()
    {
        var host = Host();
        var s = Play(host, Hit);
        host.Step();
        int serial = s.VoiceSerial;
        s.Play();
        host.Step();
        Assert.True(s.IsVoiced);
        Assert.Equal(serial, s.VoiceSerial); // the desktop does not restart it
        host.Step(3);
        s.Play();
        host.Step();
        Assert.NotEqual(serial, s.VoiceSerial);
    }

    [Fact]
    public void A_playing_effect_switched_off_and_on_is_heard_again()
    {
        var host = Host();
        var s = Play(host, Coin);
        s.Loop = true;
        host.Step();
        int serial = s.VoiceSerial;
        s.SceneObject.SetActive(false);
        host.Step(5);
        Assert.False(s.IsVoiced);
        s.SceneObject.SetActive(true);
        host.Step();
        Assert.True(s.IsVoiced);
        Assert.Equal(serial, s.VoiceSerial); // the same start: the desktop makes a new voice for it
    }

    [Fact]
    public void A_music_change_fades_the_old_music_out_before_the_new_one_starts()
    {
        var host = Host();
        var music = host.World.Audio.Music;
        var level = Play(host, Level, music: true);
        host.Step();
        Assert.Same(level, music.Current!.Source);
        Assert.Null(music.Fading);

        var boss = Play(host, Boss, music: true);
        level.Stop();
        host.Step();
        Assert.Null(music.Current); // the new music waits for the fade
        Assert.Same(Level, music.Fading!.Clip);
        float g1 = music.Fading.Gain;
        Assert.InRange(g1, 0.5f, 0.99f);
        host.Step();
        Assert.True(music.Fading!.Gain < g1);

        int frames = 1;
        while (music.Fading != null && frames < 30) { host.Step(); frames++; }
        float seconds = (frames + 1) * GameTime.FixedStep;
        Assert.InRange(seconds, 0.05f, 0.1f);
        Assert.Same(boss, music.Current!.Source);
        Assert.Equal(1f, music.Current.Gain);
    }

    [Fact]
    public void Restarting_the_same_music_fades_it_and_plays_it_again_from_the_start()
    {
        var host = Host();
        var music = host.World.Audio.Music;
        var s = Play(host, Level, music: true);
        host.StepSeconds(2f);
        int serial = music.Current!.Serial;
        s.Stop();
        s.Play(); // a rebirth restarts the level's music on the same source
        host.Step();
        Assert.Equal(serial, music.Fading!.Serial);
        host.StepSeconds(0.2f);
        Assert.Null(music.Fading);
        Assert.Equal(s.PlaySerial, music.Current!.Serial);
    }

    [Fact]
    public void Stopped_music_fades_out_and_a_paused_one_does_not_count_as_a_change()
    {
        var host = Host();
        var music = host.World.Audio.Music;
        var s = Play(host, Level, music: true);
        host.Step();
        s.Pause();
        host.Step();
        Assert.True(music.Current!.Paused);
        Assert.Null(music.Fading);
        s.UnPause();
        host.Step();
        s.Stop();
        host.Step();
        Assert.Null(music.Current);
        Assert.NotNull(music.Fading);
        host.StepSeconds(0.2f);
        Assert.Null(music.Fading);
    }
}
