/*
 * SkillProgress answers a shot by starting MultiShotRoutine on the owner, provided it is a
 * Soldier. The routine waits, fires the same shot again and then calls the diagonal and side
 * skills itself, if the owner has them.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Every shot is fired again a moment later, once more for every stack; each repeat also brings the side
/// shots and a roll for the diagonal fan.</summary>
public sealed class MultiShotSkill : AActiveSkill
{
    /// <summary>Seconds between repeats.</summary>
    public float NewShotDelay = 0.15f;

    [NotCopied] private SkillCheckOnShoot? callback;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnShoot(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit? target, float damage, int bulletIndex, Vector3 start, Vector3 direction, int ricochets)
    {
        if (owner is Soldier soldier)
            owner.StartRoutine(MultiShotRoutine(soldier, target, damage, bulletIndex, start, direction, ricochets));
    }

    public IEnumerator MultiShotRoutine(Soldier owner, AUnit? target, float damage, int bulletIndex, Vector3 start, Vector3 direction, int ricochets)
    {
        // Read once at the start, so a stack taken during the repeats counts from the next shot
        // on. Two stacks repeat the shot after about 0.15 s and 0.3 s.
        var n = owner.skills.SkillsCount(this);
        var wait = GameCore.utils.yields.WaitFor(NewShotDelay);
        for (var i = 0; i < n; i++)
        {
            yield return wait;
            owner.weaponComponent?.FireAt(target, damage, i + 1, start, direction, ricochets);
            // Both calls pass the index of the first shot, not i + 1: these skills ignore any
            // index above 0 and would add nothing to a repeat.
            owner.skills.GetSkillRef<DiagonalShotSkill>()?.SkillProgress(owner, target, damage, bulletIndex, start, direction, ricochets);
            owner.skills.GetSkillRef<SideShotSkill>()?.SkillProgress(owner, target, damage, bulletIndex, start, direction, ricochets);
        }
    }
}
