using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>The game's sound service, remembering the name of every effect it was asked to play.</summary>
public sealed class RecordingSoundManager : SoundManager
{
    public readonly List<string> Played = new();

    public override AudioSource? PlaySound(AudioClip? sfx, Vector3 location, bool loop = false)
    {
        if (sfx != null) Played.Add(Path.GetFileName(sfx.Path));
        return base.PlaySound(sfx, location, loop);
    }

    public int Count(string name) => Played.Count(p => p == name);
}
