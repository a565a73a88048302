using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Game.Units;

namespace Stillshot.Tests.Game.Combat;

/// <summary>A battle scene with the shipped combat data: shooters and targets are built in code, the shots, guns,
/// pick-ups and skills are the real ones.</summary>
internal sealed class CombatScene : IDisposable
{
    public static readonly Vector3 Centre = new(0f, 0f, 407f);

    public readonly UnitsFixture f = new();
    public readonly AssetDatabase assets = CombatAssets.Load();

    public void Dispose() => f.Dispose();

    public void Frames(int count = 1) => f.Frames(count);

    public void Seconds(float seconds) => f.Seconds(seconds);

    public T Get<T>(string name) where T : class => assets.Get<T>(name);

    /// <summary>A unit standing at the point; a gunner on the hero's side carries the named gun.</summary>
    public TestEnemy Unit(string name, Team team, Vector3 at, float health = 100f, float damage = 10f, float splash = 0f, string? gun = null) =>
        Unit(name, team, at, health, damage, splash, gun != null ? Get<Entity>(gun) : null);

    public TestEnemy Unit(string name, Team team, Vector3 at, float health, float damage, float splash, Entity? gun)
    {
        var template = f.Template<TestEnemy>(name, team, health, s =>
        {
            s.Params.Add(UnitsFixture.Entry(Stats.Damage, damage));
            s.Params.Add(UnitsFixture.Entry(Stats.AttackSpeed, 1f));
            if (splash > 0f)
                s.Params.Add(UnitsFixture.Entry(Stats.SplashRadius, splash));
        }, animated: false, bar: false);
        if (gun != null)
        {
            template.weapon = gun;
            template.weaponHolder = new Entity("hand", template.transform).transform;
        }
        return f.Spawn(template, at);
    }

    /// <summary>The hero himself, with a bar, standing at the centre.</summary>
    public PlayerUnit Hero(float health, float damage)
    {
        var template = f.Template<PlayerUnit>("Hero", Team.Player, health, st =>
        {
            st.Params.Add(UnitsFixture.Entry(Stats.Damage, damage));
            st.Params.Add(UnitsFixture.Entry(Stats.AttackSpeed, 1f));
            st.Params.Add(UnitsFixture.Entry(Stats.SkillMaxEnergy, 5f));
        }, animated: false);
        return f.Spawn(template, Centre);
    }

    /// <summary>Fires the unit's gun from the unit's place, at shot height, along the direction.</summary>
    public ABullet Fire(TestEnemy gunner, Vector3 direction, int ricochets = 1, float damage = 10f) =>
        gunner.weaponComponent!.FireAt(null, damage, 0, gunner.position with { Y = 1f }, direction, ricochets)!;

    /// <summary>Two walls facing each other across the x axis, their faces at ±halfWidth.</summary>
    public static void Corridor(float halfWidth)
    {
        UnitsFixture.Wall(new Vector3(halfWidth + 0.5f, 1f, Centre.Z), new Vector3(1f, 2f, 30f));
        UnitsFixture.Wall(new Vector3(-halfWidth - 0.5f, 1f, Centre.Z), new Vector3(1f, 2f, 30f));
    }

    /// <summary>A gun that only writes down what it is asked to fire.</summary>
    public static Entity RecordingGun()
    {
        var gun = Entity.CreateTemplate("RecordingGun");
        gun.AddComponent<RecordingWeapon>();
        return gun;
    }

    public static void SecondCollider(AUnit unit)
    {
        var extra = unit.entity.AddComponent<SphereCollider>();
        extra.radius = 0.3f;
        extra.center = new Vector3(0f, 1.6f, 0f);
    }
}

/// <summary>One shot asked of a <see cref="RecordingWeapon"/>.</summary>
internal readonly record struct Shot(float time, float damage, int index, Vector3 start, Vector3 direction, int ricochets);

internal sealed class RecordingWeapon : AWeapon
{
    public readonly List<Shot> shots = [];

    public override ABullet? FireAt(AUnit? target, float damage, int index, Vector3 start, Vector3 direction, int ricochets)
    {
        shots.Add(new Shot(Stillshot.Engine.Hosting.Time.time, damage, index, start, direction, ricochets));
        return null;
    }
}
