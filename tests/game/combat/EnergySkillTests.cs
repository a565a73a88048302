/*
 * Checks skills that change the hero for a limited time or call something up for him: a stat
 * boost, armour with healing, a poison flask, a shadow twin and a vanishing spell. xUnit builds a
 * new instance of the class for each test, so scene and hero start fresh, and Dispose closes the
 * scene afterwards. A test starts the effect with Init or InitClone, moves game time on with
 * s.Seconds, then reads stats, entities and the battle's unit list. Most waits come from the
 * skill's own durations plus a small margin, so changed asset values move the waits too.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Combat;

public sealed class EnergySkillTests : IDisposable
{
    private const float HeroHealth = 300f;
    private const float HeroDamage = 20f;

    private readonly CombatScene s = new();
    private readonly PlayerUnit hero;

    public EnergySkillTests() => hero = s.Hero(HeroHealth, HeroDamage);

    public void Dispose() => s.Dispose();

    [Fact]
    public void Rage_takes_back_exactly_what_it_added_even_when_the_stat_changed_meanwhile()
    {
        var rage = s.Get<Rage_ESkill>("Rage");
        var boost = Array.Find(rage.boostStats, b => b.stat == Stats.Damage)!.val;

        rage.Init(hero);
        // The boost is a percentage of the damage held now: a value of 50 would turn 20 into 30.
        Assert.Equal(HeroDamage * (1f + boost / 100f), hero.stats.GetStatValue(Stats.Damage), 3);
        hero.stats.AddStat(Stats.Damage, 5f);
        s.Seconds(rage.rageTime + 0.1f);

        // The 5 added in between has to survive. With a boost of 50 the skill added 10, so 35
        // falls to 25; dividing by 1.5 would give 23.3, and restoring a saved value would give 20.
        Assert.Equal(HeroDamage + 5f, hero.stats.GetStatValue(Stats.Damage), 3);
        Assert.Equal(1f, hero.stats.GetStatValue(Stats.AttackSpeed), 3);
    }

    [Fact]
    public void Two_shields_stack_their_armour_heal_twice_as_fast_and_each_takes_its_own_armour_back()
    {
        var shield = s.Get<Shield_ESkill>("Shield");
        // Leaves 50 of 300 health, so the 120 that both shields can heal stays below the limit and
        // is not cut off.
        hero.stats.AddStat(Stats.Health, -250f);

        shield.Init(hero);
        shield.Init(hero);
        Assert.Equal(2f * shield.shieldArmor, hero.stats.GetStatValue(Stats.Armor), 3);
        s.Seconds(shield.shieldDuration + 0.1f);

        // The health range below runs from 160 to 170.01, which lets each shield miss one of its
        // twelve steps and heal 55 instead of 60.
        Assert.Equal(0f, hero.stats.GetStatValue(Stats.Armor), 3);
        // Each shield heals up to a fifth of the limit in twelve steps, at most one a frame.
        Assert.InRange(hero.stats.GetStatValue(Stats.Health), 50f + 2f * HeroHealth * 0.2f * 11f / 12f, 50f + 2f * HeroHealth * 0.2f + 0.01f);
    }

    [Fact]
    public void The_flask_lands_on_the_target_and_its_cloud_poisons_for_half_the_heros_damage_a_tick()
    {
        var flask = s.Get<PoisonThrow_ESkill>("PoisonThrow");
        var frog = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(0f, 0f, 4f), health: 1000f);
        // Init takes no target, so the one in brainsData has to be set before the throw.
        hero.brainsData.target = frog;

        flask.Init(hero);
        // Stops 0.1 s before the landing; the next wait ends 0.1 s after it, late enough for one
        // tick.
        s.Seconds(flask.flightTime - 0.1f);
        Assert.Equal(1000f, frog.stats.GetStatValue(Stats.Health));
        s.Seconds(0.2f);

        var cloud = Assert.Single(Entity.FindObjectsOfType<StaticPosionBulletComponent>());
        Assert.Equal(frog.position with { Y = 0.15f }, cloud.transform.position);
        Assert.Equal(HeroDamage * flask.damagePerTick / 100f, cloud.damage, 3);
        // Nine tenths of a tick reach the frog, so a cloud damage of 10 would leave 991. A second
        // tick would break the equality.
        Assert.Equal(1000f - cloud.damage * 0.9f, frog.stats.GetStatValue(Stats.Health), 2);
        Assert.DoesNotContain(Entity.FindObjectsOfType<ABullet>(), b => b.entity.name.StartsWith("PoisonJar", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shadow_twin_takes_no_harm_shoots_with_the_heros_base_damage_and_leaves_without_dying()
    {
        var template = s.f.Template<ShadowCloneUnit>("Shadow", Team.Player, 100f, animated: false, bar: false);
        var twin = s.f.Spawn(template, CombatScene.Centre + new Vector3(2f, 0f, 0f));
        var frog = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(0f, 0f, 4f));
        var killed = 0;
        GameCore.events.Subscribe<GameEvents.Battle.Units.Killed>(_ => killed++);
        // Raised before InitClone so that the two damages differ: the base of 20 gives the twin
        // 30, while the current 50 would give 75.
        hero.stats.AddStat(Stats.Damage, 30f);

        twin.InitClone(2f, 1.5f, hero);
        Assert.False(twin.TakeDamage(frog, 10000f, DamageType.Crit, false));
        Assert.Equal(100f, twin.stats.GetStatValue(Stats.Health));
        Assert.Equal(HeroDamage * 1.5f, twin.CalcDamage(3), 3);
        Assert.Contains(twin, GameCore.battle.units.getEnemies(frog));
        s.Seconds(2.1f);

        Assert.False(twin.entity.activeSelf);
        Assert.DoesNotContain(twin, GameCore.battle.units.getEnemies(frog));
        Assert.Equal(0, killed);
    }

    [Fact]
    public void Vanishing_stops_the_enemies_slows_the_hero_and_makes_him_untouchable_for_its_spell_then_all_comes_back()
    {
        var vanish = s.Get<InvisibilitySkill>("Invisibility");
        // Equal bounds leave no spread in the delay, so the waits below can be exact.
        vanish.invisMinDelayTime = vanish.invisMaxDelayTime = 1f;
        var frog = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(0f, 0f, 4f));
        // Thinking has to be running first, or finding it stopped later would prove nothing.
        frog.StartAI();
        hero.stats.AddStat(Stats.Speed, 4f);

        vanish.Init(hero);
        Assert.Equal(1, hero.skills.SkillsCount(vanish));
        // Ends 0.05 s into the spell, so the later wait of invisActiveTime ends 0.05 s after it.
        s.Seconds(1.05f);
        Assert.False(frog.isThinking);
        Assert.False(hero.CanBeAttacked);
        Assert.Equal(4f * (1f - vanish.speedReducer), hero.stats.GetStatValue(Stats.Speed), 3);
        s.Seconds(vanish.invisActiveTime);

        Assert.True(frog.isThinking);
        Assert.True(hero.CanBeAttacked);
        Assert.Equal(4f, hero.stats.GetStatValue(Stats.Speed), 3);
    }

    [Fact]
    public void The_shadow_skill_calls_up_the_shipped_twin_on_the_nearest_free_cell_to_fight_for_its_time()
    {
        // Ground everywhere but at (7, 6), the very point asked for below, so a neighbouring cell
        // has to be chosen.
        for (var y = 0; y < 15; y++)
        {
            for (var x = 0; x < 15; x++)
                s.f.map.active_cells.Add(new MapCell { position = new Vector2(x, y), block = x == 7 && y == 6 ? Constants.MapData.GroundBlock.Obstacle : Constants.MapData.GroundBlock.Ground });
        }
        var shadow = s.Get<ShadowMan_ESkill>("ShadowMan");
        var frog = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(0f, 0f, 5f), health: 100000f);
        var killed = 0;
        GameCore.events.Subscribe<GameEvents.Battle.Units.Killed>(_ => killed++);

        shadow.Init(hero);
        var twin = Assert.Single(Entity.FindObjectsOfType<ShadowCloneUnit>());
        Assert.Equal(Team.Player, twin.currentTeam);
        var cell = s.f.map.GetClosestMapCell(new Vector2(7f, 6f));
        Assert.NotEqual(Constants.MapData.GroundBlock.Obstacle, cell.block);
        Assert.Equal(s.f.map.MapGridToWorldCoords(cell.position.X, cell.position.Y), twin.position);
        s.Frames();
        Assert.Equal(HeroDamage * shadow.damage_multiplier, twin.CalcDamage(1), 3);
        Assert.False(twin.TakeDamage(frog, 10000f, DamageType.Default, false));
        s.Seconds(shadow.liveTime + 0.1f);

        Assert.False(twin.entity.activeSelf);
        Assert.Equal(0, killed);
    }
}
