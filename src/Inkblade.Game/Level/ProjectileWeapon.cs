using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The game's projectile weapon: the hero's darts and the enemies' guns. An energy-based weapon (the
/// darts) pays <see cref="ProjectileWeaponBase.EnergyCost"/> from its holder's <see cref="Energy"/> for
/// each use and fires nothing when it cannot. With <see cref="IsSeparate"/> a use fires a pattern
/// chosen by <see cref="SeparateTypeID"/>:
/// <list type="table">
/// <item><term>1</term><description>energy-based: a pair, one as thrown and one dropping straight down (needs 2 free in the pool)</description></item>
/// <item><term>2</term><description>energy-based: an upward fan of five to the front (needs 5)</description></item>
/// <item><term>3</term><description>energy-based: the same fan downwards (needs 5)</description></item>
/// <item><term>4</term><description>energy-based: three ghost fires circling the hero, who is protected while they burn (needs 3)</description></item>
/// <item><term>5</term><description>not energy-based: a cross of four diagonals</description></item>
/// <item><term>6</term><description>not energy-based: a downward fan of five</description></item>
/// </list>
/// Any other pairing fires nothing. Directions are not normalised: a diagonal flies √2 times as fast.
/// </summary>
public class ProjectileWeapon : ProjectileWeaponBase
{
    /// <summary>Fire a pattern instead of one projectile.</summary>
    public bool IsSeparate;

    /// <summary>Which pattern (see the class summary).</summary>
    public int SeparateTypeID = 1;

    /// <summary>Played after a use that energy paid for.</summary>
    public AudioClip? FireSfx;

    protected Energy? _characterEnergy;

    // The fans, for a thrower facing right; x is mirrored for one facing left.
    private static readonly Vector2[] UpFan =
    {
        new(0.53f, 0.59f), new(0.72f, 0.58f), new(0.866f, 0.5f), new(0.85f, 0.33f), new(0.76f, 0.165f),
    };

    private static readonly Vector3[] Cross =
    {
        new(1f, 1f, 0f), new(1f, -1f, 0f), new(-1f, 1f, 0f), new(-1f, -1f, 0f),
    };

    private static readonly Vector3[] DownSpread =
    {
        new(-0.707f, -0.707f, 0f), new(-0.35f, -0.85f, 0f), new(0f, -1f, 0f), new(0.35f, -0.85f, 0f), new(0.707f, -0.707f, 0f),
    };

    // Ghost fires stand 120 degrees apart, the first straight above.
    private static readonly float[] GhostAngles = { 1.5708f, 3.6652f, 5.7596f };

    public Energy? CharacterEnergy => _characterEnergy;

    public override void Initialization()
    {
        base.Initialization();
        if (EnergyBased) _characterEnergy = Owner?.GetComponent<Energy>();
    }

    /// <summary>
    /// The kit's spawn point, except that a throw reversed off a wall leaves from the open side: from
    /// the wall side it would start inside the wall it is meant to fly away from.
    /// </summary>
    public override void DetermineSpawnPosition()
    {
        var offset = ProjectileSpawnOffset;
        if (ShotIsReversed) offset.X = -offset.X;
        float r = SceneObject.Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        _spawnPosition = Position + new Vector3(offset.X * c - offset.Y * s, offset.X * s + offset.Y * c, offset.Z);
    }

    public override void WeaponUse()
    {
        BeginWeaponUse();
        if (EnergyBased)
        {
            _characterEnergy ??= Owner?.GetComponent<Energy>();
            // Nothing to pay with is as good as nothing left.
            if (_characterEnergy == null || !_characterEnergy.CanUseEnergy(EnergyCost)) return;
        }

        bool fired = IsSeparate ? FirePattern() : SpawnProjectile(_spawnPosition, true) != null;
        if (!fired || !EnergyBased) return;

        _characterEnergy!.UseEnergy(EnergyCost);
        if (FireSfx != null) SoundManager.Instance?.PlaySound(FireSfx, Position, false);
    }

    /// <summary>One use of <see cref="SeparateTypeID"/>'s pattern; false when nothing was fired.</summary>
    protected virtual bool FirePattern()
    {
        if (EnergyBased)
        {
            return SeparateTypeID switch
            {
                1 => FirePair(),
                2 => FireFan(up: true),
                3 => FireFan(up: false),
                4 => FireGhostFires(),
                _ => false,
            };
        }
        return SeparateTypeID switch
        {
            5 => FireSet(Cross),
            6 => FireSet(DownSpread),
            _ => false,
        };
    }

    /// <summary>
    /// Whether the pool can serve a whole pattern now. A pattern is fired whole or not at all, so a use
    /// never pays for a fan half of which is still in flight.
    /// </summary>
    protected bool PoolCanServe(int count)
    {
        var pooler = Pooler;
        if (pooler == null) return false;
        if (pooler.AvailableObjectCount >= count) return true;
        return pooler is SimpleObjectPooler { PoolCanExpand: true };
    }

    private bool FirePair()
    {
        if (!PoolCanServe(2)) return false;
        var first = SpawnProjectile(_spawnPosition, true);
        var second = SpawnProjectile(_spawnPosition, true);
        var dropping = second?.GetComponent<Projectile>();
        if (dropping != null)
        {
            dropping.Direction = new Vector3(0f, -1f, 0f);
            dropping.SetSpriteFlippedVertically(true);
            if (dropping.RotateToDirection) dropping.AlignWithDirection();
        }
        return first != null || second != null;
    }

    private bool FireFan(bool up)
    {
        if (!PoolCanServe(UpFan.Length)) return false;
        bool any = false;
        float ySign = up ? 1f : -1f;
        for (int i = 0; i < UpFan.Length; i++)
        {
            var obj = SpawnProjectile(_spawnPosition, true);
            if (obj == null) continue;
            any = true;
            var p = obj.GetComponent<ProjectileBase>();
            if (p == null) continue;
            // The fan opens to whichever side the throw went.
            float s = p.Direction.X > 0f ? 1f : -1f;
            p.Direction = new Vector3(s * UpFan[i].X, ySign * UpFan[i].Y, 0f);
            if (p is Projectile { RotateToDirection: true } gp) gp.AlignWithDirection();
        }
        return any;
    }

    private bool FireSet(Vector3[] directions)
    {
        bool any = false;
        for (int i = 0; i < directions.Length; i++)
        {
            var obj = SpawnProjectile(_spawnPosition, true);
            if (obj == null) continue;
            any = true;
            var p = obj.GetComponent<ProjectileBase>();
            if (p == null) continue;
            p.Direction = directions[i];
            if (p is Projectile { RotateToDirection: true } gp) gp.AlignWithDirection();
        }
        return any;
    }

    private bool FireGhostFires()
    {
        if (!PoolCanServe(GhostAngles.Length)) return false;
        var lm = LevelManager.Instance;
        bool any = false;
        for (int k = 0; k < GhostAngles.Length; k++)
        {
            var obj = SpawnProjectile(_spawnPosition, true);
            if (obj == null) continue;
            any = true;
            var fire = obj.GetComponent<Projectile>();
            float angle = GhostAngles[k];
            float r = fire?.AngleR ?? 0f;
            obj.Position = _spawnPosition + new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), 0f);
            if (fire != null) fire.Angle = angle;
            if (lm != null && OwnerIsPlayer) lm.PlayerGhostFires[k] = obj;
        }
        if (!any) return false;
        if (OwnerIsPlayer)
        {
            var health = Owner!.GetComponent<Health>();
            if (health != null)
            {
                health.InvulnerableByGhostfire = true;
                health.DamageDisabled();
            }
        }
        return true;
    }
}
