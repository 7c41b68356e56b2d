/*
 * Checks when BossMusicCue swaps the level's track for the boss's, using a bare scene with a sound
 * manager, a camera and a boss that has only health and the cue. The test is one sequence: boss
 * out of view, boss in view, level music restarted, boss dead. Each stage builds on the state the
 * one before left, so the order matters.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public class BossMusicCueTests
{
    [Fact]
    public void TheBossMusicStartsWhenTheBossComesIntoView_AndReturnsAfterTheLevelMusicIsRestarted()
    {
        var host = new HeadlessHost();
        SoundManager sound = null!;
        SceneObject boss = null!;
        var level = new AudioClip("audio/music/level1", 60);
        var bossTrack = new AudioClip("audio/music/boss", 60);
        host.LoadScene("Fixture", s =>
        {
            var so = new SceneObject("Sound");
            sound = so.AddComponent<SoundManager>();
            sound.LevelBG1 = level;
            sound.BossBG = bossTrack;
            s.Add(so);
            s.Create("Camera").AddComponent<Camera>();
            boss = new SceneObject("Boss", new Vector3(40, 0, 0));
            boss.AddComponent<Health>();
            boss.AddComponent<BossMusicCue>();
            s.Add(boss);
        });
        host.Step(2);
        sound.PlayBackgroundMusic(1);
        host.Step(5);
        Assert.Same(level, sound.CurrentMusicSource!.Clip); // the boss is far off screen

        boss.Position = new Vector3(3, 0, 0);
        host.Step(1);
        Assert.Same(bossTrack, sound.CurrentMusicSource!.Clip);
        // The clip would be the same after a restart, so the play serial is what reveals one.
        int serial = sound.CurrentMusicSource.PlaySerial;
        host.Step(10);
        Assert.Equal(serial, sound.CurrentMusicSource.PlaySerial); // not restarted every frame

        sound.PlayBackgroundMusic(1); // a rebirth puts the level's music back
        host.Step(1);
        Assert.Same(bossTrack, sound.CurrentMusicSource!.Clip);

        // The boss stays at x = 3, in view, so its health is the only thing that can hold the cue
        // back.
        boss.GetComponent<Health>()!.CurrentHealth = 0;
        sound.PlayBackgroundMusic(1);
        host.Step(5);
        Assert.Same(level, sound.CurrentMusicSource!.Clip); // a dead boss leaves the music alone
    }
}
