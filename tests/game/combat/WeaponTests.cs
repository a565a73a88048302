/*
 * Checks the star weapons, which fire from four points at once, and the fist, which strikes
 * without a bullet. Star builds a gun template, s.Unit arms a unit with it, and FireAt is called
 * directly; Flying then reads the directions of the bullets still in the air. Walls matter as much
 * as the guns, because a shot with no wall ahead is either ended at once or not fired, depending
 * on the weapon. Tests therefore set up their walls before firing.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;

namespace Stillshot.Tests.Game.Combat;

public sealed class WeaponTests : IDisposable
{
    private readonly CombatScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Returns a template for s.Unit to arm a unit with. The points lie half a unit out along the
    /// gun's own axes, so they turn with the unit that holds it.
    /// </summary>
    private static Entity Star<T>(Action<T>? setUp = null) where T : AWeapon, new()
    {
        var gun = Entity.CreateTemplate(typeof(T).Name);
        var weapon = gun.AddComponent<T>();
        var points = new List<Transform>();
        foreach (var at in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var point = new Entity("point", gun.transform).transform;
            point.localPosition = at * 0.5f;
            points.Add(point);
        }
        // The list is set through the concrete type in each case. A weapon type not named here
        // would be left without points.
        switch (weapon)
        {
            case StaticStarWeaponComponent star:
                star.firePoints = points;
                break;
            case DynamicStarWeaponComponent star:
                star.firePoints = points;
                break;
            case RotationStarWeaponComponent star:
                star.firePoints = points;
                break;
        }
        // Runs last, so a caller can still replace the points set above.
        setUp?.Invoke(weapon);
        return gun;
    }

    /// <summary>
    /// Rounding to two decimals lets directions be compared for equality, and leaving out finished
    /// bullets separates those in flight from those that merely exist.
    /// </summary>
    private List<Vector3> Flying() => Entity.FindObjectsOfType<ABullet>().Where(b => !b.isFinished)
        .Select(b => new Vector3(MathF.Round(b.bullet_direction.X, 2), 0f, MathF.Round(b.bullet_direction.Z, 2))).ToList();

    [Fact]
    public void A_static_star_fires_from_every_point_in_directions_fixed_in_the_world()
    {
        CombatScene.Corridor(6f);
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(0f, 1f, 6.5f), new Vector3(12f, 2f, 1f));
        var staticGun = Star<StaticStarWeaponComponent>(g => g.bulletPrefab = s.Get<Entity>("Shot_Enemy"));
        var gunner = s.Unit("Gunner", Team.Enemy, CombatScene.Centre, 100f, 10f, 0f, staticGun);
        gunner.transform.rotation = Angles.Euler(0f, 90f, 0f);
        // No target, start or direction is given: a star takes all three from its own points.
        gunner.weaponComponent!.FireAt(null, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        s.Frames();
        // Whichever way the unit faces; the shot into the open side has no wall to fly to and ends at once.
        Assert.Equal([Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX], Flying().OrderByDescending(d => d.X).ThenBy(d => d.Z));
        // The shot that ended at once still exists, so four are found though three fly.
        Assert.Equal(4, Entity.FindObjectsOfType<ABullet>().Count);
        // The bullets start at the configured height, not at the zero start passed to FireAt.
        Assert.All(Entity.FindObjectsOfType<ABullet>(), b => Assert.Equal(GameCore.config.globals.BulletOverGroundOffset, b.path[0].Y, 3));
    }

    [Fact]
    public void A_dynamic_star_turns_with_its_unit_and_leaves_out_a_point_that_faces_no_wall()
    {
        // Walls to the right and ahead; left and behind lie open.
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(6.5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(0f, 1f, 6.5f), new Vector3(30f, 2f, 1f));
        var gun = Star<DynamicStarWeaponComponent>(g => g.bulletPrefab = s.Get<Entity>("Shot_Enemy"));
        var gunner = s.Unit("Gunner", Team.Enemy, CombatScene.Centre, 100f, 10f, 0f, gun);
        // At 45 degrees the points face the diagonals, so three of them meet one of the two walls
        // and the one at (-0.71, -0.71) meets neither.
        gunner.transform.rotation = Angles.Euler(0f, 45f, 0f);
        gunner.weaponComponent!.FireAt(null, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        s.Frames();

        var directions = Flying();
        Assert.Equal(3, directions.Count);
        var h = MathF.Round(MathF.Sqrt(0.5f), 2);
        Assert.Contains(new Vector3(h, 0f, h), directions);
        Assert.DoesNotContain(new Vector3(-h, 0f, -h), directions);
        // Unlike with the static star, the fourth bullet is never made, so the total equals the
        // number in flight.
        Assert.Equal(3, Entity.FindObjectsOfType<ABullet>().Count);
    }

    [Fact]
    public void A_rotating_star_fires_its_volleys_a_beat_apart_each_turned_further()
    {
        CombatScene.Corridor(6f);
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(0f, 1f, 6.5f), new Vector3(12f, 2f, 1f));
        // Closes the second end as well, so that all four shots of a volley have a wall to fly to.
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(0f, 1f, -6.5f), new Vector3(12f, 2f, 1f));
        var gun = Star<RotationStarWeaponComponent>(g => g.bulletPrefab = s.Get<Entity>("Shot_Enemy"));
        var gunner = s.Unit("Gunner", Team.Enemy, CombatScene.Centre, 100f, 10f, 0f, gun);
        var star = (RotationStarWeaponComponent)gunner.weaponComponent!;
        star.FireAt(null, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        Assert.Equal(4, Flying().Count);
        s.Seconds(star.fireNextDealy);
        // Holds while the first volley is still in the air after one delay.
        Assert.Equal(8, Flying().Count);
        Assert.Contains(Flying(), d => IsTurned(d, 1));
        s.Seconds(star.fireNextDealy);
        Assert.Contains(Flying(), d => IsTurned(d, 2));
        s.Seconds(star.fireNextDealy);
        // A fourth volley would be turned by three steps, so its absence means the star stops at
        // three.
        Assert.DoesNotContain(Flying(), d => IsTurned(d, 3));

        bool IsTurned(Vector3 d, int volleys)
        {
            // Follows the shot that began along +X. A positive turn about the vertical axis
            // carries it towards -Z, hence the plus sign before the sine: 30 degrees gives (0.87,
            // -0.5). The tolerance of 0.02 covers the rounding done in Flying.
            var angle = star.fireRotationAngle * volleys * MathF.PI / 180f;
            return MathF.Abs(d.X - MathF.Cos(angle)) < 0.02f && MathF.Abs(d.Z + MathF.Sin(angle)) < 0.02f;
        }
    }

    [Fact]
    public void A_fist_hurts_only_a_living_target_in_reach_and_tells_the_skills_of_the_hit_then_the_kill()
    {
        var fist = Entity.CreateTemplate("Fist");
        fist.AddComponent<FistWeaponComponent>();
        var brute = s.Unit("Brute", Team.Enemy, CombatScene.Centre, 100f, 10f, 0f, fist);
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre + new Vector3(0.6f, 0f, 0f), health: 15f);
        var far = s.Unit("Hero", Team.Player, CombatScene.Centre + new Vector3(8f, 0f, 0f), health: 15f);
        var events = new List<string>();
        brute.skills.SubscribeOnHit((_, t, _) => events.Add("hit " + t.isAlive), null);
        brute.skills.SubscribeOnKill((_, _) => events.Add("kill"), null);
        var weapon = brute.weaponComponent!;

        // Out of reach and no target at all: neither may raise an event or throw.
        weapon.FireAt(far, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        weapon.FireAt(null, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        Assert.Empty(events);
        weapon.FireAt(hero, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        weapon.FireAt(hero, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        // The first blow leaves the 15 health above zero and the second does not. The hit is told
        // after the damage has landed, so its target is already dead, and the kill follows it.
        Assert.Equal(["hit True", "hit False", "kill"], events);
        // A blow at the dead hero must tell the skills nothing, or the kill would count again.
        weapon.FireAt(hero, 10f, 0, Vector3.Zero, Vector3.Zero, 1);
        Assert.Equal(3, events.Count);
        Assert.Equal(15f, far.stats.GetStatValue(Stats.Health));
    }
}
