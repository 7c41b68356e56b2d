/*
 * Collects a level's settings, checkpoints and extra objects through chained calls, and builds the
 * scene from them only when Load runs. Settings and additions therefore have to come before Load.
 * After it, a test steps the host and reaches the hero through the shortcuts, which go through the
 * static LevelManager.Instance and so follow whichever manager is current.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Builds small level scenes for tests: a level manager with a bare hero (character, box, motion,
/// health, energy), checkpoints, ground boxes and whatever else a test adds.
/// </summary>
public sealed class LevelFixture
{
    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Analytics = new();
    private readonly List<Action<Scene>> _extras = new();
    private readonly List<Vector3> _checkpoints = new();

    public LevelFixture()
    {
        // The recorder is registered while the host is being set up, so it also hears events sent
        // during the load.
        Host = new HeadlessHost(w => w.Services.Set<IAnalytics>(Analytics));
    }

    /// <summary>
    /// These four are read in Load; changing them later does not alter the level already built.
    /// </summary>
    public bool IsNewLevel = true;
    public CheckpointDirections Direction = CheckpointDirections.Ascending;
    public OneWayLevelModes LevelWayDir = OneWayLevelModes.Right;
    public bool WithHero = true;

    public LevelManager Manager => LevelManager.Instance!;
    /// <summary>
    /// Needs a placed hero: with WithHero off, or before start-up has run, the list has no first
    /// entry.
    /// </summary>
    public Character Hero => Manager.Players[0];
    public Health HeroHealth => Hero.GetComponent<Health>()!;
    public Energy HeroEnergy => Hero.GetComponent<Energy>()!;

    public LevelFixture Checkpoint(float x, float y = 0) { _checkpoints.Add(new Vector3(x, y, 0)); return this; }

    public LevelFixture With(Action<Scene> extra) { _extras.Add(extra); return this; }

    /// <summary>A solid box (ground, walls) on the platforms layer.</summary>
    public LevelFixture Ground(float minX, float minY, float width, float height) => With(s =>
    {
        // Turns the lower left corner into the centre that the box is built around. For example,
        // Ground(36, -1, 1.5, 1) is centred on (36.75, -0.5), and its top lies at y 0.
        var o = new SceneObject("ground", new Vector3(minX + width / 2, minY + height / 2, 0)) { Layer = Layers.Platforms };
        o.AddComponent<BoxCollider>().Size = new Vector2(width, height);
        s.Add(o);
    });

    /// <summary>
    /// The factory builds a new hero on each use, so no state is shared between levels. The hero
    /// has no name for its start position, as the level places it.
    /// </summary>
    public static Template HeroTemplate(int initialEnergy = 2) => Template.FromFactory("Hero", () =>
    {
        var o = new SceneObject("Hero") { Layer = Layers.Player };
        var c = o.AddComponent<Character>();
        c.CharacterType = CharacterTypes.Player;
        c.PlayerID = "Player1";
        o.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.4f);
        var mc = o.AddComponent<MotionController>();
        // Without gravity the hero stays exactly where a test puts it, even with no ground below.
        mc.GravityActive(false);
        // Like the real hero: it collapses where it falls instead of being flung off the level.
        var h = o.AddComponent<Health>();
        h.DeathForce = Vector2.Zero;
        h.CollisionsOffOnDeath = false;
        o.AddComponent<Energy>().InitialEnergy = initialEnergy;
        return o;
    });

    public LevelFixture Load()
    {
        Host.LoadScene("Level9_9", s =>
        {
            var lm = new SceneObject("LevelManager");
            var m = lm.AddComponent<LevelManager>();
            m.IsNewLevel = IsNewLevel;
            m.CheckpointAttributionDirection = Direction;
            m.LevelWayDir = LevelWayDir;
            m.PlayerTemplates = WithHero ? new List<Template> { HeroTemplate() } : new List<Template>();
            s.Add(lm);
            // Checkpoints enter the scene in the order they were asked for, which the test of
            // equal coordinates relies on. The extras run last, when the manager and the
            // checkpoints are already there.
            foreach (var p in _checkpoints)
            {
                var cp = new SceneObject($"cp {p.X}", p) { Layer = Layers.Triggers };
                var col = cp.AddComponent<BoxCollider>();
                col.Size = new Vector2(1, 2);
                col.IsTrigger = true;
                cp.AddComponent<CheckPoint>();
                s.Add(cp);
            }
            foreach (var e in _extras) e(s);
        });
        return this;
    }

    /// <summary>
    /// Looks at present positions, so a checkpoint moved by a rebirth is found at its new x. Single
    /// throws when none or several match.
    /// </summary>
    public CheckPoint CheckpointAt(float x) =>
        Host.FindAll<CheckPoint>().Single(c => Math.Abs(c.Position.X - x) < 0.001f);

    /// <summary>A respawn listener component that records what it heard.</summary>
    public sealed class Listener : Component, IRespawnListener
    {
        public int Heard;
        public void OnPlayerRespawn(Component checkpoint, Character player) => Heard++;
    }
}
