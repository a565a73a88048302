using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Assets;
using Stillshot.Tests.Game.Units;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Roster;

/// <summary>Every shipped enemy and boss in a walled arena against a hero who only stands and takes it.</summary>
public sealed class RosterFightTests : IDisposable
{
    // The longest a creature back from the pool may take to hurt the hero again.
    private const int ReuseSeconds = 120;

    private static readonly Vector3 HeroAt = new(0f, 0f, 403f);

    // The states of a boss's three special attacks, drawn at random from its pool.
    private static readonly HashSet<int> SpecialStates = [4, 5, 6];
    private static readonly AssetDatabase Db = ShippedData.Load("units", "roster", "combat", "items", "menu", "sounds", "config/sounds.yaml");
    private readonly UnitsFixture f = new();

    public RosterFightTests()
    {
        f.ShippedEffects(Db);
        UnitsFixture.WallIn();
    }

    public void Dispose() => f.Dispose();

    /// <summary>Each creature, how far from the hero it starts and how long it may take to hurt him.</summary>
    public static TheoryData<string, float, float> Creatures => new()
    {
        { "Anglerfish", 4f, 6f },
        { "Skeleton_Melee", 4f, 6f },
        { "Skeleton_Archer", 6f, 6f },
        { "EvilShell", 5f, 6f },
        { "Octopus", 3f, 8f },
        { "Jellyfish", 3f, 8f },
        { "Blowfish", 4f, 8f },
        { "Boss_Skeleton", 4f, 8f },
        { "Porcupine", 4f, 6f },
        { "Bumblebee", 4f, 6f },
        { "Snail", 5f, 8f },
        { "Ostrich", 5f, 6f },
        { "Ostrich", 1.2f, 6f },
        { "Butterfly", 5f, 6f },
        { "Rhinoceros", 5f, 8f },
        { "Onion", 1.5f, 6f },
        { "Mole", 1.5f, 6f },
        { "Mole", 6f, 12f },
        { "Frog", 5f, 8f },
        { "CreepyBunny", 3f, 10f },
        { "Mushroom", 5f, 8f },
        { "Boss_Ent", 4f, 8f },
        { "Boss_Fishman", 4f, 8f },
        { "Boss_Ctulchu", 4f, 8f },
        { "Boss_Anglerfish", 4f, 8f },
        { "Boss_Butterfly", 4f, 8f },
        { "Boss_Jellyfish", 4f, 8f },
        { "Boss_Bumblebee", 4f, 8f },
        { "Boss_Rabbit", 4f, 8f },
        { "Boss_Onion", 4f, 8f },
    };

    private PlayerUnit StillHero()
    {
        var hero = f.Spawn(Db.Get<PlayerUnit>("Hero"), HeroAt);
        hero.StopAI();
        // A hero who never falls, so that the fight can go on as long as the test needs.
        hero.stats.AddStatLimiter(Stats.Health, 1e6f);
        hero.stats.AddStat(Stats.Health, 1e6f);
        return hero;
    }

    /// <summary>Kills every enemy, and whatever it leaves behind, until the arena is clear. The dead lie where they
    /// fell.</summary>
    private void KillAll()
    {
        for (var round = 0; round < 4 && f.units.getUnitsCount(Team.Enemy) > 0; round++)
        {
            var fallen = new List<(AUnit unit, Vector3 at)>();
            foreach (var unit in f.units.getUnitsByTeam(Team.Enemy)!.ToList())
            {
                unit.TakeDamage(null, 1e7f, DamageType.Default, false);
                fallen.Add((unit, unit.position));
            }
            f.Seconds(0.3f);
            foreach (var (unit, at) in fallen.Where(d => d.unit.entity.activeInHierarchy && !d.unit.isAlive))
                Assert.True(Vector3.Distance(unit.position, at) < 0.01f, $"the dead {unit.entity.name} moved from {at} to {unit.position}");
            f.Seconds(1.7f);
        }
    }

