/*
 * SkillProgress runs on the owner's shots and on each repeat from MultiShotSkill, and fires pairs
 * of bullets along the owner's right axis, whatever the direction of the shot.
 */
using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Each shot also sends a bullet straight out to the owner's left and right, one more pair per stack.</summary>
public sealed class SideShotSkill : AActiveSkill
{
    [NotCopied] private SkillCheckOnShoot? callback;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnShoot(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit? target, float damage, int bulletIndex, Vector3 start, Vector3 direction, int ricochets)
    {
        // The side bullets are numbered from 1, so this check keeps them from sending out pairs of
        // their own.
        if (bulletIndex > 0 || owner is not AShootingUnit shooter || shooter.weaponComponent == null)
            return;
        var n = owner.skills.SkillsCount(this);
        var right = owner.transform.right;
        for (var a = 0; a < n; a++)
        {
            // Two stacks fire four bullets, numbered 1, 1, 2 and 2; those on one side share the
            // same start and direction.
            shooter.weaponComponent.FireAt(target, damage, a + 1, start, right, 1);
            shooter.weaponComponent.FireAt(target, damage, a + 1, start, -right, 1);
        }
    }
}
