using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>Small pieces the content templates share: sprites from sheets, trigger boxes, looping animations.</summary>
public static class ContentHelpers
{
    /// <summary>An object with a trigger box of the given size on a layer.</summary>
    public static SceneObject Trigger(string name, Vector2 center, Vector2 size, int layer = Layers.Triggers)
    {
        var o = new SceneObject(name, new Vector3(center, 0)) { Layer = layer };
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    public static SpriteSheet? Sheet(string path) => World.Current?.Resources.LoadSheet(path);

    /// <summary>Adds a sprite renderer showing a frame, or a looping animation when the sheet has one by that name.</summary>
    public static SpriteRenderer Show(SceneObject o, string sheetPath, string name, int sortingLayer = PlaySortingLayers.Items, bool randomStart = true)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayer = sortingLayer;
        var sheet = Sheet(sheetPath);
        if (sheet == null) return r;
        var anim = sheet.Animation(name);
        if (anim != null)
        {
            r.Sprite = anim.Frames[0];
            var p = o.AddComponent<SpriteAnimationPlayer>();
            p.Animation = anim;
            p.RandomStart = randomStart;
        }
        else r.Sprite = sheet.Get(name) ?? sheet.Get(name + "_0");
        return r;
    }

    /// <summary>A one-shot effect template: plays an animation once where it is spawned, then goes away (back to its pool).</summary>
    /// <param name="flash">A white flash, drawn faint for a player who asked for reduced flashes.</param>
    public static Template Effect(string templateName, string sheetPath, string animation, int sortingLayer = SortingLayers.Effects,
        bool flash = false) =>
        Template.FromFactory(templateName, () =>
        {
            var o = new SceneObject(templateName);
            var r = o.AddComponent<SpriteRenderer>();
            r.SortingLayer = sortingLayer;
            var anim = Sheet(sheetPath)?.Animation(animation);
            if (anim != null)
            {
                r.Sprite = anim.Frames[0];
                var p = o.AddComponent<SpriteAnimationPlayer>();
                p.Animation = anim;
                p.DestroyWhenDone = true;
            }
            else
            {
                // Without its art the effect still must not linger.
                o.AddComponent<SelfDestruct>().Delay = 0.3f;
            }
            if (flash) o.AddComponent<SoftFlash>();
            return o;
        }).Recycled();
}
