using System.Collections;
using Constants.Units;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>Now and then the hero turns invisible for a short spell: enemies stop, he cannot be attacked and moves
/// slower. Each take runs its own cycle of spells.</summary>
public sealed class InvisibilitySkill : AActiveSkill
{
    /// <summary>Seconds of each spell.</summary>
    public float invisActiveTime = 2f;

    /// <summary>The pause between spells is drawn from this range, in seconds.</summary>
    public float invisMinDelayTime = 10f;
    public float invisMaxDelayTime = 20f;

    /// <summary>The share of the hero's speed lost while invisible.</summary>
    public float speedReducer = 0.5f;

    public override void Init(AUnit owner)
    {
        owner.skills.SubscribeFlagSkill(this);
        if (owner is PlayerUnit player)
            player.StartRoutine(InvisSkillRoutine(player));
    }

    public IEnumerator InvisSkillRoutine(PlayerUnit player)
    {
        var random = Host.Current.Random;
        while (true)
        {
            yield return GameCore.utils.yields.WaitFor(random.Range(invisMinDelayTime, invisMaxDelayTime));
            SetEnemiesAI(player, false);
            var slowed = player.stats.GetStatValue(Stats.Speed) * speedReducer;
            player.stats.AddStat(Stats.Speed, -slowed);
            player.SetTransparent(true);
            yield return GameCore.utils.yields.WaitFor(invisActiveTime);
            SetEnemiesAI(player, true);
            player.stats.AddStat(Stats.Speed, slowed);
            player.SetTransparent(false);
        }
    }

    private static void SetEnemiesAI(PlayerUnit player, bool run)
    {
        foreach (var enemy in GameCore.battle.units.getEnemies(player))
        {
            if (enemy is not Soldier soldier || !enemy.isAlive)
                continue;
            if (run)
                soldier.StartAI();
            else
                soldier.StopAI();
        }
    }
}
