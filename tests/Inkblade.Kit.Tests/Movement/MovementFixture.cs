using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Movement;

/// <summary>
/// A small level drawn in text, one character per tile, top row first: '#' solid ground, '='
/// one-way ledge, 'P' where the hero's feet start (the middle of that cell), anything else air.
/// Tile (x, y) covers x..x+1 and y..y+1 with y = 0 the bottom row. The hero carries the whole
/// movement kit and the hero's movement sheet; <c>extra</c> adds more objects to the scene.
/// </summary>
internal sealed class MovementFixture
{
    public static readonly Vector2 HeroSize = new(0.7f, 1.4f);

    private MovementFixture(HeadlessHost host, SceneObject hero)
    {
        Host = host;
        HeroObject = hero;
        Hero = hero.GetComponent<Character>()!;
        Controller = hero.GetComponent<MotionController>()!;
        Horizontal = hero.GetComponent<HorizontalMovement>()!;
        Jump = hero.GetComponent<JumpAbility>()!;
        Cling = hero.GetComponent<WallClinging>()!;
        WallJump = hero.GetComponent<WallJump>()!;
        Ladder = hero.GetComponent<LadderClimbing>()!;
        Gripping = hero.GetComponent<Gripping>()!;
        Pause = hero.GetComponent<PauseAbility>()!;
        Gravity = hero.GetComponent<GravityAbility>()!;
        Sheet = hero.GetComponent<CharacterMovementSheet>()!;
    }

    public HeadlessHost Host { get; }
    public SceneObject HeroObject { get; }
    public Character Hero { get; }
    public MotionController Controller { get; }
    public HorizontalMovement Horizontal { get; }
    public JumpAbility Jump { get; }
    public WallClinging Cling { get; }
    public WallJump WallJump { get; }
    public LadderClimbing Ladder { get; }
    public Gripping Gripping { get; }
    public PauseAbility Pause { get; }
    public GravityAbility Gravity { get; }
    public CharacterMovementSheet Sheet { get; }

    public MotionState State => Controller.State;
    public Bounds Box => Controller.ColliderBounds;
    public float Feet => Box.MinY;
    public float Head => Box.MaxY;
    public float X => Box.Center.X;
    public MovementStates Movement => Hero.MovementState;

    /// <param name="sheet">Changes the hero's movement sheet before the hero is created.</param>
    public static MovementFixture Build(string[] map, Action<Scene>? extra = null, Action<CharacterMovementSheet>? sheet = null,
        CharacterTypes type = CharacterTypes.Player)
    {
        int h = map.Length, w = 0;
        foreach (var row in map) w = Math.Max(w, row.Length);
        var solid = new bool[w, h];
        var oneWay = new bool[w, h];
        Vector2? spawn = null;
        for (int r = 0; r < h; r++)
        for (int x = 0; x < map[r].Length; x++)
        {
            int y = h - 1 - r;
            switch (map[r][x])
            {
                case '#': solid[x, y] = true; break;
                case '=': oneWay[x, y] = true; break;
                case 'P': spawn = new Vector2(x + 0.5f, y); break;
            }
        }
        SceneObject hero = null!;
        var host = new HeadlessHost();
        host.LoadScene("Movement", s =>
        {
            AddGeometry(s, "Ground", Layers.Platforms, solid);
            AddGeometry(s, "Ledges", Layers.OneWayPlatforms, oneWay);
            extra?.Invoke(s);
            hero = CreateHero(spawn ?? new Vector2(1.5f, 1f), type, sheet);
            s.Add(hero);
        });
        // One frame so every component has had its first frame.
        host.Step();
        return new MovementFixture(host, hero);
    }

    private static void AddGeometry(Scene s, string name, int layer, bool[,] cells)
    {
        var boxes = CompositeBoxCollider.MergeCells(cells);
        if (boxes.Count == 0) return;
        var o = new SceneObject(name) { Layer = layer };
        o.AddComponent<CompositeBoxCollider>().SetBoxes(boxes);
        s.Add(o);
    }

    public static SceneObject CreateHero(Vector2 feet, CharacterTypes type = CharacterTypes.Player,
        Action<CharacterMovementSheet>? sheet = null)
    {
        var o = new SceneObject("Hero", new Vector3(feet.X, feet.Y + HeroSize.Y * 0.5f, 0)) { Layer = Layers.Player };
        o.AddComponent<BoxCollider>().Size = HeroSize;
        var c = o.AddComponent<Character>();
        c.CharacterType = type;
        c.PlayerID = "Player1";
        o.AddComponent<MotionController>();
        var s = o.AddComponent<CharacterMovementSheet>();
        sheet?.Invoke(s);
        o.AddComponent<HorizontalMovement>();
        o.AddComponent<JumpAbility>();
        o.AddComponent<WallClinging>();
        o.AddComponent<WallJump>();
        o.AddComponent<LadderClimbing>();
        o.AddComponent<Gripping>();
        o.AddComponent<PauseAbility>();
        o.AddComponent<GravityAbility>();
        return o;
    }

    /// <summary>A plain box on a layer, with its lower-left corner at (x, y).</summary>
    public static SceneObject Block(Scene s, string name, float x, float y, float w, float h, int layer = Layers.Platforms)
    {
        var o = new SceneObject(name, new Vector3(x + w * 0.5f, y + h * 0.5f, 0)) { Layer = layer };
        o.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        s.Add(o);
        return o;
    }

    /// <summary>A zone object (ladder, grip, gravity zone...) whose trigger box has its lower-left corner at (x, y).</summary>
    public static T Zone<T>(Scene s, float x, float y, float w, float h) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name, new Vector3(x + w * 0.5f, y + h * 0.5f, 0)) { Layer = Layers.Triggers };
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = true;
        var zone = o.AddComponent<T>();
        s.Add(o);
        return zone;
    }

    // ---- driving ----------------------------------------------------------------------------

    public void Step(int frames = 1) => Host.Step(frames);

    public void Hold(InputButtons buttons) => Host.Hold(buttons);

    public void Release() => Host.Release();

    /// <summary>Presses on top of what is held for one frame, then steps <paramref name="after"/> more.</summary>
    public void Press(InputButtons buttons, int after = 0) => Host.Press(buttons, after);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    /// <summary>Steps until the hero stands on something and has stopped sinking.</summary>
    public void Settle(int maxFrames = 600)
    {
        Step();
        Assert.True(StepUntil(() => State.IsGrounded && Controller.Speed.Y <= 0f, maxFrames), "the hero never landed");
        Step(2);
    }

    /// <summary>Highest feet height reached over the next frames, and the frames it took to get there.</summary>
    public (float peak, int framesToPeak) TrackPeak(int frames)
    {
        float peak = Feet;
        int at = 0;
        for (int i = 1; i <= frames; i++)
        {
            Step();
            if (Feet > peak) { peak = Feet; at = i; }
        }
        return (peak, at);
    }
}
