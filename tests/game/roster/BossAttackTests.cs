using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Assets;
using Stillshot.Tests.Game.Units;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Roster;

/// <summary>The special attacks of the shipped bosses, each against a hero who stands and takes it.</summary>
public sealed class BossAttackTests : IDisposable
{
    private static readonly Vector3 HeroAt = new(0f, 0f, 403f);
    private static readonly AssetDatabase Db = ShippedData.Load("units", "roster", "combat", "items", "menu", "sounds");
    private readonly UnitsFixture f = new();
    private readonly PlayerUnit hero;

    public BossAttackTests()
    {
        f.ShippedEffects(Db);
        UnitsFixture.WallIn();
        hero = f.Spawn(Db.Get<PlayerUnit>("Hero"), HeroAt);
        hero.StopAI();
        hero.stats.AddStatLimiter(Stats.Health, 1e6f);
        hero.stats.AddStat(Stats.Health, 1e6f);
    }

    public void Dispose() => f.Dispose();

    private static float Health(AUnit u) => u.stats.GetStatValue(Stats.Health);

    [Fact]
    public void The_butterfly_lasers_aim_until_the_wings_open_then_burn_along_the_frozen_path_past_its_own_side()
    {
        var boss = f.Spawn(Db.Get<ButterflyBossUnit>("Boss_Butterfly"), HeroAt + new Vector3(0f, 0f, 5f));
        boss.StopAI();
        boss.brainsData.target = hero;
        boss.Attack_LasersCount = 1;
        boss.Attack_LaserRicochets = 1;
        var blocker = f.Spawn(Db.Get<EnemyUnit>("Skeleton_Melee"), HeroAt + new Vector3(0f, 0f, 2.5f));
        blocker.StopAI();
        var full = Health(hero);
        var blockerFull = Health(blocker);

        void Laser(Action? atFire = null)
        {
            for (var t = 0f; t < 8f && boss.ShootBoss_canUseAttack!.Count == 0; t += 0.1f)
                f.Seconds(0.1f);
            // The pool's routines are named after their attack.
            boss.ShootBoss_canUseAttack!.RemoveAll(a => !a.GetType().Name.Contains(nameof(boss.LaserAttack)));
            Assert.Single(boss.ShootBoss_canUseAttack);
            boss.RandomAttack();
            f.Seconds(0.3f);
            Assert.True(boss.laserLine[0]!.enabled, "no aim line shows the laser's way");
            for (var t = 0f; t < 2f && !boss.ShootBoss_canFire; t += 0.02f)
                f.Seconds(0.02f);
            Assert.True(boss.ShootBoss_canFire);
            atFire?.Invoke();
            f.Seconds(1.5f);
            Assert.Null(boss.laserLine[0]);
        }

        // Its own soldier stands in the way: the laser stops there and hurts neither.
        Laser();
        Assert.Equal(full, Health(hero));
        Assert.Equal(blockerFull, Health(blocker));

        // The hero steps aside once the path has frozen: the laser burns where he stood.
        blocker.TakeDamage(null, 1e7f, DamageType.Default, false);
        f.Seconds(1f);
        Laser(() => hero.position += new Vector3(3f, 0f, 0f));
        Assert.Equal(full, Health(hero));

        // And back in its path he is burnt.
        hero.position = HeroAt;
        Laser();
        Assert.True(Health(hero) < full, "the laser missed a hero in its path");
    }

    [Fact]
    public void The_jellyfish_lightning_falls_on_the_spot_marked_before_and_dies_with_her_mark_and_balls()
    {
        var boss = f.Spawn(Db.Get<JellyFishBossEnemyUnit>("Boss_Jellyfish"), HeroAt + new Vector3(0f, 0f, 7f));
        boss.StopAI();
        boss.brainsData.target = hero;
        Assert.Equal(3, boss.ballsCtrls.Count);
        var full = Health(hero);

        Entity Strike()
        {
            for (var t = 0f; t < 5f && !boss.Shoot_canShoot; t += 0.1f)
                f.Seconds(0.1f);
            boss.StartAttackRoutine(hero);
            f.Seconds(0.5f);
            Assert.True(boss.Shoot_playingClip);
            return boss.targetHighlightSR!.entity;
        }

        // The hero leaves the mark while it grows: the lightning falls where he stood.
        var mark = Strike();
        hero.position += new Vector3(3f, 0f, 0f);
        f.Seconds(1.5f);
        Assert.Equal(full, Health(hero));
        Assert.False(mark.activeSelf);
        Assert.Null(boss.targetHighlightSR);

        hero.position = HeroAt;
        Strike();
        f.Seconds(1.5f);
        Assert.True(Health(hero) < full, "the lightning missed a hero on the mark");

        // Killed while aiming, she takes her mark and her balls with her.
        mark = Strike();
        boss.TakeDamage(hero, 1e7f, DamageType.Default, false);
        f.Seconds(1f);
        Assert.False(mark.activeSelf);
        Assert.Empty(boss.ballsCtrls);
        Assert.Equal(0, boss.electroBallHolder!.childCount);
    }

