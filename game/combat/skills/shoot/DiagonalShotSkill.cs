/*
 * SkillProgress runs on the owner's shots, and MultiShotSkill also calls it directly for each
 * repeat. It rolls the chance, then fires mirrored pairs of bullets through the owner's weapon,
 * spread around the owner's forward direction and not the direction of the shot.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>A shot may add a fan of diagonal bullets to both sides of the owner's front, wider with every stack; they
/// deal a share of the owner's own damage.</summary>
public sealed class DiagonalShotSkill : AActiveSkill
{
    private const int ExtraRays = 2;
    private const int StepDivisor = 3;

    /// <summary>Degrees.</summary>
    public float MaxAngle = 90f;
    public float DamageMultiplier = 0.8f;

    /// <summary>Percent.</summary>
    public float SkillChance = 30f;

    [NotCopied] private SkillCheckOnShoot? callback;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnShoot(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit? target, float damage, int bulletIndex, Vector3 start, Vector3 direction, int ricochets)
    {
        if (Host.Current.Random.Range(0f, 100f) > SkillChance)
            return;
        // Only bullet 0 opens a fan. The fan's own bullets are numbered from 1, so they cannot
        // open another.
        if (bulletIndex > 0 || owner is not AShootingUnit shooter || shooter.weaponComponent == null)
            return;
        var n = owner.skills.SkillsCount(this);
        // One stack gives 90 / 4 = 22.5 degrees and three pairs at 22.5, 45 and 67.5; two stacks
        // give 18 degrees and four pairs, up to 72. The outermost pair stays one step short of
        // MaxAngle.
        var step = MaxAngle / (n + StepDivisor);
        var fanDamage = owner.stats.GetStatValue(Stats.Damage) * DamageMultiplier;
        var forward = owner.transform.forward;
        for (var k = 1; k <= n + ExtraRays; k++)
        {
            shooter.weaponComponent.FireAt(target, fanDamage, k, start, Vector3.Transform(forward, Angles.Euler(0f, k * step, 0f)), 1);
            shooter.weaponComponent.FireAt(target, fanDamage, k, start, Vector3.Transform(forward, Angles.Euler(0f, -k * step, 0f)), 1);
        }
    }
}
