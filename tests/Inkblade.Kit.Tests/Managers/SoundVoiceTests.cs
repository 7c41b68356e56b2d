using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Kit.Tests;

/// <summary>
/// One-shot sound effects play on voices that are reused once their clip is over (in real time), so
/// a fight does not build an object per hit; a voice still sounding is never taken, a looping one is
/// the caller's, and a new scene gets voices of its own.
/// </summary>
public class SoundVoiceTests
{
    [Fact]
    public void A_voice_is_reused_only_when_its_clip_is_over()
    {
        var host = new HeadlessHost(w => { w.Scenes.Register("A", _ => { }); w.Scenes.Register("B", _ => { }); });
        host.LoadScene("A");
        var sound = host.World.Spawn(new SceneObject("Sound")).AddComponent<SoundManagerBase>();
        host.Step();
        var clip = new AudioClip("sfx/hit", 0.5f);

        var a = sound.PlaySound(clip, new Vector3(1, 0, 0))!;
        host.Step();
        var b = sound.PlaySound(clip, new Vector3(2, 0, 0))!;
        Assert.NotSame(a, b);
        Assert.True(a.IsPlaying && b.IsPlaying);

        host.StepSeconds(0.5f);
        var c = sound.PlaySound(clip, new Vector3(3, 0, 0))!;
        Assert.True(c == a || c == b, "a voice whose clip is over is played again");
        Assert.Equal(new Vector3(3, 0, 0), c.Position);
        Assert.True(c.IsPlaying);

        var loop = sound.PlaySound(clip, Vector3.Zero, loop: true)!;
        Assert.True(loop.Loop);
        host.StepSeconds(1f);
        Assert.NotSame(loop, sound.PlaySound(clip, Vector3.Zero));
        Assert.True(loop.IsPlaying);

        host.LoadScene("B");
        var d = sound.PlaySound(clip, Vector3.Zero)!;
        Assert.Equal("B", d.SceneObject.Scene!.Name);
    }
}
