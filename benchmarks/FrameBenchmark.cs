using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;
using DamageType = Constants.Damage.Type;
using Team = Constants.Units.Team;

namespace Stillshot.Benchmarks;

/// <summary>A real fight on the shipped data: the bot signs in and walks through the lessons into the first run, then
/// the map is filled with thirty of the world's enemies, and about two hundred bullets are kept in the air from their
/// own weapons. Each measured frame is the whole step: the fight, the HUD and the draw list.</summary>
internal static class FrameBenchmark
{
    private const int Enemies = 30;
    private const int Bullets = 200;
    private const int Warmup = 300;
    private const int Frames = 3000;

    public static int Run(string[] args)
    {
        using var game = new LaunchedGame(1);
        var bot = new CareerBot(game, 1);
        bot.PlayUntil(b => b.InRealRun, 3600f);
        if (!bot.InRealRun)
        {
            Console.Error.WriteLine("the bot never reached a run" + (bot.Stuck is { } why ? ": " + why : ""));
            return 1;
        }
        var fight = new Fight();
        fight.Fill();
        var step = () =>
        {
            fight.Keep();
            game.Frames();
        };
        var measure = new Measure();
        for (var i = 0; i < Warmup; i++)
            step();
        measure.Start();
        for (var i = 0; i < Frames; i++)
            measure.Frame(step);
        var bytes = measure.BytesPerFrame(measure.AllocatedSoFar());
        Measure.Print("frame_ms_mean", measure.Mean);
        Measure.Print("frame_ms_p99", measure.Percentile(99));
        Measure.Print("bytes_per_frame", bytes);
        Measure.Print("gen2_collections", measure.Gen2);
        // What the frames held, so that a fast figure cannot come from an empty field.
        Measure.Print("enemies_alive", fight.Alive);
        Measure.Print("bullets_in_air", fight.InAir);
        Measure.Print("draw_meshes", game.Host.Host.DrawList.MeshCount);
        Measure.Print("draw_quads", game.Host.Host.DrawList.QuadCount);
        return 0;
    }

    /// <summary>The field the frames are measured on: the hero, who cannot be hurt, the enemies around him, and the
    /// bullets their weapons keep firing at random points of the map.</summary>
    private sealed class Fight
    {
        private readonly List<AUnit> enemies = new(Enemies * 2);
        private readonly List<Entity> kinds = [];
        private readonly List<(AUnit unit, AWeapon weapon)> shooters = [];
        private readonly List<ABullet> bullets = new(Bullets * 2);
        private readonly Random random = new(7);
        private readonly PlayerUnit hero = GameCore.battle.units.mainPlayerRef!;
        private readonly LevelMapData map = GameCore.battle.map.CurrentMap!;
        private readonly Transform field = Entity.FindObjectOfType<WorldComponent>()!.transform;

        private static readonly Predicate<ABullet> Landed = b => b.isFinished || !b.isActiveAndEnabled;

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
            bullets.RemoveAll(Landed);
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
}