    private static float Health(AUnit u) => u.stats.GetStatValue(Stats.Health);

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Each_creature_hurts_the_hero_dies_at_any_point_of_its_attack_and_fights_again_from_the_pool(
        string name, float distance, float within)
    {
        var hero = StillHero();
        var template = Db.Get<EnemyUnit>(name);
        var at = HeroAt + new Vector3(0f, 0f, distance);

        f.Spawn(template, at);
        var full = Health(hero);
        f.Seconds(within);
        Assert.True(Health(hero) < full, $"{name} never hurt the hero");

        // Killed at several moments of its fight, it leaves the arena cleanly each time and comes back whole. What it
        // had already launched may still land; after that the dead do no harm.
        foreach (var moment in new[] { 2.2f, 3.5f, 0.05f, 0.3f, 0.7f, 1.3f })
        {
            KillAll();
            Assert.Equal(0, f.units.getUnitsCount(Team.Enemy));
            f.Seconds(1.5f);
            var before = Health(hero);
            f.Seconds(0.5f);
            Assert.Equal(before, Health(hero));

            f.Spawn(template, at);
            f.Seconds(moment);
        }
        // Back from the pool it must fight again, however long its drift or its scattered shots take to find a hero
        // who stands still.
        full = Health(hero);
        for (var frame = 0; frame < 60 * ReuseSeconds && Health(hero) == full; frame++)
            f.Frames(1);
        Assert.True(Health(hero) < full, $"{name} fought no more once reused");
    }

