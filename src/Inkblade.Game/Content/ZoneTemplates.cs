/*
 * Teaches ObjectTemplates how to build the level's checkpoints, gates, areas, pickups, platforms,
 * signs and spikes. Register stores three effect templates and then one builder function per map
 * class name. A builder takes an ObjectContext, places the object by its centre or bottom centre,
 * adds colliders, pictures and behaviour, and returns the root object. Pickup builders fetch their
 * effects by name when they run, so the effect names here and in the builders must agree. Register
 * has to be called before a map using these classes is built.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The level's zones, items and props as map object classes.</summary>
public static class ZoneTemplates
{
    /// <summary>
    /// Passed to each Effect and Show call below together with the name of a picture, so a change
    /// of path moves all of them at once.
    /// </summary>
    public const string Items = "sprites/items/items";

    /// <summary>Height of the sign's board above its feet, in units (the picture is 48 pixels tall).</summary>
    public const float SignBoardHeight = 1.5f;

    public static readonly Color SignInk = Color.FromBytes(0x23, 0x1c, 0x2e);
    public static readonly Color SignPaper = Color.FromBytes(0xf4, 0xe9, 0xcc, 0xf2);

    public static void Register()
    {
        // These names are looked up again by FindTemplate in the Scroll, Ninpoo and TimeModifier
        // builders; a renamed effect must be changed there too.
        ObjectTemplates.RegisterTemplate(ContentHelpers.Effect("Effect.Sparkle", Items, "pickup_sparkle"));
        ObjectTemplates.RegisterTemplate(ContentHelpers.Effect("Effect.CheckpointFlash", Items, "checkpoint_flash", flash: true));
        ObjectTemplates.RegisterTemplate(ContentHelpers.Effect("Effect.TimeSplash", Items, "time_splash"));

        ObjectTemplates.Register("CheckPoint", ctx =>
        {
            // With the default size of 1 by 2, a centre one unit above the bottom is half the
            // height, so the zone stands on the map object's lower edge.
            var o = ContentHelpers.Trigger("CheckPoint", ctx.BottomCenter + new Vector2(0, 1), ctx.SizeOr(new Vector2(1, 2)));
            o.AddComponent<CheckPoint>();
            o.AddComponent<CheckpointLantern>();
            return o;
        });

        ObjectTemplates.Register("FinishLevel", ctx =>
        {
            var size = ctx.SizeOr(new Vector2(2, 3));
            var o = ContentHelpers.Trigger("FinishLevel", ctx.Center, size);
            var f = o.AddComponent<FinishLevel>();
            f.AutoActivation = true;
            f.UnlimitedActivations = false;
            // The limit of one belongs with turning unlimited activations off on the line before;
            // change the two together.
            f.MaxNumberOfActivations = 1;
            // The gate's picture has its pivot at its feet: stand it on the zone's floor.
            var gate = new SceneObject("Gate", new Vector3(0, -size.Y / 2, 0));
            ContentHelpers.Show(gate, Items, "finish_gate", SortingLayers.Props);
            // The gate's position is meant relative to the zone: at the default height of 3 it
            // lies 1.5 below the centre, on the zone's lower edge. Keeping the world position
            // would leave the gate near the map's origin instead.
            gate.SetParent(o, keepWorldPosition: false);
            return o;
        });

        ObjectTemplates.Register("LevelRestarter", ctx =>
        {
            var o = ContentHelpers.Trigger("LevelRestarter", ctx.Center, ctx.SizeOr(new Vector2(4, 1)));
            o.AddComponent<LevelRestarter>();
            return o;
        });

        ObjectTemplates.Register("DropArea", ctx =>
        {
            var o = ContentHelpers.Trigger("DropArea", ctx.Center, ctx.SizeOr(new Vector2(4, 2)));
            o.AddComponent<DropArea>();
            return o;
        });

        ObjectTemplates.Register("NoFallOneWayArea", ctx =>
        {
            var o = ContentHelpers.Trigger("NoFallOneWayArea", ctx.Center, ctx.SizeOr(new Vector2(4, 2)));
            o.AddComponent<NoFallOneWayArea>();
            return o;
        });

        ObjectTemplates.Register("Scroll", ctx =>
        {
            // The pickup box is a fixed 0.8 square whatever size the map object has. Centred 0.5
            // above the bottom, it reaches from 0.1 to 0.9.
            var o = ContentHelpers.Trigger("Scroll", ctx.BottomCenter + new Vector2(0, 0.5f), new Vector2(0.8f, 0.8f), Layers.Items);
            ContentHelpers.Show(o, Items, "scroll");
            var s = o.AddComponent<Scroll>();
            s.PickEffect = ObjectTemplates.FindTemplate("Effect.Sparkle");
            // With no current world the sound is left null and the scroll is still built.
            s.PickSfx = World.Current?.Audio.LoadClip("audio/sfx/scroll");
            o.AddComponent<Bobbing>();
            return o;
        });

        ObjectTemplates.Register("Ninpoo", ctx =>
        {
            var o = ContentHelpers.Trigger("Ninpoo", ctx.BottomCenter + new Vector2(0, 0.5f), new Vector2(0.8f, 0.8f), Layers.Items);
            ContentHelpers.Show(o, Items, "ninpo");
            var n = o.AddComponent<Ninpoo>();
            n.EnergyToGive = 2;
            n.PickEffect = ObjectTemplates.FindTemplate("Effect.Sparkle");
            n.PickSfx = World.Current?.Audio.LoadClip("audio/sfx/energy");
            o.AddComponent<Bobbing>();
            return o;
        });

        ObjectTemplates.Register("TimeModifier", ctx =>
        {
            var o = new SceneObject("TimeModifier", new Vector3(ctx.BottomCenter + new Vector2(0, 0.5f), 0)) { Layer = Layers.Items };
            var c = o.AddComponent<CircleCollider>();
            // Centred 0.5 above the bottom, the circle spans from 0.05 to 0.95. It is assembled by
            // hand because the other pickups' Trigger helper is given a box size.
            c.Radius = 0.45f;
            c.IsTrigger = true;
            ContentHelpers.Show(o, Items, "hourglass");
            var t = o.AddComponent<TimeModifier>();
            t.Effect = ObjectTemplates.FindTemplate("Effect.TimeSplash");
            t.Duration = 3f;
            o.AddComponent<Bobbing>();
            return o;
        });

        ObjectTemplates.Register("SandPlatform", ctx =>
        {
            var size = ctx.SizeOr(new Vector2(2, 0.75f));
            var o = new SceneObject("SandPlatform", new Vector3(ctx.Center, 0)) { Layer = Layers.Platforms };
            // The first of two box colliders: this one is the solid slab, the second only senses.
            o.AddComponent<BoxCollider>().Size = size;
            // A trigger reaching a little above the slab sees whoever stands on it.
            var sensor = o.AddComponent<BoxCollider>();
            sensor.IsTrigger = true;
            // For the default 2 by 0.75 slab the sensor is 1.9 by 0.95, raised by 0.1: its top is
            // at 0.575, 0.2 above the slab, and its bottom at -0.375, level with the slab's. Being
            // 0.05 narrower on each side keeps it from sticking out past the slab's ends.
            sensor.Size = new Vector2(size.X - 0.1f, size.Y + 0.2f);
            sensor.Offset = new Vector2(0, 0.1f);
            o.AddComponent<sandPlatform>();
            var r = ContentHelpers.Show(o, Items, "sand_platform", SortingLayers.Tiles + 1);
            // The picture is drawn at the collider's size, so the edge the player sees is the edge
            // that carries.
            r.DrawSize = size;
            return o;
        });

        ObjectTemplates.Register("MovingPlatform", ctx =>
        {
            var size = ctx.SizeOr(new Vector2(3, 0.5f));
            var o = new SceneObject("MovingPlatform", new Vector3(ctx.Center, 0)) { Layer = Layers.MovingOneWayPlatforms };
            o.AddComponent<BoxCollider>().Size = size;
            var mp = o.AddComponent<MovingPlatform>();
            // A default path of two points, four units apart to the right. It is the same type
            // that PropertyApplier makes from text such as "0,0; 4,0".
            mp.PathPoints = new List<Vector2> { Vector2.Zero, new(4, 0) };
            // Platforms up to 2.1 wide get the short picture, so a width drawn slightly over 2
            // still counts as short; the default width of 3 gets the long one.
            var r = ContentHelpers.Show(o, Items, size.X <= 2.1f ? "moving_platform_2" : "moving_platform", SortingLayers.Tiles + 1);
            r.DrawSize = size;
            return o;
        });

        ObjectTemplates.Register("Sign", ctx =>
        {
            // The root only holds the two children. A map property meant for the words is found by
            // PropertyApplier's search through them.
            var o = new SceneObject("Sign", new Vector3(ctx.BottomCenter, 0));
            // The board's picture has its pivot at its feet.
            var board = new SceneObject("Board", new Vector3(0, 0, 0));
            ContentHelpers.Show(board, Items, "sign", SortingLayers.Props);
            board.SetParent(o, keepWorldPosition: false);
            // The words are pinned just above the board, on a paper card: dark ink on paper reads over
            // the bright sky of the grove and the desert and over the dark cave and graveyard alike.
            var text = new SceneObject("Text", new Vector3(0, SignBoardHeight + 0.12f, 0));
            var t = text.AddComponent<TextRenderer>();
            t.FontSize = 0.4f;
            t.MaxWidth = 6f;
            // The text grows upward from its anchor at 1.5 + 0.12 = 1.62, so extra lines rise away
            // from the board instead of covering it.
            t.VerticalAlign = TextVerticalAlign.Bottom;
            t.Color = SignInk;
            t.Background = SignPaper;
            // The vertical padding equals the 0.12 gap in the anchor's height, so the card's lower
            // edge comes down to the top of the board at 1.5. Change both together.
            t.Padding = new Vector2(0.22f, 0.12f);
            t.SortingLayer = SortingLayers.Effects;
            text.AddComponent<SignText>();
            text.SetParent(o, keepWorldPosition: false);
            return o;
        });

        ObjectTemplates.Register("Spikes", ctx =>
        {
            var size = ctx.SizeOr(new Vector2(1, 0.5f));
            var o = ContentHelpers.Trigger("Spikes", ctx.Center, size);
            // Spikes use the same component as the LevelRestarter zone and differ in name and
            // default size. No picture is added here.
            o.AddComponent<LevelRestarter>();
            return o;
        });
    }
}
