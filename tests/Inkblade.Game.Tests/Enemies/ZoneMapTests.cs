/*
 * Loads a small Tiled map through the real map builder and checks that its zones react when the
 * hero or an enemy enters them. Load writes the map to a temporary folder, builds the level with a
 * plain hero, adds a floor and runs the first frame. Each test then moves the hero into a zone by
 * setting its position and steps the host. One tile of 32 pixels is one world unit, so an object
 * at x = 320 stands at x = 10.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>The spawn and recycle zones as a level designer places them in a Tiled map.</summary>
public class ZoneMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder; the
    /// GUID keeps runs side by side from sharing one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-zones-" + Guid.NewGuid().ToString("N"));

    public ZoneMapTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    // 40 x 12 tiles; the hero's checkpoint at x = 2. Object ids: 2 the spawn point, 3 and 4 its sleepers,
    // 5 an enemy it puts to sleep, 6 the item point, 7 the recycle zone, 8 a slime walking into it.
    private const string Map = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" renderorder="right-down" width="40" height="12" tilewidth="32" tileheight="32" infinite="0" nextlayerid="2" nextobjectid="9">
         <objectgroup id="1" name="Objects">
          <object id="1" type="CheckPoint" x="64" y="320" width="32" height="64"/>
          <object id="2" type="SpawnEnemyPoint" x="320" y="256" width="32" height="128">
           <properties><property name="controlEnemys" value="5"/></properties>
          </object>
          <object id="3" name="Sleeper1" type="Enemy.Slime" x="480" y="352" width="32" height="32">
           <properties><property name="parent" type="object" value="2"/><property name="active" type="bool" value="false"/></properties>
          </object>
          <object id="4" name="Sleeper2" type="Enemy.Bat" x="520" y="200" width="32" height="32">
           <properties><property name="parent" type="object" value="2"/><property name="active" type="bool" value="false"/></properties>
          </object>
          <object id="5" name="LeftBehind" type="Enemy.Beetle" x="100" y="352" width="32" height="32"/>
          <object id="6" type="SpawnItemPoint" x="640" y="256" width="32" height="128">
           <properties><property name="ScrollID" type="int" value="2"/></properties>
          </object>
          <object id="7" type="AutoRecycleEnemyPoint" x="1120" y="192" width="32" height="192"/>
          <object id="8" name="Wanderer" type="Enemy.Slime" x="1060" y="352" width="32" height="32">
           <properties><property name="InitWalkDirectionLeft" type="bool" value="false"/></properties>
          </object>
         </objectgroup>
        </map>
        """;

    /// <summary>
    /// The order matters: the enemy types and the hero template must be set before the scene is
    /// built from the map. The closing step runs the first frame, so a test starts with the hero
    /// already placed.
    /// </summary>
    private HeadlessHost Load()
    {
        EnemyContent.Register();
        var path = Path.Combine(_dir, "Zones.tmx");
        File.WriteAllText(path, Map.Replace("\n        ", "\n"));
        var host = new HeadlessHost(w =>
        {
            InkbladeGame.Configure(w);
            LevelMapBuilder.HeroTemplate = LevelFixture.HeroTemplate();
        });
        Assert.True(host.LoadScene("Zones", LevelMapBuilder.FromFile(path)));
        // A floor for the walkers (the map has no tiles).
        host.Scene.Add(EnemyParts.Block("floor", new Vector2(20, -0.5f), new Vector2(40, 1), Layers.Platforms));
        host.Step();
        return host;
    }

    [Fact]
    public void The_placed_zones_work_as_authored()
    {
        var host = Load();
        var hero = LevelManager.Instance!.Players[0];
        // The sleepers start inactive, and a plain Find would pass over them.
        var sleeper1 = host.Find("Sleeper1", includeInactive: true)!;
        var sleeper2 = host.Find("Sleeper2", includeInactive: true)!;
        var leftBehind = host.Find("LeftBehind")!;
        Assert.False(sleeper1.ActiveInHierarchy);
        Assert.False(sleeper2.ActiveInHierarchy);
        Assert.Equal(host.Find("SpawnEnemyPoint")!, sleeper1.Parent);

        // The spawn zone covers x from 10 to 11 (320 / 32, one tile wide), so the hero is put in
        // its middle.
        hero.Position = new Vector3(10.5f, 1, 0);
        host.Step();
        Assert.True(sleeper1.ActiveInHierarchy);
        Assert.True(sleeper2.ActiveInHierarchy);
        // The map names object 5 in controlEnemys, so the same zone that wakes its children puts
        // this beetle to sleep.
        Assert.False(leftBehind.ActiveInHierarchy);

        // Scroll 2 not collected yet: the scroll shows, and picking it saves its flag.
        var itemPoint = host.Find("SpawnItemPoint")!.GetComponent<SpawnItemPoint>()!;
        // The item zone begins at 640 / 32 = 20 and is one tile wide.
        hero.Position = new Vector3(20.5f, 1, 0);
        host.Step();
        Assert.True(itemPoint.scrollItem!.ActiveInHierarchy);
        Assert.False(itemPoint.ninpoItem!.ActiveInHierarchy);
        // The hero is set right on the scroll, so picking it up does not depend on walking there.
        hero.Position = itemPoint.scrollItem.Position;
        host.Step(2);
        Assert.Equal(1, GlobalValue.GetUpgradeScroll(2));

        // The slime walks into the recycle zone and is put to sleep.
        var wanderer = host.Find("Wanderer")!;
        // The slime starts at about x = 33 and walks right, as InitWalkDirectionLeft is false in
        // the map. The zone begins at 35, so ten seconds are plenty.
        Assert.True(host.StepUntil(() => !wanderer.ActiveInHierarchy, 60 * 10));
    }

    [Fact]
    public void A_collected_scrolls_point_shows_the_ninpo_instead()
    {
        var host = Load();
        // The flag is set after the level has loaded but before the hero enters, so the point has
        // to look at it when it is triggered. The 2 matches the ScrollID in the map.
        GlobalValue.SetUpgradeScroll(2, 1);
        var itemPoint = host.Find("SpawnItemPoint")!.GetComponent<SpawnItemPoint>()!;
        LevelManager.Instance!.Players[0].Position = new Vector3(20.5f, 1, 0);
        host.Step();
        Assert.False(itemPoint.scrollItem!.ActiveInHierarchy);
        Assert.True(itemPoint.ninpoItem!.ActiveInHierarchy);
        Assert.NotNull(itemPoint.ninpoItem.GetComponent<Ninpoo>());
    }
}