    /// <summary>A bunny that reaches a hero who stands still keeps pressing against him: it must go on biting while it
    /// presses, or neither of them would hurt the other until he walked away.</summary>
    [Theory]
    [InlineData("CreepyBunny")]
    [InlineData("CreepyBunny_Small")]
    public void A_bunny_pressing_against_the_hero_goes_on_biting(string name)
    {
        var hero = StillHero();
        f.Spawn(Db.Get<EnemyUnit>(name), HeroAt + new Vector3(0f, 0f, 1.5f));
        var hits = 0;
        var last = Health(hero);
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            f.Frames(1);
            if (Health(hero) < last)
                hits++;
            last = Health(hero);
        }
        Assert.True(hits >= 4, $"{name} bit {hits} times in six seconds");
    }

    /// <summary>The clips started while the fight runs on for that long.</summary>
    private List<AudioClip> Heard(float seconds)
    {
        var heard = new List<AudioClip>();
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            f.Frames(1);
            heard.AddRange(f.game.Host.Host.Sounds.Shots.Select(s => s.clip));
        }
        return heard;
    }

    /// <summary>The shipped sounds in place of the fixture's empty ones.</summary>
    private static SoundsDataBase ShippedSounds()
    {
        var sounds = Db.Get<SoundsDataBase>("SoundsDataBase");
        GameCore.sounds.db = sounds;
        return sounds;
    }

    /// <summary>The clips of the unit's kind in one of the lists by kind.</summary>
    private static AudioClip[] Own(List<UniqUnitTracks> entries, AUnit unit) =>
        Assert.Single(entries, e => e.UnitID == unit.id).clips!.list;

    /// <summary>The hero stands still and never shoots, so every attack heard is the creature's.</summary>
    [Theory]
    [MemberData(nameof(Creatures))]
    public void Each_creature_attacks_hurts_and_dies_in_its_own_voice_never_in_the_generic_ones(string name, float distance, float within)
    {
        StillHero();
        var enemy = f.Spawn(Db.Get<EnemyUnit>(name), HeroAt + new Vector3(0f, 0f, distance));
        var sounds = ShippedSounds();

        var heard = Heard(within);
        Assert.Contains(heard, Own(sounds.battle_uniq_attack_clips, enemy).Contains);
        Assert.DoesNotContain(heard, sounds.battle_throw_clips!.list.Contains);

        Hit(enemy, 1f);
        Assert.Contains(Heard(0.1f), Own(sounds.battle_uniq_takeDamage_clips, enemy).Contains);
        Hit(enemy, 1e7f);
        heard = Heard(3f);
        Assert.Contains(heard, Own(sounds.battle_uniq_death_clips, enemy).Contains);
        Assert.DoesNotContain(heard, sounds.battle_death_clips!.list.Contains);
    }

    /// <summary>A hit past any shield the creature may be holding up.</summary>
    private static void Hit(EnemyUnit enemy, float damage)
    {
        if (enemy is AngelFishBossUnit angler)
            angler.immortal = false;
        enemy.TakeDamage(null, damage, DamageType.Default, false);
    }

    /// <summary>The special attacks that the boss's own code plays, each by the method that runs it.</summary>
    public static TheoryData<string, string> Specials => new()
    {
        { "Boss_Skeleton", nameof(SkeletonBossUnit.PowerAttack) },
        { "Boss_Skeleton", nameof(SkeletonBossUnit.SpinAttack) },
        { "Boss_Ent", nameof(SkeletonBossUnit.PowerAttack) },
        { "Boss_Ent", nameof(SkeletonBossUnit.SpinAttack) },
        { "Boss_Fishman", nameof(CtulhuBossUnit.PowerAttack) },
        { "Boss_Ctulchu", nameof(CtulhuBossUnit.JumpAttackLannd) },
        { "Boss_Anglerfish", nameof(AngelFishBossUnit.ForwardAttack) },
        { "Boss_Anglerfish", nameof(AngelFishBossUnit.CircleAttack) },
        { "Boss_Anglerfish", nameof(AngelFishBossUnit.ShieldAttack) },
    };

    [Theory]
    [MemberData(nameof(Specials))]
    public void Each_special_attack_is_heard_by_the_boss_s_own_voice(string name, string attack)
    {
        var hero = StillHero();
        var boss = f.Spawn(Db.Get<BossUnit>(name), HeroAt + new Vector3(0f, 0f, 4f));
        boss.StopAI();
        boss.brainsData.target = hero;
        var own = Own(ShippedSounds().battle_uniq_attack_clips, boss);
        // Whatever strike the boss had begun as it appeared is over before the attack starts.
        Heard(2f);
        Assert.DoesNotContain(Heard(0.5f), own.Contains);

        boss.StartRoutine((System.Collections.IEnumerator)boss.GetType().GetMethod(attack)!.Invoke(boss, null)!);

        Assert.Contains(Heard(1f), own.Contains);
    }

    /// <summary>The special attacks now waiting in a boss's pool, by their kind.</summary>
    private static HashSet<string> Pool(BossUnit boss)
    {
        var kinds = new HashSet<string>(boss.ShootBoss_canUseAttack!.Select(a => a.GetType().Name));
        if (boss is CtulhuBossUnit ctulhu)
            kinds.UnionWith(ctulhu.ctulhu_canUseAttack.Keys.Select(k => k.ToString()));
        if (boss is AngelFishBossUnit angler)
            kinds.UnionWith(angler.angler_canUseAttack.Keys.Select(k => k.ToString()));
        return kinds;
    }

    [Theory]
    [InlineData("Boss_Skeleton")]
    [InlineData("Boss_Ent")]
    [InlineData("Boss_Fishman")]
    [InlineData("Boss_Ctulchu")]
    [InlineData("Boss_Anglerfish")]
    [InlineData("Boss_Butterfly")]
    [InlineData("Boss_Bumblebee")]
    [InlineData("Boss_Rabbit")]
    [InlineData("Boss_Onion")]
    public void Each_boss_uses_every_special_attack_and_each_comes_back_to_its_pool(string name)
    {
        StillHero();
        var boss = f.Spawn(Db.Get<BossUnit>(name), HeroAt + new Vector3(0f, 0f, 4f));
        var all = Pool(boss);
        Assert.NotEmpty(all);
        var drawn = new HashSet<string>();
        var back = new HashSet<string>();
        for (var frame = 0; frame < 60 * 60 && back.Count < all.Count; frame++)
        {
            f.Frames(1);
            var now = Pool(boss);
            drawn.UnionWith(all.Except(now));
            back.UnionWith(drawn.Intersect(now));
        }
        Assert.Equal(all.Order(), drawn.Order());
        Assert.Equal(all.Order(), back.Order());

        // Killed in the middle of each special clip, it leaves no effect of that attack running.
        KillAll();
        var before = Emitting();
        var cut = new HashSet<int>();
        for (var round = 0; round < 2 * all.Count && cut.Count < all.Count; round++)
        {
            boss = f.Spawn(Db.Get<BossUnit>(name), HeroAt + new Vector3(0f, 0f, 4f));
            for (var frame = 0; frame < 60 * 20 && ((int)boss.CurrentState < 4 || cut.Contains((int)boss.CurrentState)); frame++)
                f.Frames(1);
            cut.Add((int)boss.CurrentState);
            // Just after the clip's fire moment, when the attack's own effects are out.
            for (var frame = 0; frame < 30 && !boss.ShootBoss_canFire; frame++)
                f.Frames(1);
            f.Seconds(0.1f);
            KillAll();
            Assert.Empty(Emitting().Except(before));
        }
    }

    /// <summary>The endless effects now playing in the arena, but for the trails of shots already on their way.</summary>
    private static List<string> Emitting() =>
    [
        .. Entity.FindObjectsOfType<ParticleSystem>()
            .Where(p => p.looping && p.isEmitting && p.entity.GetComponentInParent<ABullet>() == null)
            .Select(p => p.entity.name),
    ];

    [Theory]
    [InlineData("Loot_Boxes")]
    [InlineData("Loot_Barrels")]
    public void A_prop_stands_still_breaks_under_a_killing_hit_and_leaves_splinters_at_its_centre(string name)
    {
        var hero = StillHero();
        var at = HeroAt + new Vector3(2f, 0f, 3f);
        var prop = f.Spawn(Db.Get<PropUnit>(name), at);
        var sounds = ShippedSounds();
        Assert.Equal(Team.Enemy, prop.team);
        f.Seconds(1f);
        Assert.Equal(at, prop.position);

        Assert.True(prop.TakeDamage(hero, 1e6f, DamageType.Default, false));
        Assert.False(prop.collider!.enabled);
        var heard = Heard(0.2f);
        Assert.Contains(Entity.FindObjectsOfType<BulletCollisionEffectDestroyer>(),
            e => e.entity.name == "PropSplinters" && e.transform.position == at + Vector3.UnitY);
        heard.AddRange(Heard(2f));
        Assert.Equal(0, f.units.getUnitsCount(Team.Enemy));
        Assert.Contains(heard, Own(sounds.battle_uniq_death_clips, prop).Contains);
    }

    [Fact]
    public void The_skeleton_king_slams_spins_and_raises_its_soldiers_and_each_attack_comes_back_after_its_cooldown()
    {
        var hero = StillHero();
        var boss = f.Spawn(Db.Get<SkeletonBossUnit>("Boss_Skeleton"), HeroAt + new Vector3(0f, 0f, 7f));
        var full = Health(hero);
        var seen = new HashSet<int>();
        var most = 0;
        for (var frame = 0; frame < 60 * 60 && !seen.IsSupersetOf(SpecialStates); frame++)
        {
            f.Frames(1);
            seen.Add((int)boss.CurrentState);
            most = Math.Max(most, f.units.getUnitsCount(Team.Enemy));
        }
        Assert.Superset(SpecialStates, seen);
        Assert.True(most > 1, "no soldier rose");
        Assert.True(Health(hero) < full);
        // Every attack is back in the pool or on its way there; none was lost.
        Assert.InRange(boss.ShootBoss_canUseAttack!.Count, 1, 3);
    }

    [Fact]
    public void The_deep_one_roars_strikes_and_leaps_and_an_attack_cut_before_it_lands_still_comes_back()
    {
        var hero = StillHero();
        var boss = f.Spawn(Db.Get<CtulhuBossUnit>("Boss_Fishman"), HeroAt + new Vector3(0f, 0f, 7f));
        var full = Health(hero);
        var seen = new HashSet<int>();
        for (var frame = 0; frame < 60 * 60 && !seen.IsSupersetOf(SpecialStates); frame++)
        {
            f.Frames(1);
            seen.Add((int)boss.CurrentState);
        }
        Assert.Superset(SpecialStates, seen);
        Assert.True(Health(hero) < full);

        // A clip cut as soon as it is drawn: its attack does nothing, and is back after its cooldown.
        for (var frame = 0; frame < 1200 && (int)boss.CurrentState < 4; frame++)
            f.Frames(1);
        var kind = (CtulhuBossUnit.CtulhuAttacks)(int)boss.CurrentState;
        boss.Animator_SetState(Animations.Idle, 1f);
        f.Frames(2);
        Assert.Null(boss.currentAttack);
        Assert.True(boss.isThinking, "the boss was left without its AI");
        Assert.DoesNotContain(kind, boss.ctulhu_canUseAttack.Keys);
        boss.StopAI();
        var hurt = Health(hero);
        f.Seconds(7f);
        Assert.Contains(kind, boss.ctulhu_canUseAttack.Keys);
        Assert.Equal(hurt, Health(hero));
    }

    [Fact]
    public void The_abyssal_angler_under_its_shield_takes_nothing_and_shocks_the_hero_at_its_side()
    {
        var hero = StillHero();
        var boss = f.Spawn(Db.Get<AngelFishBossUnit>("Boss_Anglerfish"), HeroAt + new Vector3(0f, 0f, 1.2f));
        for (var t = 0f; t < 20f && !boss.immortal; t += 0.05f)
            f.Seconds(0.05f);
        Assert.True(boss.immortal, "the shield never came up");
        var health = Health(boss);
        var before = Health(hero);
        Assert.False(boss.TakeDamage(hero, 1e7f, DamageType.Default, false));
        Assert.Equal(health, Health(boss));
        boss.position = hero.position + new Vector3(0f, 0f, 1f);
        f.Seconds(1f);
        Assert.True(Health(hero) < before, "no shock");
        f.Seconds(5f);
        Assert.False(boss.immortal);
        Assert.True(boss.TakeDamage(hero, 1e7f, DamageType.Default, false));
    }
}
