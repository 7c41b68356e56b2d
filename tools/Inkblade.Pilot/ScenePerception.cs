using System.Numerics;
using Inkblade.Engine;
using Inkblade.Game;
using Inkblade.Kit;

namespace Inkblade.Pilot;

/// <summary>What the pilot sees of the scene in one frame: the hero, the enemies, the boss, the way out.</summary>
public sealed class ScenePerception
{
    private readonly Dictionary<string, RouteMap> _routes;
    private readonly List<Character> _characters = new();

    public ScenePerception(Dictionary<string, RouteMap> routeCache) => _routes = routeCache;

    public string Scene = "";
    public Character? Hero;
    public MotionController? Motion;
    public Vector2 Position;
    public Vector2 Feet;
    public Vector2 Speed;
    public bool Grounded, WallLeft, WallRight, OnLadder, Clinging;
    public int Health, MaxHealth, Energy;
    public RouteMap? Route;
    public Character? Boss;
    public int BossHealth, BossMaxHealth;
    public readonly List<Character> Enemies = new();
    /// <summary>The moving platforms' boxes now.</summary>
    public readonly List<Bounds> Rides = new();
    public bool Riding;
    /// <summary>Enemy shots in flight: where, which way they go, and how fast (units a second).</summary>
    public readonly List<(Vector2 at, Vector2 dir, float speed)> Shots = new();
    private readonly List<ProjectileBase> _projectiles = new();

    public bool HeroAlive => Hero != null && Hero.ConditionState != CharacterConditions.Dead;

    public void Read(World world)
    {
        Scene = world.Scenes.ActiveSceneName;
        Hero = null;
        Boss = null;
        Enemies.Clear();
        var lm = LevelManager.Instance;
        if (lm == null || lm.Players.Count == 0) return;
        Hero = lm.Players[0];
        Motion = Hero.Controller;
        Position = new Vector2(Hero.Position.X, Hero.Position.Y);
        var box = Motion?.ColliderBounds ?? default;
        Feet = new Vector2(box.Center.X, box.MinY);
        Speed = Motion?.Speed ?? Vector2.Zero;
        var st = Motion?.State;
        Grounded = st?.IsGrounded ?? false;
        WallLeft = st?.IsCollidingLeft ?? false;
        WallRight = st?.IsCollidingRight ?? false;
        OnLadder = Hero.MovementState == MovementStates.LadderClimbing;
        Clinging = Hero.MovementState == MovementStates.WallClinging;
        var heroHealth = Hero.GetComponent<Health>();
        Health = heroHealth?.CurrentHealth ?? 0;
        MaxHealth = heroHealth != null ? Math.Max(heroHealth.MaximumHealth, heroHealth.InitialHealth) : Health;
        Energy = Hero.GetComponent<Energy>()?.CurrentEnergy ?? 0;

        _characters.Clear();
        world.FindObjectsOfType(_characters);
        foreach (var c in _characters)
        {
            if (c == Hero || c.CharacterType == CharacterTypes.Player || c.ConditionState == CharacterConditions.Dead) continue;
            var h = c.GetComponent<Health>();
            if (h == null || h.CurrentHealth <= 0) continue;
            if (c.isBossAI)
            {
                Boss = c;
                BossHealth = h.CurrentHealth;
                BossMaxHealth = Math.Max(h.MaximumHealth, h.InitialHealth);
            }
            Enemies.Add(c);
        }
        Rides.Clear();
        foreach (var mp in world.FindObjectsOfType<MovingPlatform>())
            if (mp.GetComponent<BoxCollider>() is { } b) Rides.Add(b.Bounds);
        Shots.Clear();
        _projectiles.Clear();
        world.FindObjectsOfType(_projectiles);
        foreach (var pr in _projectiles)
            if (pr.SceneObject.Layer == Layers.EnemyProjectiles && pr.IsActiveAndEnabled)
                Shots.Add((new Vector2(pr.Position.X, pr.Position.Y), new Vector2(pr.Direction.X, pr.Direction.Y), pr.Speed / 10f));
        Riding = (st?.OnMovingPlatform ?? false) || Motion?.StandingOn?.GetComponent<MovingPlatform>() != null;
        Route = RouteFor(world);
    }

