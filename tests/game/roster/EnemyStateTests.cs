/*
 * Runs enemy units in a simulated battle and checks how they choose targets, charge, roll, jump,
 * flash when hit and plan bounces. The tests with units spawn them through the fixture, step the
 * game by seconds or frames, then read the unit's public state. Hero gives a target that does not
 * act and Enemy gives the unit under test, so movement or lost health comes from the enemy. Roller
 * tests also switch the enemy's brain off and start the attack by hand, while the bounce test
 * needs only walls and a state object. xUnit makes a new instance, and so a new fixture, for each
 * test.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Roster;

/// <summary>The enemy base, its brain and its states, on units built in code.</summary>
public sealed class EnemyStateTests : IDisposable
{
    private static readonly Vector3 HeroAt = new(0f, 0f, 403.5f);
    private readonly UnitsFixture f = new();
    /// <summary>
    /// Compared by reference in the flash test, so the mesh must carry this very object while a
    /// flash lasts.
    /// </summary>
    private readonly Material flash = new() { name = "Flash", shader = ShaderKind.Flash };
    private readonly Material body = new() { name = "Body" };

    public EnemyStateTests() => f.globals.takeDamageUnitMaterial = flash;

    public void Dispose() => f.Dispose();

    /// <summary>A hero who stands still: his brain is off, so he only takes what comes.</summary>
    private PlayerUnit Hero()
    {
        var hero = f.Spawn(f.Template<PlayerUnit>("Hero", Team.Player, 1000f, animated: false), HeroAt);
        hero.StopAI();
        return hero;
    }

    /// <summary>
    /// Builds a template with 100 health, speed 3 and damage 25, then spawns it. The brain, default
    /// material and mesh go onto the template before the spawn, so the unit has them from its first
    /// frame. The callback runs after the standard stats and can add further entries.
    /// </summary>
    private T Enemy<T>(Vector3 at, AAIState idle, AAIState attack, Action<StatsData>? more = null) where T : EnemyUnit, new()
    {
        var template = f.Template<T>("Enemy", Team.Enemy, 100f, s =>
        {
            s.Params.Add(UnitsFixture.Entry(Stats.Speed, 3f));
            s.Params.Add(UnitsFixture.Entry(Stats.Damage, 25f));
            more?.Invoke(s);
        }, bar: false);
        template.brain = new EnemyBrains { name = "Brain", IdleState = idle, AttackState = attack };
        template.DefaultMaterial = body;
        // Gives the unit a mesh under its animator, which is where the flash test finds the
        // material and colour. A template without an animator would fail here with a null
        // reference.
        new Entity("mesh", template.GetComponentInChildren<Stillshot.Engine.Animation.Animator>(true)!.transform).AddComponent<ModelView>();
        return f.Spawn(template, at);
    }

    [Fact]
    public void The_brain_drops_a_target_that_may_not_be_attacked_or_that_fights_on_its_own_side()
    {
        var hero = Hero();
        var idle = new FindTargetIdleState { name = "Find" };
        var frog = Enemy<TestEnemy>(HeroAt + new Vector3(0f, 0f, 6f), idle, new BasicAttackState { name = "Hit" });
        f.Seconds(0.5f);
        Assert.Same(hero, frog.target);

        hero.SetTransparent(true);
        // The brain gets 0.15 seconds to notice each change, here and twice below. The same short
        // wait covers losing the target and finding it again.
        f.Seconds(0.15f);
        Assert.Null(frog.target);
        Assert.Same(idle, frog.brainsData.currentState);

        hero.SetTransparent(false);
        f.Seconds(0.15f);
        Assert.Same(hero, frog.target);
        // The hero can be attacked again at this point, so only the shared team can explain the
        // target being dropped.
        frog.SetNewTeam(Team.Player);
        f.Seconds(0.15f);
        Assert.Null(frog.target);
        Assert.Equal(Animations.Idle, frog.CurrentState);
    }

    [Fact]
    public void A_dasher_in_its_dash_band_charges_for_the_dash_delay_then_throws_itself_at_the_hero()
    {
        var hero = Hero();
        // The enemy starts 2.5 units away, inside the dash radius of 3, so it charges without
        // walking closer first.
        var rush = new MeleeRushAttackState { name = "Rush", dashDelay = 0.5f, dashCooldown = 0.5f, dashRadius = 3f };
        var bunny = Enemy<MeleeRushUnit>(HeroAt + new Vector3(0f, 0f, 2.5f), new FindTargetIdleState { name = "Find" }, rush);
        var start = bunny.position;
        // At 0.4 seconds the 0.5 second delay is still running: a destination is already set, but
        // the unit has not moved. Zero stands for no destination, which cannot be mistaken for the
        // hero's place at z 403.5.
        f.Seconds(0.4f);
        Assert.NotEqual(Vector3.Zero, bunny.brainsData.destination);
        Assert.Equal(start, bunny.position);

        // This brings the total to 1.1 seconds, enough for the delay and the dash. The destination
        // must be back at zero by then.
        f.Seconds(0.7f);
        Assert.True(Vector3.Distance(bunny.position, start) > 1.5f, $"moved {Vector3.Distance(bunny.position, start)}");
        Assert.True(hero.stats.GetStatValue(Stats.Health) < 1000f);
        Assert.Equal(Vector3.Zero, bunny.brainsData.destination);
    }

    [Fact]
    public void A_roller_whose_shooting_is_stopped_while_it_aims_gives_the_roll_up()
    {
        var hero = Hero();
        var roller = Enemy<RushOnlyUnit>(HeroAt + new Vector3(0f, 0f, 3f), new FindTargetIdleState { name = "Find" }, new BasicAttackState { name = "Hit" });
        roller.rushAim = new Entity("stripe", roller.transform).AddComponent<SpriteRenderer>();
        // With no brain and thinking stopped, the direct attack call below is the only thing that
        // can start a roll.
        roller.brain = null;
        roller.StopAI();
        f.Frames(2);
        var start = roller.position;
        roller.Shoot_BasicAttack(hero, true);
        // Stops in the middle of the aim, while the stripe is showing and before the roll begins.
        f.Seconds(0.3f);
        Assert.True(roller.rushAim.entity.activeSelf);

        roller.Shoot_StopShooting();
        // Waits well past the aim, so a roll that was merely postponed would show up as movement
        // or as health missing from the hero's 1000.
        f.Seconds(2f);
        Assert.False(roller.rushAim.entity.activeSelf);
        Assert.False(roller.Shoot_playingClip);
        Assert.Equal(start, roller.position);
        Assert.Equal(1000f, hero.stats.GetStatValue(Stats.Health));
    }

    /// <summary>A row of hedge cells with a gap, as on the hedge maps, between the roller and the hero. The first rolls
    /// run straight at a corner across the diagonal cell, where no side of the blocked cell faces the roller.</summary>
    [Theory]
    [InlineData(-0.5f, 407.35f, 3f)]
    [InlineData(0.49f, 407.35f, -3f)]
    [InlineData(-4.5f, 408.5f, 0f)]
    public void A_roller_never_rolls_into_blocked_ground(float x, float z, float heroX)
    {
        // Blocks cells 3 to 11 of row 5 except cell 7, which is the gap. Cells are stored row by
        // row, so a cell's index is its column plus 5 times the map width.
        for (var cell = 3; cell <= 11; cell++)
        {
            if (cell != 7)
                f.map.active_cells[cell + 5 * f.map.width].block = Constants.MapData.GroundBlock.Obstacle;
        }
        var hero = Hero();
        hero.transform.position = HeroAt with { X = heroX };
        var roller = Enemy<RushOnlyUnit>(new Vector3(x, 0f, z), new DummyIdleState { name = "Stay" }, new DummyIdleState { name = "Stay2" });
        roller.rushAim = new Entity("stripe", roller.transform).AddComponent<SpriteRenderer>();
        roller.brain = null;
        roller.StopAI();
        f.Frames(2);
        roller.Shoot_BasicAttack(hero, true);
        // The position is checked after every single frame, because a roller that crossed the
        // hedge and came out again would pass a check made only at the end.
        for (var frame = 0; frame < 240; frame++)
        {
            f.Frames(1);
            Assert.False(f.map.IsCellOccupied(roller.position), $"frame {frame}: the roller lies in the hedge at {roller.position}");
        }
    }

    [Fact]
    public void A_jumper_in_its_targets_own_cell_attacks_where_it_stands()
    {
        var hero = Hero();
        // The far corner of the hero's cell, clear of his body.
        var shell = Enemy<JumpShootUnit>(HeroAt + new Vector3(0.45f, 0f, 0.7f), new FindTargetIdleState { name = "Find" }, new JumpShootAttackState { name = "Hop" });
        var start = shell.position;
        var attacked = false;
        for (var frame = 0; frame < 90; frame++)
        {
            f.Frames(1);
            // Remembers an attack clip seen on any frame, since the clip may be over by the last
            // one.
            attacked |= shell.Shoot_playingClip;
        }
        Assert.True(attacked, "the jumper never attacked");
        Assert.Same(hero, shell.target);
        Assert.True(Vector3.Distance(start, shell.position) < 0.1f, "it hopped");
        Assert.True(shell.isThinking);
    }

    [Fact]
    public void A_hit_flash_shows_the_last_hits_colour_for_a_quarter_second_and_a_death_ends_it()
    {
        // Idle states in both slots keep the unit from attacking, so only the direct hits below
        // change its material.
        var frog = Enemy<TestEnemy>(HeroAt + new Vector3(0f, 0f, 6f), new DummyIdleState { name = "Stay" }, new DummyIdleState { name = "Stay2" });
        var mesh = frog.GetComponentInChildren<ModelView>()!;
        var dodged = GameCore.config.damageColors.getDamageColor(DamageType.Dodged);
        frog.TakeDamage(null, 10f, DamageType.Default, false);
        f.Seconds(0.1f);
        frog.TakeDamage(null, 10f, DamageType.Dodged, false);
        Assert.Same(flash, mesh.material);
        Assert.Equal(dodged, mesh.properties.GetColor(Constants.ShadeVars.Color, default));
        // Now 0.3 seconds after the first hit but only 0.2 after the second, so a flash still
        // showing proves that the second hit restarted the time. The next 0.1 brings it to 0.3 and
        // past the quarter second.
        f.Seconds(0.2f);
        Assert.Same(flash, mesh.material);
        f.Seconds(0.1f);
        Assert.Same(body, mesh.material);
        Assert.Equal(Color.White, mesh.properties.GetColor(Constants.ShadeVars.Color, default));

        frog.TakeDamage(null, 10f, DamageType.Default, false);
        // Far more than the 100 health, so it kills. No frame is stepped before the check, so the
        // body material must return within the call itself.
        frog.TakeDamage(null, 1000f, DamageType.Default, false);
        Assert.Same(body, mesh.material);
    }

    [Fact]
    public void A_wall_bouncer_plans_its_bounces_a_quarter_unit_in_front_of_each_wall()
    {
        // The walls are one unit thick, so their inner faces lie half a unit inside their centres:
        // x 7.5, z 415 and x -7.5.
        UnitsFixture.Wall(new Vector3(8f, 1f, 407.5f), new Vector3(1f, 2f, 20f));
        UnitsFixture.Wall(new Vector3(0f, 1f, 415.5f), new Vector3(20f, 2f, 1f));
        UnitsFixture.Wall(new Vector3(-8f, 1f, 407.5f), new Vector3(1f, 2f, 20f));
        f.Frames();
        List<Vector3>? path = null;
        var bounces = new StupidPatrolState { name = "Bounce" }.GeneratePath(new Vector3(0f, 0f, 407f), new Vector3(1f, 0f, 1f), ref path);

        Assert.Equal(3, bounces.Count);
        // The path runs diagonally and stops 0.25 short along its own line, which is about 0.177
        // on each axis. The first bounce is therefore near x 7.323, z 414.323, the second near x
        // 6.823, z 414.823, and the third near x -7.323.
        var inset = 0.25f / MathF.Sqrt(2f);
        Assert.Equal(7.5f - inset, bounces[0].X, 3);
        Assert.Equal(415f - inset, bounces[1].Z, 3);
        Assert.True(bounces[1].X < bounces[0].X, "the east wall turns it west");
        Assert.Equal(-7.5f + inset, bounces[2].X, 3);
        Assert.All(bounces, p => Assert.Equal(0f, p.Y));
    }
}
