using Inkblade.Engine;

namespace Inkblade.Bench;

/// <summary>How many objects the active scene holds, children included.</summary>
public static class SceneCount
{
    public static int Objects(World world)
    {
        int n = 0;
        foreach (var root in world.Scenes.ActiveScene.Roots) n += Tree(root);
        return n;
    }

    private static int Tree(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Tree(c);
        return n;
    }
}