    private RouteMap RouteFor(World world)
    {
        if (_routes.TryGetValue(Scene, out var r)) return r;
        var grid = new TileGrid(world);
        var goals = new List<(int, int)>();
        foreach (var f in world.FindObjectsOfType<FinishLevel>())
        {
            var col = f.GetComponent<Collider>();
            if (col == null) continue;
            var b = col.Bounds;
            for (float x = b.MinX; x <= b.MaxX; x += 0.5f)
                for (float y = b.MinY - 1; y <= b.MaxY; y += 0.5f)
                    goals.Add(grid.CellOf(new Vector2(x, y)));
        }
        // A boss that waits out of sight (woken by its arena) still marks where the scene leads.
        var boss = Boss;
        if (goals.Count == 0 && boss == null)
            foreach (var c in world.FindObjectsOfType<Character>(includeInactive: true))
                if (c.isBossAI) { boss = c; break; }
        if (goals.Count == 0 && boss != null)
        {
            var b = boss.Position;
            for (int dx = -3; dx <= 3; dx++)
                for (int dy = -3; dy <= 2; dy++)
                    goals.Add(grid.CellOf(new Vector2(b.X + dx, b.Y + dy)));
            // A boss that burrows may be under the ground when the route is laid (a run gone on from
            // mid-scene): then the way leads to the open cells above where it lies.
            if (!goals.Exists(g => grid.Fits(g.Item1, g.Item2)))
                for (int dx = -3; dx <= 3; dx++)
                    for (int dy = 3; dy <= 8; dy++)
                        goals.Add(grid.CellOf(new Vector2(b.X + dx, b.Y + dy)));
        }
        r = new RouteMap(grid, goals);
        // A boss that has not shown yet leaves no goal: ask again next frame.
        if (goals.Count > 0) _routes[Scene] = r;
        return r;
    }

    /// <summary>The foes standing beside the boss (on its level, within its arena), and the damage done to them so far.</summary>
    public (int standing, int damage) BossGuards()
    {
        if (Boss == null) return (0, 0);
        int standing = 0, damage = 0;
        foreach (var e in Enemies)
        {
            if (e == Boss || e.GetComponent<Health>() is not { } h) continue;
            float dx = e.Position.X - Boss.Position.X, dy = e.Position.Y - Boss.Position.Y;
            if (MathF.Abs(dx) >= 15f || MathF.Abs(dy) >= 4f) continue;
            standing++;
            damage += Math.Max(0, Math.Max(h.MaximumHealth, h.InitialHealth) - h.CurrentHealth);
        }
        return (standing, damage);
    }

    /// <summary>The hero's feet cell on the route (the nearest one the route knows).</summary>
    public (int i, int j) HeroCell()
    {
        if (Route == null) return (0, 0);
        var (i, j) = Route.Grid.CellOf(Feet + new Vector2(0, 0.1f));
        return Route.Nearest(i, j);
    }

    /// <summary>A moving platform's top is under these feet cell's column, near its floor, now.</summary>
    public bool RideUnder(int i, int j)
    {
        if (Route == null) return false;
        var c = Route.Grid.CenterOf(i, j);
        foreach (var b in Rides)
            // Under any good part of the cell (a platform whose run ends at a cell's edge still serves it).
            if (b.MaxX > c.X - 0.3f && b.MinX < c.X + 0.3f && b.MaxY > c.Y - 1.3f && b.MaxY < c.Y + 0.3f) return true;
        return false;
    }

    public float RouteDistance()
    {
        if (Route == null) return 0;
        var (i, j) = HeroCell();
        float d = Route.DistanceAt(i, j);
        return d == RouteMap.Unreached ? 1000f : d;
    }

    /// <summary>Horizontal gap between the hero's box and another's (0 when they overlap in x), and the other's height over the hero's.</summary>
    public (float gapX, float dy, float dx) Relation(Character other)
    {
        var mine = Motion?.ColliderBounds ?? default;
        var theirs = other.GetComponent<Collider>()?.Bounds ?? new Bounds(other.Position, Vector3.One);
        float gapX = MathF.Max(0f, MathF.Max(theirs.MinX - mine.MaxX, mine.MinX - theirs.MaxX));
        float dy = theirs.Center.Y - mine.Center.Y;
        float dx = theirs.Center.X - mine.Center.X;
        return (gapX, dy, dx);
    }
}
