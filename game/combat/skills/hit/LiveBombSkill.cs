/*
 * Init subscribes SkillProgress to the owner's hits; a hit that passes the checks and the roll
 * marks the target and starts LiveBombRoutine among the target's skills. The routine counts down
 * on the icon, reports the kill, plays sound and effect, then deals the direct blow and after it
 * the splash. Both amounts are fixed when the bomb is planted, from the damage of the hit that
 * planted it.
 */
using System.Collections;
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;
using UnitType = Constants.Units.Type;

namespace Stillshot.Game;

/// <summary>A hit may plant a bomb in the target that goes off a few seconds later: a blow to the target and a blast
/// around it. The explosion counts as a kill for the owner's kill skills, whether the target dies or not.</summary>
public sealed class LiveBombSkill : AActiveSkill
{
    private const float EffectHeight = 0.5f;
    private const float EffectTime = 1.5f;

    public sealed class LiveBombStack
    {
        /// <summary>Percent.</summary>
        public float activateChance;
        public float damageMultiplier;
        public float splashMultiplier;
    }

    public Sprite? bombIcon;
    public Entity? bombVfx;
    public float boomDelay = 3f;
    public float boomRadius = 6f;
    public DamageType damageType = DamageType.Fire;
    public bool ignoreArmor;
    public LiveBombStack[] stackData = [];

    [NotCopied] private SkillCheckOnHit? callback;

    public override int GetCount() => stackData.Length;

    public override void Init(AUnit owner)
    {
        if (AttachOnce(owner))
            owner.skills.SubscribeOnHit(callback ??= SkillProgress, this);
    }

    public void SkillProgress(AUnit owner, AUnit target, float damage)
    {
        if (target.type == UnitType.Boss || TimedMark.IsMarked(target))
            return;
        var entry = StackEntry(stackData, StackLevel(owner));
        if (!TimedMark.Roll(entry.activateChance))
            return;
        // The mark stays after the blast: a survivor takes none of the marked effects again until it respawns.
        TimedMark.Set(target, true);
        // A hit of 100 with multipliers 2 and 0.5 plants a bomb of 200 for the target and 50 for
        // the splash.
        target.skills.RunActiveSkill(this, LiveBombRoutine(owner, target, entry.damageMultiplier * damage, entry.splashMultiplier * damage));
    }

    public IEnumerator LiveBombRoutine(AUnit killer, AUnit target, float targetDamage, float splashDamage)
    {
        var bar = target.hpbarCtrl;
        bar?.SetIconImage(bombIcon);
        bar?.SetIconFill(0f);
        bar?.SetIconState(true);
        var elapsed = 0f;
        // The countdown does not look at whether the target lives: if it dies first, the blast
        // still goes off at its position. The icon fills up as time passes, so 1.5 s of 3 s shows
        // 0.5.
        while (elapsed < boomDelay)
        {
            bar?.SetIconFill(elapsed / boomDelay);
            yield return null;
            elapsed += Time.deltaTime;
        }
        bar?.SetIconState(false);
        killer.skills.OnKill(target);
        GameCore.sounds.FX_PlayCustomSFX(DamageType.Explosion);
        if (bombVfx != null)
        {
            var fx = GameCore.utils.objects.GetOrCreateObject(bombVfx);
            fx.transform.position = target.position with { Y = EffectHeight };
            (fx.GetComponent<DelayedObjectDestroyer>() ?? fx.AddComponent<DelayedObjectDestroyer>()).InitDefault(EffectTime);
        }
        var armor = 0f;
        // Armour is taken off for the direct blow only and the same amount is put back right
        // after, so the splash below meets the target's armour again.
        if (ignoreArmor)
        {
            armor = target.stats.GetStatValue(Stats.Armor);
            target.stats.AddStat(Stats.Armor, -armor);
        }
        if (target.isAlive)
            target.TakeDamage(killer, targetDamage, damageType, false);
        if (ignoreArmor)
            target.stats.AddStat(Stats.Armor, armor);
        // Taken once before the loop, so every distance is measured from the same point.
        var centre = target.position;
        foreach (var enemy in GameCore.battle.units.getEnemies(killer))
        {
            // A target that survived the blow and is among the killer's enemies stands at distance
            // 0, so it takes the splash as well. Bosses are not left out here; they are only
            // spared from carrying the bomb.
            if (enemy.isAlive && System.Numerics.Vector3.Distance(enemy.position, centre) <= boomRadius)
                enemy.TakeDamage(killer, splashDamage, damageType, false);
        }
    }
}
