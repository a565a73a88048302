/*
 * Exercises dashing, walking, volley fire and spawning on units assembled in code. xUnit builds a
 * new instance of the class for each test case, so each case gets its own fixture, which Dispose
 * tears down. Bullets are recorded in the static TestBullet.Fired, which outlives an instance and
 * is therefore emptied in the constructor. Movement tests give an order, let the fixture advance
 * simulated time, then compare positions.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Units;

/// <summary>A walker's dash, a shooter's volley and the spawner, on units built in code.</summary>
public sealed class MovesAndAttacksTests : IDisposable
{
    private static readonly Vector3 At = new(0f, 0f, 405.5f);
    private readonly UnitsFixture f = new();

    public MovesAndAttacksTests() => TestBullet.Fired.Clear();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds an armed enemy: the weapon's bullet prefab carries TestBullet, so shots land in
    /// TestBullet.Fired. The hand and weapon go on the template before the spawn, and more can add
    /// stats to its data.
    /// </summary>
    private TestEnemy Unit(Action<StatsData>? more = null, Vector3? at = null)
    {
        var template = f.Template<TestEnemy>("Shooter", Team.Enemy, 100f, more, bar: false);
        template.weaponHolder = new Entity("hand", template.transform).transform;
        var weapon = Entity.CreateTemplate("Bow");
        var bullet = Entity.CreateTemplate("Arrow");
        bullet.AddComponent<TestBullet>();
        weapon.AddComponent<WeaponComponent>().bulletPrefab = bullet;
        template.weapon = weapon;
        return f.Spawn(template, at ?? At);
    }

    [Theory]
    [InlineData(5f, 3f, 2.5f)]
    [InlineData(5f, 0.3f, -0.2f)]
    public void A_dash_stops_half_a_unit_short_of_the_wall_it_meets(float distance, float wallAhead, float travelled)
    {
        // The wall is one unit deep and centred half a unit past wallAhead, so its near face lies
        // exactly wallAhead from the start. A face at 3 ends the dash at 2.5; a face at 0.3 leaves
        // the unit 0.2 behind its start.
        UnitsFixture.Wall(At + new Vector3(0f, 1f, wallAhead + 0.5f), new Vector3(4f, 2f, 1f));
        var unit = Unit();
        f.Frames();
        unit.Walk_Rush(Vector3.UnitZ, distance, true);
        Assert.True(unit.isDash);
        f.Seconds(1f);
        Assert.False(unit.isDash);
        Assert.Equal(At.Z + travelled, unit.position.Z, 3);
    }

    [Fact]
    public void A_walk_in_reach_ends_at_once_and_the_speed_factor_doubles_straight_walking_but_not_a_path()
    {
        var unit = Unit(s => s.Params.Add(UnitsFixture.Entry(Stats.Speed, 2f)));
        f.Frames();

        // A point within reach: the unit faces it and stands idle as soon as the order returns.
        unit.Walk_MoveToPosition(unit.position + new Vector3(unit.meleeRange * 0.5f, 0f, 0f), false);
        Assert.False(unit.isMoving);
        Assert.Equal(Animations.Idle, unit.CurrentState);
        // An empty path must leave the unit standing rather than moving with no point to go to.
        unit.Walk_MoveByPath(new List<Vector3>());
        Assert.False(unit.isMoving);

        // Measures the ground covered in one second of an order, then stops the unit so that the
        // next measurement starts from rest.
        float Walked(Action order)
        {
            var from = unit.position;
            order();
            f.Seconds(1f);
            unit.Walk_StopMovement(true);
            return Vector3.Distance(from, unit.position);
        }
        unit.Walk_AdjustSpeed(2f);
        // Both goals lie 20 units off, too far to reach in one second, so distance equals speed:
        // about 4 straight with the factor, 2 on a path without it.
        var straight = Walked(() => unit.Walk_MoveToPosition(unit.position + new Vector3(0f, 0f, -20f), false));
        var path = Walked(() => unit.Walk_MoveByPath(new List<Vector3> { unit.position + new Vector3(0f, 0f, 20f) }));
        Assert.Equal(2f * path, straight, 1);
        Assert.Equal(2f, path, 1);
    }

    [Fact]
    public void A_volley_of_three_flies_parallel_a_third_of_a_unit_apart_and_each_bullet_is_weaker()
    {
        var target = f.Spawn(f.Template<TestEnemy>("Target", Team.Player, 100f, bar: false), At + new Vector3(0f, 0f, 5f));
        var shooter = Unit(s =>
        {
            s.Params.Add(UnitsFixture.Entry(Stats.Damage, 100f));
            s.Params.Add(UnitsFixture.Entry(Stats.BulletCount, 3f));
        });
        // Setting the target and calling OnFire directly fires the volley without waiting for an
        // attack clip.
        shooter.Shoot_basicTarget = target;
        shooter.OnFire();

        Assert.Equal(3, TestBullet.Fired.Count);
        Assert.All(TestBullet.Fired, b =>
        {
            Assert.Equal(56.25f, b.damage, 3);
            Assert.Equal(Vector3.UnitZ, b.direction);
            Assert.Equal(1, b.ricochets);
        });
        // The shooter stands at X 0 and fires along Z, so X is the sideways offset. Sorting keeps
        // the check independent of firing order.
        Assert.Equal([-0.35f, 0f, 0.35f], TestBullet.Fired.Select(b => MathF.Round(b.start.X, 3)).Order());
    }

    [Fact]
    public void A_spawner_places_its_unit_on_its_spot_and_hides_its_mark()
    {
        var spawner = new Entity("spawner").AddComponent<SpawnerComponent>();
        spawner.SpawnerHighlight = new Entity("mark", spawner.transform).AddComponent<SpriteRenderer>();
        spawner.transform.position = new Vector3(2.5f, 0f, 407.5f);
        spawner.Init(3);

        // A null template yields null and leaves the mark visible; it goes dark only after the
        // real spawn below.
        Assert.Null(spawner.Spawn(null));
        Assert.True(spawner.SpawnerHighlight.enabled);
        var unit = spawner.Spawn(f.Template<TestEnemy>("Frog", Team.Enemy, 100f).entity)!;
        Assert.Equal(spawner.transform.position, unit.position);
        Assert.Equal(1, f.units.getUnitsCount(Team.Enemy));
        Assert.NotNull(unit.hpbarCtrl);
        Assert.False(spawner.SpawnerHighlight.enabled);

        // A template without a unit controller is refused with an exception that names it.
        var bare = Entity.CreateTemplate("Rock");
        var error = Assert.Throws<InvalidCastException>(() => spawner.Spawn(bare));
        Assert.Equal("Rock has no AUnit controller", error.Message);
    }
}
