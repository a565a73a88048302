using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using GroundBlock = Constants.MapData.GroundBlock;

namespace Stillshot.Tests.Support.Bot;

/// <summary>Something on the field that hurts: a round area at a point, moving at a steady velocity, or a strip from a
/// point to another (an aim line). Times are seconds from the moment the bot looked.</summary>
public readonly record struct Threat(Vector2 at, Vector2 velocity, float radius, Vector2? lineTo = null)
{
    public Vector2 At(float t) => at + velocity * t;

    /// <summary>How far a point is from the threat's edge at that time; below 0 is inside.</summary>
    public float Gap(Vector2 point, float t)
    {
        var from = At(t);
        var d = lineTo is { } end ? DistanceToSegment(point, from, end + velocity * t) : Vector2.Distance(point, from);
        return d - radius;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length < 1e-6f ? 0f : Mathx.Clamp01(Vector2.Dot(p - a, ab) / length);
        return Vector2.Distance(p, a + ab * t);
    }
}

/// <summary>What the bot sees of a fight, as a player sees the screen: the hero, the enemies and their shots, the
/// warnings of coming blows, and the ground. A shot or a warning is noticed only once it has been in view for the
/// bot's reaction time; until then it is as good as unseen.</summary>
public sealed class BattleSight(float reaction)
{
    private const float ShotRadius = 0.45f;
    private const float LobbedRadius = 1.4f;
    /// <summary>How much nearer than its reach an enemy's centre may come before the hero steps off: the dodge keeps
    /// the hero's own size and margin between them.</summary>
    private const float ContactRadius = 0.3f;
    private const float NearEnemy = 4f;
    private const float ArmsLength = 0.6f;
    private const float RushSpeed = 3f;

    private readonly Dictionary<object, float> firstSeen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AUnit, Vector2> lastEnemyAt = [];
    private readonly HashSet<object> inView = new(ReferenceEqualityComparer.Instance);
    private float lastLook;

    public List<Threat> Threats { get; } = [];

    public List<AUnit> Enemies { get; } = [];

    /// <summary>Cells where something that does not walk stands in the way: helpers, props and explosives.</summary>
    public HashSet<(int, int)> Taken { get; } = [];

    public PlayerUnit? Hero { get; private set; }

    public LevelMapData? Map { get; private set; }

    public Vector2 HeroAt { get; private set; }

    public float HeroSpeed { get; private set; }

    /// <summary>Health left as a share of the hero's maximum.</summary>
    public float HealthShare { get; private set; } = 1f;

    /// <summary>Whether an enemy is in the line of the hero's fire.</summary>
    public bool EnemyInSight { get; private set; }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Looks at the field at that game time.</summary>
    public void Look(float now)
    {
        Threats.Clear();
        Enemies.Clear();
        Taken.Clear();
        inView.Clear();
        var units = GameCore.battle.units;
        Hero = units.mainPlayerRef;
        Map = GameCore.battle.map.CurrentMap;
        if (!Hero.Exists() || Map == null)
            return;
        HeroAt = Flat(Hero.position);
        HeroSpeed = Hero.stats.GetStatValue(Stats.Speed);
        var max = Hero.stats.GetStatLimit(Stats.Health);
        HealthShare = max is > 0f and < StatsComponent.NoLimit ? Hero.stats.GetStatValue(Stats.Health) / max : 1f;
        var dt = MathF.Max(now - lastLook, 1e-3f);
        lastLook = now;

        foreach (var enemy in units.getEnemies(Hero))
        {
            Enemies.Add(enemy);
            var at = Flat(enemy.position);
            var velocity = lastEnemyAt.TryGetValue(enemy, out var before) ? (at - before) / dt : Vector2.Zero;
            lastEnemyAt[enemy] = at;
            // A walker coming on is shot at; one at arm's length, or one rushing in, is stepped away from.
            var toHero = HeroAt - at;
            var distance = toHero.Length();
            var closing = distance > 1e-3f ? Vector2.Dot(velocity, toHero / distance) : 0f;
            // A blow lands within a quarter more than both reaches together (as the enemies measure it).
            var reach = (enemy.meleeRange + Hero.meleeRange) * 1.25f;
            if (distance < reach + ArmsLength || (closing > RushSpeed && distance < NearEnemy))
                Threats.Add(new Threat(at, velocity, reach - ContactRadius));
            if (enemy is EnemyUnit { IsAiming: true } aiming && Noticed(aiming, now))
                Threats.Add(AimOf(aiming, at));
        }
        // Near enemies count as seen even through a wall; a shot needs the way clear.
        EnemyInSight = units.getVisibleEnemies(Hero).Any(e => units.checkVisibility(Hero, e));
        foreach (var standing in Entity.FindObjectsOfType<AUnit>())
        {
            if (standing is PropUnit or InteractableHelperUnit && standing.isActiveAndEnabled)
                Taken.Add(Map.WorldToMapGrid(standing.position));
        }
        foreach (var bomb in Entity.FindObjectsOfType<Bimba>())
        {
            // An explosive lies on the line between two rows: both cells beside it are kept clear.
            var at = bomb.transform.position;
            Taken.Add(Map.WorldToMapGrid(at - new Vector3(0f, 0f, 0.3f)));
            Taken.Add(Map.WorldToMapGrid(at + new Vector3(0f, 0f, 0.3f)));
        }

        foreach (var bullet in Entity.FindObjectsOfType<ABullet>())
        {
            if (bullet.isFinished || bullet.owner == null || bullet.owner.currentTeam == Team.Player || !Noticed(bullet, now))
                continue;
            Threats.Add(ThreatOf(bullet));
        }
        Forget();
    }

