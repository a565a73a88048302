using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A shot's first bullet that ends its path without a hit may burst into a fan of new bullets, bounced off
/// the wall it met.</summary>
public sealed class SplitOnHitSkill : AActiveSkill
{
    private const float BackOff = 1f;
    private const float RayHeight = 0.2f;
    private const float RayLength = 5f;

    public sealed class SplitHitInfo
    {
        /// <summary>Percent.</summary>
        public float activateChance;
        public int bulletsCount;

        /// <summary>Degrees.</summary>
        public float bulletsAngle;
    }

    public SplitHitInfo[] stackData = [];

    [NotCopied] private SkillCheckOnMiss? callback;

    public override int GetCount() => stackData.Length;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnMiss(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, ABullet bullet, float damage)
    {
        // Split bullets are numbered from 1, so they never split again.
        if (bullet.bulletIndex != 0)
            return;
        var entry = StackEntry(stackData, StackLevel(owner));
        if (!TimedMark.Roll(entry.activateChance))
            return;
        var d = bullet.bullet_direction;
        var from = (bullet.bullet_position - d * BackOff) with { Y = RayHeight };
        if (Physics.Raycast(from, d, out var hit, RayLength, BattleUtils.LevelMask))
            d = BattleUtils.Bounce(d, hit.normal);
        var n = entry.bulletsCount;
        var weapon = (owner as AShootingUnit)?.weaponComponent;
        if (n < 1 || weapon == null)
            return;
        var a = entry.bulletsAngle;
        for (var i = 1; i <= n; i++)
        {
            var turn = Angles.Euler(0f, a / n * i - a / 2f, 0f);
            weapon.FireAt(null, damage, i, bullet.bullet_position, Vector3.Transform(d, turn), 1);
        }
    }
}
