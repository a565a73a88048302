/*
 * Init subscribes SkillProgress to the owner's hits; when a hit passes its checks and the roll,
 * TransformRoutine runs among the target's skills. The routine moves the soldier to the owner's
 * current team, keeps icon and effect up to date each frame, and gives a survivor its former team
 * back. TimedMark is set before the routine starts and cleared as its last step, which keeps
 * conversions from overlapping.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using UnitType = Constants.Units.Type;

namespace Stillshot.Game;

/// <summary>A hit may turn an enemy to the owner's side for a while; it needs a few enemies about, and spares bosses.</summary>
public sealed class HolyBulletSkill : AActiveSkill
{
    private const float EffectHeight = 0.05f;
    private const float ShrinkTime = 0.25f;

    public sealed class HolyBulletStack
    {
        /// <summary>Percent.</summary>
        public float activateChance;
        public float transformTime;
    }

    public Entity? holyTransformVFX;
    public Sprite? transformIcon;

    /// <summary>Fewer registered enemies than this and nothing converts.</summary>
    public int MinMobsTrigger = 3;

    public HolyBulletStack[] stackData = [];

    [NotCopied] private SkillCheckOnHit? callback;

    public override int GetCount() => stackData.Length;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnHit(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit target, float damage)
    {
        if (GameCore.battle.units.getUnitsCount(owner.enemyTeam) < MinMobsTrigger)
            return;
        // The fist tells of its hit after the blow, so the target may be dead already.
        if (target is not Soldier || !target.isAlive || target.type == UnitType.Boss || TimedMark.IsMarked(target))
            return;
        var entry = StackEntry(stackData, StackLevel(owner));
        if (!TimedMark.Roll(entry.activateChance))
            return;
        // The mark has to be in place before the routine runs: a second conversion would remember
        // the owner's team as the one to return to.
        TimedMark.Set(target, true);
        target.skills.RunActiveSkill(this, TransformRoutine(owner, target, entry.transformTime));
    }

    public IEnumerator TransformRoutine(AUnit owner, AUnit target, float totalTime)
    {
        var bar = target.hpbarCtrl;
        // Remembered before the switch, as this is the only record of where the soldier belongs
        // when the time is up.
        var team = target.currentTeam;
        bar?.SetIconImage(transformIcon);
        bar?.SetIconFill(0f);
        bar?.SetIconState(true);
        var soldier = (Soldier)target;
        // The AI is stopped before the team changes and started after it, so it begins anew on the
        // new side; the way back below keeps the same order.
        soldier.StopAI();
        target.SetNewTeam(owner.currentTeam);
        soldier.StartAI();
        DelayedObjectDestroyer? effect = null;
        if (holyTransformVFX != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(holyTransformVFX);
            effect = fx.GetComponent<DelayedObjectDestroyer>() ?? fx.AddComponent<DelayedObjectDestroyer>();
            effect.InitScale(totalTime, ShrinkTime, Vector3.Zero);
            fx.transform.position = target.position with { Y = EffectHeight };
        }
        var elapsed = 0f;
        while (elapsed < totalTime)
        {
            // The icon shows the time left: 1 s into a 4 s conversion gives 1 - 0.25 = 0.75.
            bar?.SetIconFill(1f - elapsed / totalTime);
            if (effect != null)
                effect.transform.position = target.position with { Y = EffectHeight };
            yield return null;
            elapsed += Time.deltaTime;
            if (!target.isAlive)
            {
                // A dead target needs no effect for the rest of the time, so it is removed at once
                // instead of when its own timer ends.
                effect?.ForceDestroy();
                break;
            }
        }
        bar?.SetIconState(false);
        // Only a survivor changes sides again and gets its AI restarted; the icon and the mark are
        // cleared either way.
        if (target.isAlive)
        {
            soldier.StopAI();
            target.SetNewTeam(team);
            soldier.StartAI();
        }
        TimedMark.Set(target, false);
    }
}
