using Inkblade.Engine;

namespace Inkblade.Bench;

/// <summary>
/// A hash of where every object of the active scene is, bit for bit, so two builds can be shown to
/// play a bench run alike: a speed-up that changes one trajectory by one ulp changes the hash.
/// </summary>
public static class Fingerprint
{
    public static ulong Of(World world)
    {
        ulong h = 14695981039346656037UL;
        foreach (var root in world.Scenes.ActiveScene.Roots) h = Tree(root, h);
        return h;
    }

    private static ulong Tree(SceneObject o, ulong h)
    {
        var p = o.Position;
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
        h = Mix(h, o.ActiveSelf ? 1u : 0u);
        foreach (var c in o.Children) h = Tree(c, h);
        return h;
    }

    private static ulong Mix(ulong h, uint v)
    {
        h ^= v;
        return h * 1099511628211UL;
    }
}
