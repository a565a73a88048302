using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;
using Team = Constants.Units.Team;

namespace Stillshot.Desktop.Measuring;

/// <summary>A crowded field to measure frames on: the hero, who cannot be hurt, thirty of the world's enemies around
/// him, and about two hundred bullets their weapons keep firing at random points of the map.</summary>
public sealed class FightField
{
    public const int Enemies = 30;
    public const int Bullets = 200;

    private readonly List<AUnit> enemies = new(Enemies * 2);
    private readonly List<Entity> kinds = [];
    private readonly List<(AUnit unit, AWeapon weapon)> shooters = [];
    private readonly List<ABullet> bullets = new(Bullets * 2);
    private readonly Random random = new(7);
    private readonly PlayerUnit hero = GameCore.battle.units.mainPlayerRef!;
    private readonly LevelMapData map = GameCore.battle.map.CurrentMap!;
    private readonly Transform field = Entity.FindObjectOfType<WorldComponent>()!.transform;

    public int Alive { get; private set; }

    public int InAir { get; private set; }

    public void Fill()
    {
        kinds.AddRange(GameCore.battle.world.CurrentWorld!.EnemyList.SelectMany(l => l.EnemyPrefabList)
            .Where(t => t.GetComponent<EnemyUnit>() != null));
        for (var i = 0; i < Enemies; i++)
        {
            var unit = Spawn(kinds[i % kinds.Count]);
            enemies.Add(unit);
            if (unit.GetComponentInChildren<AWeapon>() is { bulletPrefab: not null } weapon)
                shooters.Add((unit, weapon));
        }
        if (shooters.Count == 0)
            throw new InvalidOperationException("none of the world's enemies carries a weapon");
    }

    /// <summary>Forgets the bullets that have landed (or were parked), keeping the others in the order they flew.</summary>
    private void DropLanded()
    {
        var kept = 0;
        for (var i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            if (!b.isFinished && b.isActiveAndEnabled)
                bullets[kept++] = b;
        }
        bullets.RemoveRange(kept, bullets.Count - kept);
    }

    /// <summary>A pooled enemy of the kind on a random cell, woken as the map's own are.</summary>
    private AUnit Spawn(Entity kind)
    {
        map.SpawnUnit(field, kind, random.Next(1, map.width - 1), random.Next(2, map.cells.Count / map.width - 2));
        // A unit joins its team's list at the end when it wakes.
        var team = GameCore.battle.units.getTeamsData()[Team.Enemy];
        return team[^1].originalPrefab == kind ? team[^1] : throw new InvalidOperationException(kind.name + " did not join the fight");
    }

    /// <summary>Tops the bullets up to their number and keeps the hero alive, before each frame.</summary>
    public void Keep()
    {
        hero.canTakeDamage = false;
        DropLanded();
        while (bullets.Count < Bullets)
        {
            var (unit, weapon) = shooters[random.Next(shooters.Count)];
            var start = unit.position + new Vector3(0f, 0.6f, 0f);
            var toward = new Vector3(random.NextSingle() * 2f - 1f, 0f, random.NextSingle() * 2f - 1f);
            // Launched as a weapon launches each of its bullets, one at a time so that each can be counted.
            var bullet = GameCore.utils.objects.GetOrCreateObject(weapon.bulletPrefab).GetComponent<ABullet>()!;
            bullet.Init(unit, 1f, 0, start, Vector3.Normalize(toward + new Vector3(0f, 0f, 1e-3f)), 1, DamageType.Default);
            bullets.Add(bullet);
        }
        for (var i = 0; i < enemies.Count; i++)
        {
            if (!enemies[i].isActiveAndEnabled || !enemies[i].isAlive)
                enemies[i] = Spawn(kinds[i % kinds.Count]);
        }
        InAir = bullets.Count;
        Alive = 0;
        foreach (var enemy in enemies)
            Alive += enemy.isActiveAndEnabled && enemy.isAlive ? 1 : 0;
    }
}
