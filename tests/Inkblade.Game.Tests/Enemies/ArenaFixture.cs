using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Loads a boss arena from its map, through the game's own content registration, with a test hero in
/// place of the real one: either a duelist that walks at the boss and strikes it in a steady rhythm,
/// or a hero that just stands there.
/// </summary>
public sealed class ArenaFixture
{
    public readonly HeadlessHost Host;

    public static readonly string[] Bosses = { "Butcher", "Alibat", "DesertMonster", "Zombie", "Gundom", "Water", "Aliqueen" };

    public ArenaFixture(string boss, bool duelist, int heroHealth = 5)
    {
        Host = new HeadlessHost(w =>
        {
            InkbladeGame.Configure(w);
            EnemyContent.Register();
            // After the game's own set-up, which gives this world's levels the real hero.
            LevelMapBuilder.HeroTemplate = TestHero(duelist);
        });
        GlobalValue.CurrentMaxHealth = heroHealth;
        Assert.True(Host.LoadScene("BossArena_" + boss), $"no arena for {boss}");
    }

    public LevelManager Manager => LevelManager.Instance!;
    public Character Hero => Manager.Players[0];
    public Health HeroHealth => Hero.GetComponent<Health>()!;

    /// <summary>The boss: the one AI character with the boss flag.</summary>
    public Character Boss => Host.FindAll<Character>().Single(c => c.isBossAI);
    public Health BossHealth => Boss.GetComponent<Health>()!;

    private static Template TestHero(bool duelist) => Template.FromFactory("Hero", () =>
    {
        var o = new SceneObject("Hero") { Layer = Layers.Player };
        if (duelist) o.AddComponent<Duelist>();
        var c = o.AddComponent<Character>();
        c.CharacterType = CharacterTypes.Player;
        c.PlayerID = "Player1";
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f, 1.4f);
        box.Offset = new Vector2(0, 0.7f);
        o.AddComponent<MotionController>();
        var h = o.AddComponent<Health>();
        h.DeathForce = Vector2.Zero;
        h.CollisionsOffOnDeath = false;
        o.AddComponent<Energy>();
        o.AddComponent<HorizontalMovement>().ReadInput = false;
        o.AddComponent<JumpAbility>();
        return o;
    });

    /// <summary>
    /// Walks at the boss (or, while it is out of reach overhead, under it), jumps now and then to get
    /// at a flyer, and strikes for one point every <see cref="SwingPeriod"/> while the boss is in reach:
    /// the rhythm of a hero trading sword blows.
    /// </summary>
    public sealed class Duelist : Component
    {
        public float SwingPeriod = 0.5f;
        public float Reach = 1.2f;
        public int Swings;
        public int Landed;
        private float _timer;
        private HorizontalMovement? _walk;
        private JumpAbility? _jump;
        private Health? _target;

        protected override void OnStart()
        {
            _walk = GetComponent<HorizontalMovement>();
            _jump = GetComponent<JumpAbility>();
        }

        protected override void OnUpdate()
        {
            if (_target == null || _target.IsDestroyed)
            {
                foreach (var c in World.FindObjectsOfType<Character>())
                    if (c.isBossAI) _target = c.GetComponent<Health>();
                if (_target == null) return;
            }
            var mine = GetComponent<BoxCollider>()!.Bounds;
            var theirs = _target.GetComponent<BoxCollider>()!.Bounds;
            float gapX = MathF.Max(0f, MathF.Max(theirs.MinX - mine.MaxX, mine.MinX - theirs.MaxX));
            float gapY = MathF.Max(0f, MathF.Max(theirs.MinY - mine.MaxY, mine.MinY - theirs.MaxY));
            float dx = theirs.Center.X - mine.Center.X;
            _walk?.SetHorizontalMove(MathF.Abs(dx) > 0.3f ? MathF.Sign(dx) : 0f);
            if (gapX < 1.5f && theirs.MinY > mine.MaxY) _jump?.JumpStart();
            _timer += Time.DeltaTime;
            if (_timer < SwingPeriod) return;
            _timer = 0f;
            if (gapX > Reach || gapY > Reach) return;
            Swings++;
            int before = _target.CurrentHealth;
            _target.Damage(1, SceneObject, 0.1f, 0.1f);
            if (_target.CurrentHealth < before) Landed++;
        }
    }
}
