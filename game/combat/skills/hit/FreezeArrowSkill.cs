/*
 * Listens to the owner's hits through the callback that Init subscribes. SkillProgress filters the
 * target, rolls the chance of the current stack and hands FreezeRoutine to the target's own skills
 * to run. The routine stops the soldier, adds armour, then updates the icon and the ice each frame
 * until the time is up or the target dies. TimedMark is set before the routine starts and cleared
 * as its last step, so it covers the whole freeze.
 */
using System.Collections;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using UnitType = Constants.Units.Type;

namespace Stillshot.Game;

/// <summary>A hit may freeze the target for a while: it neither moves nor shoots and is armoured meanwhile; bosses are
/// spared.</summary>
public sealed class FreezeArrowSkill : AActiveSkill
{
    private const float EffectHeight = 0.05f;
    private const float ShrinkTime = 0.25f;
    private const float FrozenPlaySpeed = 0.01f;
    /// <summary>
    /// The reset at the end of the freeze relies on armour bottoming out at zero when this is
    /// added. With armour 40 and a default of 10, the first step has to leave 0 for the second to
    /// give 10.
    /// </summary>
    private const float ArmorFloor = -99999f;

    public sealed class FreezeStack
    {
        /// <summary>Percent.</summary>
        public float activateChance;
        public float freezeTime;
        public float freezeArmorBoost;
    }

    public Entity? iceVFX;
    public Sprite? iceIcon;
    public FreezeStack[] stackData = [];

    [NotCopied] private SkillCheckOnHit? callback;

    public override int GetCount() => stackData.Length;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnHit(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit target, float damage)
    {
        if (target is not Soldier || target.type == UnitType.Boss || TimedMark.IsMarked(target))
            return;
        var entry = StackEntry(stackData, StackLevel(owner));
        if (!TimedMark.Roll(entry.activateChance))
            return;
        // Marked before the routine starts, so the next hit already finds the mark and cannot
        // start a second freeze over this one.
        TimedMark.Set(target, true);
        target.skills.RunActiveSkill(this, FreezeRoutine(target, entry));
    }

    public IEnumerator FreezeRoutine(AUnit target, FreezeStack entry)
    {
        var bar = target.hpbarCtrl;
        bar?.SetIconImage(iceIcon);
        bar?.SetIconFill(0f);
        bar?.SetIconState(true);
        DelayedObjectDestroyer? effect = null;
        if (iceVFX != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(iceVFX);
            // The effect object may be a reused one that already carries the component, so it is
            // added only when missing.
            effect = fx.GetComponent<DelayedObjectDestroyer>() ?? fx.AddComponent<DelayedObjectDestroyer>();
            effect.InitScale(entry.freezeTime, ShrinkTime, Vector3.Zero);
            fx.transform.position = target.position with { Y = EffectHeight };
            foreach (var particles in fx.GetComponentsInChildren<ParticleSystem>())
            {
                particles.Stop(true);
                particles.duration = entry.freezeTime;
                particles.startLifetime = entry.freezeTime;
                particles.Play();
            }
        }
        // SkillProgress lets only a Soldier through; any other caller must check that too, or the
        // cast throws.
        var soldier = (Soldier)target;
        soldier.Shoot_StopShooting();
        soldier.StopAI();
        soldier.Animator_PlaySpeed = FrozenPlaySpeed;
        target.stats.AddStat(Stats.Armor, entry.freezeArmorBoost);
        var elapsed = 0f;
        while (elapsed < entry.freezeTime)
        {
            // Drains from full to empty: 0.5 s into a 2 s freeze shows 1 - 0.25 = 0.75.
            bar?.SetIconFill(1f - elapsed / entry.freezeTime);
            if (effect != null)
                effect.transform.position = target.position with { Y = EffectHeight };
            yield return null;
            elapsed += Time.deltaTime;
            if (!target.isAlive)
            {
                // Death ends the wait early but not the routine: armour, play speed, icon and mark
                // are still reset below, and only the AI stays stopped.
                effect?.ForceDestroy();
                break;
            }
        }
        // Back to the default armour, whatever else changed it during the freeze.
        target.stats.AddStat(Stats.Armor, ArmorFloor);
        target.stats.AddStat(Stats.Armor, target.stats.GetDefaultStatValue(Stats.Armor));
        if (target.isAlive)
            soldier.StartAI();
        soldier.Animator_PlaySpeed = 1f;
        bar?.SetIconState(false);
        TimedMark.Set(target, false);
    }
}
