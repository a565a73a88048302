using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;
using Stillshot.Game;
using Stillshot.Tests.Assets;
using Stillshot.Tests.Game.Units;

namespace Stillshot.Tests.Game.Roster;

/// <summary>The rules that the shipped creatures' data must keep for their code to work: clip order and events, clip
/// lengths against reloads, weapons and states that fit the class.</summary>
public sealed class RosterDataTests : IDisposable
{
    private const int Shoot = (int)Animations.Shoot;
    private const int Die = (int)Animations.Die;
    private const int FirstSpecial = 4;
    private const string Fire = "anim_OnFire";

    private static readonly AssetDatabase Db = ShippedData.Load("units", "roster", "combat", "items", "menu", "sounds");
    private readonly UnitsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Every enemy, boss and helper of the roster; the hero keeps rules of his own.</summary>
    public static TheoryData<string> Creatures()
    {
        var names = new TheoryData<string>();
        foreach (var unit in Db.All<AShootingUnit>())
        {
            // Bodies that others build on carry no stats of their own.
            if (unit is not PlayerUnit && unit.GetComponent<StatsComponent>()?.DefaultStatValues != null)
                names.Add(unit.entity.name);
        }
        return names;
    }

    /// <summary>A state of the creature's animator with the clip it plays and whether that clip repeats.</summary>
    private sealed record Played(AnimatorState state, Clip clip, IReadOnlyList<ClipEvent> events)
    {
        public int id => state.id ?? -1;
        public bool loops => state.loop ?? clip.loop;
        public int Fires => events.Count(e => e.name == Fire);
    }

    private static List<Played> StatesOf(Animator animator, Model model) =>
        animator.controller!.states.Select(s => (s, clip: model.FindClip(s.ClipName)!))
            .Select(p => new Played(p.s, p.clip, model.EventsOf(p.clip))).ToList();

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Each_creatures_clips_time_its_attacks_as_its_code_expects(string name)
    {
        var unit = f.Spawn(Db.Get<AShootingUnit>(name), new Vector3(0f, 0f, 405f));
        var animator = unit.Animator_Ctrl!;
        var model = animator.entity.GetComponent<ModelView>()!.model!;
        var states = StatesOf(animator, model);

        // The first clip that fires is the one whose length the unit takes for its reload.
        var shoot = Assert.Single(states, s => s.id == Shoot && s.state.when.Count == 0);
        Assert.Equal(shoot.clip.name, animator.clips.First(c => c.events.Any(e => e.name == Fire)).name);
        Assert.Equal(shoot.clip.length, unit.ClipLength(Animations.Shoot));

        // Clips whose events time a blow, and a boss's special clips. Charges, rolls and dazes last as long as their
        // state holds them and may repeat.
        var attacks = states.Where(s => s.id == Shoot || s.Fires > 0 || (unit is BossUnit && s.id >= FirstSpecial)).ToList();
        Assert.All(attacks, a => Assert.False(a.loops, $"{name}: attack clip {a.clip.name} loops"));

        if (unit is not BossUnit and not JellyFishBossEnemyUnit)
            return;
        var reload = unit.stats.GetStatValue(Stats.Cooldown) + shoot.clip.length / AttackSpeed(unit);
        var specials = states.Where(a => a.id >= FirstSpecial).ToList();
        Assert.All(specials, s => Assert.True(s.clip.length <= reload + 1e-4f,
            $"{name}: special clip {s.clip.name} ({s.clip.length} s) outlasts the reload ({reload} s)"));

        switch (unit)
        {
            case SkeletonBossUnit or AngelFishBossUnit:
                Assert.All(specials, s => Assert.Equal(0, s.Fires));
                break;
            case CtulhuBossUnit:
                Assert.Single(specials, s => s.Fires == 2);
                break;
            default:
                Assert.All(specials, s => Assert.Equal(1, s.Fires));
                break;
        }

        // A summoner's body stays until the minions of a summon it began have come out of their markers.
        if (unit is RabbitBossUnit or BumblebeeBossUnit or SkeletonBossUnit)
        {
            var die = Assert.Single(states, s => s.id == Die);
            Assert.True(die.events.First(e => e.name == "anim_OnDie").t >= 1.25f, $"{name} leaves before its minions");
        }
    }

    private static float AttackSpeed(AUnit unit)
    {
        var speed = unit.stats.GetStatValue(Stats.AttackSpeed);
        return speed <= 0f ? 1f : speed;
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Each_creature_carries_the_weapon_and_states_its_class_needs(string name)
    {
        var unit = Db.Get<AShootingUnit>(name);
        var weapon = unit.weapon;
        var brain = (unit as Soldier)?.brain;
        AAIState?[] states = [brain?.IdleState, brain?.AttackState];

        if (unit is MoleUnit or OnionUnit or OstrichUnit || name == "Skeleton_Melee")
            Assert.NotNull(weapon?.GetComponent<FistWeaponComponent>());
        if (states.Any(s => s is NoTargetAttackState))
            Assert.True(weapon?.GetComponent<StaticStarWeaponComponent>() != null
                        || weapon?.GetComponent<DynamicStarWeaponComponent>() != null
                        || weapon?.GetComponent<RotationStarWeaponComponent>() != null, $"{name} has no star weapon");
        if (unit is MoleUnit or FrogUnit)
            Assert.All(states, s => Assert.False(WalksPaths(s), $"{name} walks grid paths with {s}"));
        if (unit is JellyFishBossEnemyUnit jelly)
            Assert.True(jelly.attackSplash > 0f);
    }

    [Fact]
    public void Every_boss_and_only_a_boss_is_of_the_kind_that_head_shots_and_spells_spare()
    {
        var wrong = Db.All<AShootingUnit>()
            .Where(unit => (unit is BossUnit or JellyFishBossEnemyUnit) != (unit.type == Constants.Units.Type.Boss))
            .Select(unit => unit.entity.name);
        Assert.Empty(wrong);
    }

    private static bool WalksPaths(AAIState? state) => state switch
    {
        FollowIdleState follow => follow.usePathfinder,
        ChaseAttackState or ChaseRangeAttackState or MeleeRushAttackState or PatroNoTargetIdleState
            or PatrolIdleState or PatrolOnlyState or StupidPatrolState => true,
        _ => false,
    };
}