    /// <summary>Whether the hero may stand on the cell: on the map and on plain ground.</summary>
    public bool Walkable(Vector2 at)
    {
        if (Map == null)
            return false;
        var cell = Map.WorldToMapGrid(new Vector3(at.X, 0f, at.Y));
        return Walkable(Map, cell.x, cell.y) && !Taken.Contains(cell);
    }

    public static bool Walkable(LevelMapData map, int x, int y) =>
        x >= 0 && y >= 0 && x < map.width && y < map.height
        && map.cells[map.CalcCellIndex(x, y)].block is not (GroundBlock.Obstacle or GroundBlock.Hole or GroundBlock.BoomBlock
            or GroundBlock.DamageTrigger);

    private bool Noticed(object thing, float now)
    {
        inView.Add(thing);
        if (!firstSeen.TryGetValue(thing, out var since))
        {
            firstSeen[thing] = now;
            return false;
        }
        return now - since >= reaction;
    }

    // A pooled shot that went back and flies again is a new shot to the eye.
    private void Forget()
    {
        List<object>? gone = null;
        foreach (var thing in firstSeen.Keys)
        {
            if (!inView.Contains(thing))
                (gone ??= []).Add(thing);
        }
        if (gone != null)
        {
            foreach (var thing in gone)
                firstSeen.Remove(thing);
        }
        if (lastEnemyAt.Count > Enemies.Count * 2 + 8)
            lastEnemyAt.Clear();
    }

    private static Threat ThreatOf(ABullet bullet)
    {
        var marker = bullet switch
        {
            ParabolaBulletComponent lobbed => lobbed.marker,
            TopDownBulletComponent falling => falling.marker,
            BulletBombComponent bomb => bomb.marker,
            _ => null,
        };
        if (marker != null)
            return new Threat(Flat(marker.transform.position), Vector2.Zero, LobbedRadius);
        if (bullet is StaticPosionBulletComponent or BulletBombComponent or ParabolaBulletComponent or TopDownBulletComponent)
            return new Threat(Flat(bullet.b_position), Vector2.Zero, LobbedRadius);
        var direction = Flat(bullet.bullet_direction);
        var heading = NextCorner(bullet);
        if (heading is { } corner && Vector2.DistanceSquared(corner, Flat(bullet.b_position)) > 1e-4f)
            direction = Vector2.Normalize(corner - Flat(bullet.b_position));
        return new Threat(Flat(bullet.b_position), direction * bullet.speed, ShotRadius);
    }

    /// <summary>The corner of the shot's path that it flies towards: the end of the path segment nearest to it.</summary>
    private static Vector2? NextCorner(ABullet bullet)
    {
        var path = bullet.path;
        if (path.Count < 2)
            return null;
        var at = Flat(bullet.b_position);
        var best = float.MaxValue;
        Vector2? corner = null;
        for (var i = 1; i < path.Count; i++)
        {
            var d = Threat.DistanceToSegment(at, Flat(path[i - 1]), Flat(path[i]));
            if (d < best)
            {
                best = d;
                corner = Flat(path[i]);
            }
        }
        return corner;
    }

    /// <summary>An aimed blow: a strip towards the hero for an archer, a ring around itself for a unit that grows a
    /// marker.</summary>
    private Threat AimOf(EnemyUnit enemy, Vector2 at)
    {
        if (enemy is GrowingMarkerUnit)
        {
            var splash = enemy.stats.GetStatValue(Stats.SplashRadius);
            return new Threat(at, Vector2.Zero, (splash > 0f ? splash : 2f) + 0.3f);
        }
        var toward = HeroAt - at;
        var end = toward.LengthSquared() > 1e-4f ? at + Vector2.Normalize(toward) * 30f : at;
        return new Threat(at, Vector2.Zero, ShotRadius, end);
    }
}