    [Fact]
    public void The_queen_bees_honey_drains_the_hero_it_catches_and_the_mote_heals_her_only_while_she_lives()
    {
        var boss = f.Spawn(Db.Get<BumblebeeBossUnit>("Boss_Bumblebee"), HeroAt + new Vector3(0f, 0f, 6f));
        boss.StopAI();
        boss.brainsData.target = hero;
        var drain = (int)(hero.stats.GetStatValue(Stats.SkillMaxEnergy) * 0.2f);
        Assert.True(drain > 0);
        var cap = boss.stats.GetStatLimit(Stats.Health);

        float Suck(int energy)
        {
            for (var t = 0f; t < 8f && !boss.ShootBoss_canUseAttack!.Exists(a => a.GetType().Name.Contains(nameof(boss.SuckAttack))); t += 0.1f)
                f.Seconds(0.1f);
            boss.ShootBoss_canUseAttack!.RemoveAll(a => !a.GetType().Name.Contains(nameof(boss.SuckAttack)));
            hero.Energy = energy;
            // Half her health, so that what the mote brings back fits under her limit.
            boss.TakeDamage(hero, cap / 2f, DamageType.Default, false);
            var hurt = Health(boss);
            boss.RandomAttack();
            for (var t = 0f; t < 3f && boss.manaCollector == null; t += 0.02f)
                f.Seconds(0.02f);
            Assert.NotNull(boss.manaCollector);
            return hurt;
        }

        // A fifth of the hero's energy goes; the mote arrives and heals her share of her health.
        var hurt = Suck(drain + 5);
        Assert.Equal(5, hero.Energy);
        f.Seconds(1f);
        Assert.Equal(hurt + cap * boss.Attack_SuckRestore, Health(boss), 1f);
        Assert.Null(boss.manaCollector);

        // The drain stops at nothing; killed while the mote flies, she is not healed back.
        Suck(drain - 1);
        Assert.Equal(0, hero.Energy);
        var mote = boss.manaCollector!.entity;
        boss.TakeDamage(hero, 1e7f, DamageType.Default, false);
        Assert.False(mote.activeSelf);
        f.Seconds(1f);
        Assert.False(boss.isAlive);
        Assert.Equal(0f, Health(boss));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    public void The_rabbits_roar_strikes_and_throws_back_only_a_hero_in_the_cone_before_its_mouth(float offFacing, bool struck)
    {
        var boss = f.Spawn(Db.Get<RabbitBossUnit>("Boss_Rabbit"), HeroAt + new Vector3(0f, 0f, 5f));
        boss.StopAI();
        boss.brainsData.target = hero;
        boss.ShootBoss_canUseAttack!.RemoveAll(a => !a.GetType().Name.Contains(nameof(boss.RoarAttack)));
        var facing = Vector3.Transform(-Vector3.UnitZ, Stillshot.Engine.Maths.Angles.Euler(0f, offFacing, 0f));
        boss.Walk_LookAt(boss.position + facing);
        f.Frames(2);
        var full = Health(hero);
        var at = hero.position;

        boss.RandomAttack();
        f.Seconds(1.5f);
        Assert.Equal(struck, Health(hero) < full);
        Assert.Equal(struck, hero.position.Z < at.Z - 0.3f);
    }

    [Fact]
    public void The_onion_kings_sprouts_come_one_by_one_and_stop_where_a_stop_of_his_mind_empties_the_marks()
    {
        var boss = f.Spawn(Db.Get<OnionBossUnit>("Boss_Onion"), HeroAt + new Vector3(0f, 0f, 7f));
        boss.StopAI();
        boss.brainsData.target = hero;
        boss.ShootBoss_canUseAttack!.RemoveAll(a => !a.GetType().Name.Contains(nameof(boss.GrowOnions)));
        int Sprouts() => Entity.FindObjectsOfType<BullePoisonBombComponent>().Count;

        boss.RandomAttack();
        Assert.Equal(boss.GrowCount, boss.ShootBoss_attackPoints.Count);
        for (var t = 0f; t < 2f && !boss.ShootBoss_canFire; t += 0.02f)
            f.Seconds(0.02f);
        f.Seconds(0.2f);
        var sprouted = Sprouts();
        Assert.InRange(sprouted, 1, boss.GrowCount - 1);

        // The marks are taken back under the running attack: no more sprouts, no error, and the attack comes back.
        boss.StopAI();
        Assert.Empty(boss.ShootBoss_attackPoints);
        f.Seconds(0.5f);
        Assert.Equal(sprouted, Sprouts());
        f.Seconds(boss.GrowCooldown);
        Assert.Single(boss.ShootBoss_canUseAttack);
    }
    [Theory]
    [InlineData("Boss_Butterfly", nameof(ButterflyBossUnit.BulletsAttack), 3f)]
    [InlineData("Boss_Bumblebee", nameof(BumblebeeBossUnit.RainAttack), 3f)]
    [InlineData("Boss_Bumblebee", nameof(BumblebeeBossUnit.SuckAttack), 3f)]
    [InlineData("Boss_Fishman", nameof(CtulhuBossUnit.CtulhuAttacks.Roar), 3f)]
    public void A_marked_attack_whose_clip_is_cut_takes_its_marks_back_strikes_nobody_later_and_comes_back(
        string name, string attack, float cooldown)
    {
        var boss = f.Spawn(Db.Get<BossUnit>(name), HeroAt + new Vector3(0f, 0f, 6f));
        boss.StopAI();
        boss.brainsData.target = hero;
        f.Frames(2);
        bool Back() => boss is CtulhuBossUnit c
            ? c.ctulhu_canUseAttack.Keys.Any(k => k.ToString() == attack)
            : boss.ShootBoss_canUseAttack!.Exists(a => a.GetType().Name.Contains(attack));
        if (boss is CtulhuBossUnit ctulhu)
        {
            foreach (var other in ctulhu.ctulhu_canUseAttack.Keys.Where(k => k.ToString() != attack).ToList())
                ctulhu.ctulhu_canUseAttack.Remove(other);
        }
        else
            boss.ShootBoss_canUseAttack!.RemoveAll(a => !a.GetType().Name.Contains(attack));
        int Marks() => Entity.FindObjectsOfType<BulletHighlightComponent>().Count(m => m.entity.activeInHierarchy);
        var full = Health(hero);

        boss.RandomAttack();
        f.Frames(2);
        Assert.True(Marks() > 0, "the attack showed no mark");
        Assert.False(Back());

        // Another clip takes over before the fire moment, and a later fire event belongs to that clip.
        boss.Animator_SetState(Animations.Idle, 1f);
        f.Frames(2);
        if (boss is CtulhuBossUnit)
            boss.StopAI();
        else
            boss.OnFire();
        f.Seconds(0.5f);
        Assert.Equal(0, Marks());
        f.Seconds(cooldown + 0.5f);
        Assert.True(Back(), "the cut attack never came back");
        Assert.Equal(full, Health(hero));
        Assert.DoesNotContain(Entity.FindObjectsOfType<ABullet>(), b => b.entity.activeInHierarchy);
    }
    [Theory]
    [InlineData(4, 0, new[] { 0f, 414.5f, 7f, 407.5f, 0f, 400.5f, -7f, 407.5f })]
    [InlineData(2, 90, new[] { 7f, 407.5f, -7f, 407.5f })]
    public void A_summon_rings_the_arena_with_marks_in_the_last_cells_before_the_walls_and_each_brings_one_minion(
        int count, int start, float[] cells)
    {
        var mark = Db.Get<Entity>("BossSummonMark");
        var minion = Db.Get<Entity>("Bumblebee");
        int Marks() => Entity.FindObjectsOfType<CustomSpawnerComponent>().Count(m => m.entity.activeInHierarchy);
        var expected = Enumerable.Range(0, cells.Length / 2).Select(i => (cells[2 * i], cells[2 * i + 1])).Order().ToList();

        CustomSpawnerComponent.PlaceRing(mark, count, start, minion);
        var placed = Entity.FindObjectsOfType<CustomSpawnerComponent>().Where(m => m.entity.activeInHierarchy)
            .Select(m => (MathF.Round(m.position.X, 2), MathF.Round(m.position.Z, 2))).Order().ToList();
        Assert.Equal(expected, placed);
        Assert.Equal(0, f.units.getUnitsCount(Team.Enemy));

        // Each mark fades in, brings its minion onto its own cell, fades out and goes back to the pool.
        for (var t = 0f; t < 2f && f.units.getUnitsCount(Team.Enemy) == 0; t += 0.01f)
            f.Seconds(0.01f);
        var minions = f.units.getUnitsByTeam(Team.Enemy)!.Select(u => (MathF.Round(u.position.X, 1), MathF.Round(u.position.Z, 1)));
        Assert.Equal(expected, minions.Order().ToList());
        Assert.Equal(count, Marks());
        f.Seconds(0.8f + 0.2f);
        Assert.Equal(0, Marks());

        // Without a minion to bring, the marks stay and nothing comes.
        CustomSpawnerComponent.PlaceRing(mark, count, start, null);
        f.Seconds(3f);
        Assert.Equal(count, Marks());
        Assert.Equal(count, f.units.getUnitsCount(Team.Enemy));
    }
    [Fact]
    public void A_jellyfish_charges_once_per_entry_of_the_hero_and_its_sting_reaches_him_past_its_touch()
    {
        var jelly = f.Spawn(Db.Get<JellyFishEnemyUnit>("Jellyfish_Small"), HeroAt + new Vector3(0f, 0f, 6f));
        jelly.brain = null;
        jelly.StopAI();
        var charge = jelly.chargeArea!.entity;
        var hits = 0;
        var last = Health(hero);
        void Count()
        {
            if (Health(hero) < last)
                hits++;
            last = Health(hero);
        }
        void Wait(float seconds)
        {
            for (var t = 0f; t < seconds; t += 0.05f)
            {
                f.Seconds(0.05f);
                Count();
            }
        }

        // Swimming into it: it charges, and the sting lands once the ring has grown.
        hero.position = jelly.position + new Vector3(0f, 0f, -0.5f);
        Wait(0.2f);
        Assert.True(charge.activeSelf, "no charge ring");
        Assert.Equal(0, hits);
        Wait(1f);
        Assert.Equal(1, hits);
        Assert.False(charge.activeSelf);

        // Staying inside brings no further sting.
        Wait(2.5f);
        Assert.Equal(1, hits);

        // A new entry does; stepping out of its touch while it charges, but not out of its reach, does not save him.
        hero.position = HeroAt;
        Wait(0.5f);
        hero.position = jelly.position + new Vector3(0f, 0f, -0.5f);
        Wait(0.2f);
        hero.position = jelly.position + new Vector3(0f, 0f, -1.2f);
        Wait(1f);
        Assert.Equal(2, hits);

        // Out of reach at the sting: it flashes for nothing.
        hero.position = HeroAt;
        Wait(0.5f);
        hero.position = jelly.position + new Vector3(0f, 0f, -0.5f);
        Wait(0.2f);
        hero.position = HeroAt;
        Wait(1f);
        Assert.Equal(2, hits);
    }
    [Fact]
    public void An_archers_line_runs_to_the_wall_behind_the_hero_bounces_with_its_ricochets_and_goes_out_when_he_cannot_be_shot()
    {
        var archer = f.Spawn(Db.Get<ArcherEnemyUnit>("Skeleton_Archer"), HeroAt + new Vector3(0f, 0f, 6f));
        archer.StopAI();
        var line = archer.customAimLine!;

        // Straight at the hero and on to the wall behind him, with nothing beyond.
        archer.AimAt(hero, 0f);
        f.Frames(2);
        Assert.True(line.enabled);
        Assert.Equal(2, line.positions.Count);
        Assert.Equal(2, archer.bulletPath.Count);
        Assert.Equal(400f, archer.bulletPath[1].Z, 0.05f);
        Assert.Equal(0f, archer.bulletPath[1].X, 0.05f);

        // Stopped, the line stays where it was; disabled, it goes.
        archer.AimStop();
        Assert.False(archer.IsAiming);
        Assert.True(line.enabled);
        archer.AimDisable();
        Assert.False(line.enabled);

        // Two ricochet entries of two bounces each: five segments, the path keeping every wall it meets.
        var ricochet = Db.Get<RicochetWallsSkill>("RicochetWalls");
        archer.skills.SubscribeFlagSkill(ricochet);
        archer.skills.SubscribeFlagSkill(ricochet);
        hero.position += new Vector3(2f, 0f, 0f);
        archer.AimAt(hero, 0f);
        f.Frames(2);
        Assert.Equal(2 * ricochet.ricochetCount + 2, line.positions.Count);
        Assert.Equal(2 * ricochet.ricochetCount + 2, archer.bulletPath.Count);

        // A hero who may no longer be attacked puts the line out on the next frame.
        hero.CanBeAttacked = false;
        f.Frames(2);
        Assert.False(line.enabled);
        Assert.False(archer.IsAiming);
    }
}
