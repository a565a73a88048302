/*
 * Fires bullets, lobs, bombs and a poison cloud in a CombatScene and checks their paths, damage,
 * misses and reuse. Straight shots leave a unit's gun through s.Fire; the other kinds are taken
 * from GetOrCreateObject and started by hand with Init. Results are read as lost health, which is
 * the blow times Cut, or through the hit, miss and damage handlers on a unit's skills. A straight
 * shot works out its path at launch, so its walls must stand before it is fired. Parked objects
 * are handed out again, which is why several tests fly the same one twice.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Constants.Units;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Engine.Physics;
using Stillshot.Tests.Game.Units;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Combat;

public sealed class BulletTests : IDisposable
{
    // Armour 0 still takes a tenth off every blow.
    private const float Cut = 0.9f;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own scene and an empty
    /// pool, and Dispose takes it down.
    /// </summary>
    private readonly CombatScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_pistol_ball_bounces_along_its_path_losing_damage_at_each_bounce_then_misses_puffs_and_parks()
    {
        CombatScene.Corridor(3f);
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre, gun: "HeroGun_Pistol");
        var missed = new List<float>();
        gunner.skills.SubscribeOnMiss((_, _, damage) => missed.Add(damage), null);

        var ball = s.Fire(gunner, Vector3.UnitX, ricochets: 3);

        // Three ricochets give three points after the start. The legs are 3, 6 and 6 units long,
        // so after 0.3 seconds, or 9 units, the ball has just used up its second leg and must not
        // have missed yet.
        Assert.Equal([3f, -3f, 3f], ball.path.Skip(1).Select(p => MathF.Round(p.X, 3)));
        Assert.True(Vector3.Distance(Vector3.UnitX, ball.bullet_direction) < 1e-4f);
        s.Seconds(0.3f);
        Assert.Empty(missed);
        Assert.False(ball.isFinished);
        // 15 units at 30 a second: the path is used up within the next quarter second.
        s.Seconds(0.25f);
        var reduce = ball.ricochetDmgReduce;
        // The third wall ends the flight, so only the first two take their share: the ball's 10
        // damage is multiplied by the reduction twice.
        Assert.Equal(10f * reduce * reduce, Assert.Single(missed), 3);
        Assert.True(ball.isFinished);
        var puff = Assert.Single(Entity.FindObjectsOfType<BulletCollisionEffectDestroyer>(), fx => fx.entity.name.StartsWith("ShotPuff_Hero", StringComparison.Ordinal));
        // Finished is not yet parked: the ball stays active until dieDelayTime has passed.
        Assert.True(ball.entity.activeSelf);
        s.Seconds(ball.dieDelayTime + 0.05f);
        Assert.False(ball.entity.activeSelf);
        // The puff, shown up to a quarter second before the miss was seen, parks itself once its own delay has
        // passed, not before.
        var waited = ball.dieDelayTime + 0.05f;
        if (puff.delay > waited + 0.3f)
        {
            s.Seconds(puff.delay - waited - 0.3f);
            Assert.True(puff.entity.activeInHierarchy);
        }
        // With no wait above, the puff has at most 0.3 seconds left, so 0.35 is enough. Otherwise
        // the second value takes over, and the total is past the delay in both cases.
        s.Seconds(Math.Max(0.35f, puff.delay - waited + 0.05f));
        Assert.False(puff.entity.activeInHierarchy);

        // Fired again from the pool, it starts along its new first segment, whatever the last flight left.
        var again = s.Fire(gunner, -Vector3.UnitX, ricochets: 1);
        Assert.Same(ball, again);
        Assert.True(Vector3.Distance(-Vector3.UnitX, again.bullet_direction) < 1e-4f);
        // Its second end parks it again, after the same die delay.
        s.Seconds(0.25f);
        // One ricochet means a single leg of 3 units, about 0.1 seconds, so the ball has landed
        // but its die delay is still running.
        Assert.True(again.isFinished);
        Assert.True(again.entity.activeInHierarchy);
        s.Seconds(again.dieDelayTime + 0.05f);
        Assert.False(again.entity.activeInHierarchy);
    }

    [Fact]
    public void A_shot_taken_again_from_the_pool_flies_exactly_as_a_fresh_copy_beside_it()
    {
        CombatScene.Corridor(3f);
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre, gun: "HeroGun_Pistol");
        // A long first flight, so that whatever it leaves behind (corners, segment, progress) would show.
        var first = s.Fire(gunner, Vector3.UnitX, ricochets: 4);
        // Four legs are 3 + 6 + 6 + 6 = 21 units, 0.7 seconds at 30 a second; the rest of the wait
        // covers the die delay.
        s.Seconds(1.5f);
        Assert.False(first.entity.activeSelf);

        // The first ball is parked, so this launch takes it back. It is in the air when the next
        // one is fired, which forces a new copy with the same start and direction.
        var again = s.Fire(gunner, new Vector3(-1f, 0f, 0.3f), ricochets: 2);
        var fresh = s.Fire(gunner, new Vector3(-1f, 0f, 0.3f), ricochets: 2);
        Assert.Same(first, again);
        Assert.NotSame(again, fresh);
        Assert.Equal(fresh.path, again.path);
        var frames = 0;
        while (!fresh.isFinished)
        {
            // Compared without tolerance: the two run the same sums, so any difference comes from
            // something the earlier flight left behind.
            Assert.Equal(fresh.bullet_position, again.bullet_position);
            Assert.Equal(fresh.bullet_direction, again.bullet_direction);
            Assert.False(again.isFinished);
            s.Frames();
            // Keeps a ball that never lands from hanging the test.
            Assert.True(++frames < 60, "the fresh ball never landed");
        }
        Assert.True(again.isFinished);
    }

    [Fact]
    public void A_touch_area_hears_the_hero_walking_in_but_no_shot_or_enemy_passing_through()
    {
        // Sets the rules on which layers may touch before any collider is placed; the area has no
        // filter of its own in this test.
        GameApp.KeepLayersApart(Stillshot.Engine.Hosting.Host.Current.Physics);
        CombatScene.Corridor(6f);
        var spot = CombatScene.Centre + new Vector3(3f, 0f, 0f);
        var area = new Entity("area").AddComponent<SphereCollider>();
        area.transform.position = spot;
        area.radius = 1f;
        area.isTrigger = true;
        var heard = new List<string>();
        Recorder.On(area, heard);
        var gunner = s.Unit("Gunner", Team.Enemy, CombatScene.Centre, gun: "HeroGun_Pistol");
        // Stands inside the area from the start, while the gunner's shot crosses it on its way to
        // the wall.
        s.Unit("Passer", Team.Enemy, spot, health: 1000f);

        s.Fire(gunner, Vector3.UnitX);
        s.Seconds(0.5f);
        Assert.Empty(heard);

        // Appears 3 units off, outside the radius of 1, and is then moved in, so that there is an
        // entry to hear. The whole list is compared, so a second event would fail as well.
        var hero = s.Unit("Walker", Team.Player, spot + new Vector3(0f, 0f, 3f));
        hero.transform.position = spot;
        s.Frames(2);
        Assert.Equal([$"area enter {hero.entity.name}"], heard);
    }

    [Fact]
    public void A_shot_passes_its_own_side_and_meets_a_unit_won_over_from_it()
    {
        CombatScene.Corridor(6f);
        var gunner = s.Unit("Gunner", Team.Enemy, CombatScene.Centre, gun: "HeroGun_Pistol");
        var friend = s.Unit("Friend", Team.Enemy, CombatScene.Centre + new Vector3(2f, 0f, 0f), health: 1000f);
        var foe = s.Unit("Foe", Team.Player, CombatScene.Centre + new Vector3(4f, 0f, 0f), health: 1000f);

        // The friend stands nearer than the foe on the same line, so the foe can be hurt only if
        // the shot went through the friend.
        s.Fire(gunner, Vector3.UnitX);
        s.Seconds(0.5f);
        Assert.Equal(1000f, friend.stats.GetStatValue(Stats.Health));
        Assert.True(foe.stats.GetStatValue(Stats.Health) < 1000f);

        // The same shot along the same line must now stop at him, so sides have to be judged by
        // the team he has now and not the one he was created with.
        friend.SetNewTeam(Team.Player);
        s.Fire(gunner, Vector3.UnitX);
        s.Seconds(0.5f);
        Assert.True(friend.stats.GetStatValue(Stats.Health) < 1000f);
    }

    /// <summary>Straight and weaving shots fired every frame, from between the frames and from a routine that also
    /// reads where every shot stands while the frame's routines run: they fly, hit, miss, park and come back from the
    /// pool in the same frames, and which copy each launch takes, where each shot is (seen inside the frame and after
    /// it), each miss and the foes' health must stay what they were when this was recorded.</summary>
    [Fact]
    public void A_volley_that_flies_hits_parks_and_is_fired_again_in_the_same_frames_plays_as_recorded()
    {
        CombatScene.Corridor(3f);
        var pistol = s.Unit("Pistol", Team.Player, CombatScene.Centre + new Vector3(-1f, 0f, -2f), gun: "HeroGun_Pistol");
        var sling = s.Unit("Sling", Team.Player, CombatScene.Centre + new Vector3(1f, 0f, -2f), gun: "HeroGun_Slingshot");
        AUnit[] foes =
        [
            s.Unit("FoeA", Team.Enemy, CombatScene.Centre + new Vector3(0f, 0f, 3f), health: 1e6f),
            s.Unit("FoeB", Team.Enemy, CombatScene.Centre + new Vector3(-2f, 0f, 1f), health: 1e6f),
            s.Unit("FoeC", Team.Enemy, CombatScene.Centre + new Vector3(2f, 0f, 5f), health: 1e6f),
        ];
        var shots = new List<ABullet>();
        var trace = new StringBuilder();
        void Note(string what) => trace.Append(what).Append(' ');
        // Numbers each copy the first time it is seen and keeps that number for good. A copy taken
        // back from the pool shows up under its old number, which is how the trace tells which
        // copy a launch took.
        string Id(ABullet shot)
        {
            if (!shots.Contains(shot))
                shots.Add(shot);
            return "#" + shots.IndexOf(shot);
        }
        // The round-trip format in the invariant culture writes a float so that it reads back
        // exactly; the smallest drift changes the trace, and the machine's language does not.
        static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        void Places()
        {
            foreach (var shot in shots)
                Note(shot.isFinished ? "-" : $"{Num(shot.b_position.X)},{Num(shot.b_position.Z)}");
        }
        var fired = 0;
        // The counter goes up before the ricochets are worked out, so they run 2, 3, 1 and round
        // again, while the angle starts at 0 and grows by 0.7 a shot. This makes the volley varied
        // but the same on each run.
        void Fire(TestEnemy gunner)
        {
            var angle = fired++ * 0.7f;
            Note("fire" + Id(s.Fire(gunner, new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)), ricochets: 1 + fired % 3)));
        }
        // A shot that misses within its own launch gets its number here, and its miss is written
        // ahead of its launch.
        foreach (var gunner in new[] { pistol, sling })
            gunner.skills.SubscribeOnMiss((_, shot, damage) => Note($"miss{Id(shot)}@{Num(damage)}"), null);
        Fire(pistol);
        Fire(sling);
        // Started between shots, the routine is walked among their flights.
        pistol.StartRoutine(Volley());
        Fire(pistol);
        for (var frame = 0; frame < 90; frame++)
        {
            // Fires on every third frame, the two guns in turn: the sling at 0, the pistol at 3,
            // the sling at 6. The routine's own shots come on top of these.
            if (frame % 3 == 0)
                Fire(frame % 2 == 0 ? sling : pistol);
            s.Frames();
            Note("|");
            Places();
            foreach (var foe in foes)
                Note(Num(foe.stats.GetStatValue(Stats.Health)));
            trace.AppendLine();
        }
        // One text comparison covers the order of events as well as the numbers, so a change in
        // when shots are stepped or parked fails even if each flight is right.
        Assert.Equal(Recording("volley"), trace.ToString());
        return;

        // Notes where the shots stand before firing its own, so the trace catches positions in the
        // middle of a frame. It stops after 80 of the 90 frames, and the last ten have only the
        // loop's shots.
        IEnumerator Volley()
        {
            for (var frame = 0; frame < 80; frame++)
            {
                Note("seen");
                Places();
                Fire(frame % 2 == 0 ? pistol : sling);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_shot_whose_path_meets_no_wall_ends_at_launch_with_its_trigger_off()
    {
        // No corridor is built here. The checks follow the launch without a frame in between, so
        // the shot has to end inside the launch itself.
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre, gun: "HeroGun_Pistol");

        var shot = s.Fire(gunner, Vector3.UnitX);

        Assert.True(shot.isFinished);
        Assert.False(shot.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void A_sling_stone_weaves_beside_its_path_and_meets_each_bounce_point_on_a_second_flight_too()
    {
        CombatScene.Corridor(3f);
        var gunner = s.Unit("Slinger", Team.Player, CombatScene.Centre, gun: "HeroGun_Slingshot");
        // The second pass gets the stone parked at the end of the first, so a weave that was not
        // reset would miss the bounce point.
        for (var flight = 0; flight < 2; flight++)
        {
            var stone = Assert.IsType<DizzyBulletComponent>(s.Fire(gunner, Vector3.UnitX, ricochets: 2));
            var bounce = stone.path[1];
            var widest = 0f;
            var nearestToBounce = float.MaxValue;
            while (!stone.isFinished)
            {
                s.Frames();
                var p = stone.b_position;
                // Sideways of the line through the start along x (the first leg) or back from the wall (the second).
                widest = MathF.Max(widest, MathF.Abs(p.Z - CombatScene.Centre.Z));
                nearestToBounce = MathF.Min(nearestToBounce, Vector3.Distance(p, bounce));
            }
            // The lower bound proves that it weaves at all; the upper one holds it to half the
            // amplitude, with a little room for rounding.
            Assert.InRange(widest, 0.05f, stone.dizzyAmplitude * 0.5f + 1e-3f);
            // At 17 units a second a frame moves it about 0.28; the weave is 0 at the wall, so it passes close by.
            Assert.True(nearestToBounce < 0.3f, $"flight {flight} passed the bounce point at {nearestToBounce}");
            s.Seconds(stone.dieDelayTime + 0.05f);
            Assert.False(stone.entity.activeInHierarchy);
        }
    }

    [Fact]
    public void A_splash_hurts_each_unit_in_reach_once_however_many_colliders_it_has_and_the_shot_ends_at_its_first_unit()
    {
        CombatScene.Corridor(8f);
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre, splash: 2f, gun: "HeroGun_Default");
        var hit = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 0f));
        // A splash that went by colliders would hurt this frog twice, so the second collider makes
        // the check for one blow per unit count.
        CombatScene.SecondCollider(hit);
        var near = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 1.5f));
        CombatScene.SecondCollider(near);
        var far = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 4f));
        var friend = s.Unit("Buddy", Team.Player, CombatScene.Centre + new Vector3(4f, 0f, -1f));
        var hits = 0;
        gunner.skills.SubscribeOnHit((_, _, _) => hits++, null);

        // The splash reaches 2 units around the impact. The struck frog and the one 1.5 away drop
        // to 100 - 27 = 73, the frog 4 away is out of reach, and the buddy, 1 away, is spared by
        // his side.
        var shot = s.Fire(gunner, Vector3.UnitX, damage: 30f);
        s.Seconds(0.5f);

        Assert.True(shot.isFinished);
        Assert.Equal(100f - 30f * Cut, hit.stats.GetStatValue(Stats.Health), 3);
        Assert.Equal(100f - 30f * Cut, near.stats.GetStatValue(Stats.Health), 3);
        Assert.Equal(100f, far.stats.GetStatValue(Stats.Health));
        Assert.Equal(100f, friend.stats.GetStatValue(Stats.Health));
        Assert.Equal(2, hits);
    }

    [Fact]
    public void The_poison_cloud_ticks_at_entry_and_then_at_one_beat_and_lets_go_of_the_dead()
    {
        var thrower = s.Unit("Thrower", Team.Player, CombatScene.Centre + new Vector3(-5f, 0f, 0f));
        var frog = s.Unit("Frog", Team.Enemy, CombatScene.Centre, health: 1000f);
        var toad = s.Unit("Toad", Team.Enemy, CombatScene.Centre + new Vector3(0.5f, 0f, 0f), health: 1000f);
        var cloud = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("PoisonCloud")).GetComponent<StaticPosionBulletComponent>()!;

        // Each tick takes 10 times Cut, so 9. The first comes on entry, leaving 991, and two more
        // beats bring the frog to 973.
        cloud.Init(thrower, 10f, 0, CombatScene.Centre, Vector3.Zero, 1, DamageType.Default);
        s.Frames(2);
        Assert.Equal(1000f - 10f * Cut, frog.stats.GetStatValue(Stats.Health), 3);
        Assert.Contains(toad, cloud.Targets);

        // Far more than the toad's 1000 health. Being dead has to take it off the target list at
        // once, without waiting for the next beat.
        toad.TakeDamage(thrower, 5000f, DamageType.Default, false);
        Assert.DoesNotContain(toad, cloud.Targets);
        s.Seconds(cloud.damageDelay * 2f);
        Assert.Equal(1000f - 30f * Cut, frog.stats.GetStatValue(Stats.Health), 3);

        // Walking out stops the ticks; walking in again starts them at once.
        frog.position = CombatScene.Centre + new Vector3(6f, 0f, 0f);
        s.Seconds(cloud.damageDelay * 2f);
        Assert.Equal(1000f - 30f * Cut, frog.stats.GetStatValue(Stats.Health), 3);
        Assert.False(cloud.isTicking);
        frog.position = CombatScene.Centre;
        s.Frames(2);
        Assert.Equal(1000f - 40f * Cut, frog.stats.GetStatValue(Stats.Health), 3);

        // The cloud goes back to the pool when its time is up, and it must take no targets along
        // into its next use.
        s.Seconds(cloud.dieDelayTime);
        Assert.False(cloud.entity.activeSelf);
        Assert.Empty(cloud.Targets);
    }

    [Fact]
    public void A_lobbed_glob_poisons_for_the_thrower_of_that_flight_even_when_it_flies_again_for_another()
    {
        var first = s.Unit("Spitter", Team.Enemy, CombatScene.Centre + new Vector3(-4f, 0f, 0f));
        var second = s.Unit("Spitter", Team.Enemy, CombatScene.Centre + new Vector3(4f, 0f, 0f));
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre, health: 1000f);
        var damagers = new List<AUnit?>();
        hero.skills.SubscribeOnTakeDamage((_, damager, _) => damagers.Add(damager), null);
        var glob = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Shot_LobPoison")).GetComponent<ParabolaPoisonBulletComponent>()!;
        glob.Init(first, 20f, 0, first.position with { Y = 1f }, hero.position, 0, DamageType.Default);
        // Called by hand to skip the flight. The glob parks at once, so the poison it started has
        // to go on without it.
        glob.OnHit(hero);
        Assert.False(glob.entity.activeSelf);
        Assert.Equal(1000f - 20f * Cut, hero.stats.GetStatValue(Stats.Health), 3);

        var again = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Shot_LobPoison")).GetComponent<ParabolaPoisonBulletComponent>()!;
        Assert.Same(glob, again);
        // Aimed 20 units past the hero, so this flight cannot touch him and the damage he takes
        // from here on is the first glob's poison.
        again.Init(second, 20f, 0, second.position with { Y = 1f }, hero.position + new Vector3(0f, 0f, 20f), 0, DamageType.Default);
        s.Seconds(glob.PoisonDamageDelay * glob.PoisonTicks + 0.1f);

        Assert.Equal(1000f - (20f + glob.PoisonTicks * 20f * glob.PoisonDamageMultiplier) * Cut, hero.stats.GetStatValue(Stats.Health), 2);
        // One blow and then each poison tick, all credited to the first thrower although the glob
        // has since been given to the second.
        Assert.Equal(1 + glob.PoisonTicks, damagers.Count);
        Assert.All(damagers, d => Assert.Same(first, d));
    }

    [Fact]
    public void A_bomb_grows_its_mark_to_the_blast_over_its_fuse_then_blows_up_what_stands_in_reach()
    {
        var bomber = s.Unit("Mole", Team.Enemy, CombatScene.Centre + new Vector3(-6f, 0f, 0f), splash: 2f);
        var near = s.Unit("Hero", Team.Player, CombatScene.Centre + new Vector3(1.5f, 0f, 0f));
        var far = s.Unit("Hero", Team.Player, CombatScene.Centre + new Vector3(4f, 0f, 0f));
        var misses = 0;
        bomber.skills.SubscribeOnMiss((_, _, _) => misses++, null);
        var bomb = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Bomb")).GetComponent<BulletBombComponent>()!;
        var marker = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Marker_Blast")).GetComponent<BulletHighlightComponent>()!;
        // The mark is given size 1 and attached before Init starts the fuse, so its growth can be
        // told from its starting size.
        marker.Setup().SetSize(1f).b_position = CombatScene.Centre;
        bomb.b_position = CombatScene.Centre;
        bomb.SetHighlight(marker.entity);

        bomb.Init(bomber, 30f, 0, CombatScene.Centre, CombatScene.Centre, 0, DamageType.Default);
        var fuse = bomb.BoomDelay + bomb.BoomCharge;
        s.Seconds(fuse - 0.1f);
        Assert.Equal(0, misses);
        var size = marker.sprite!.size.X;
        // A tenth of a second before the blast the mark has grown from 1 to nearly the splash of
        // 2, and nobody has been hurt yet.
        Assert.InRange(size, 1.5f, 2f);
        Assert.Equal(100f, near.stats.GetStatValue(Stats.Health));
        s.Seconds(0.2f);

        // The blast is reported as a miss even though it caught someone.
        Assert.Equal(1, misses);
        Assert.Equal(100f - 30f * Cut, near.stats.GetStatValue(Stats.Health), 3);
        Assert.Equal(100f, far.stats.GetStatValue(Stats.Health));
        Assert.False(bomb.entity.activeSelf);
        Assert.False(marker.entity.activeSelf);
    }

    [Fact]
    public void A_poison_bomb_poisons_the_unit_that_steps_on_it_and_nobody_it_catches_when_its_fuse_ends()
    {
        var bomber = s.Unit("Mole", Team.Enemy, CombatScene.Centre + new Vector3(-6f, 0f, 0f), splash: 2f);
        var walker = s.Unit("Hero", Team.Player, CombatScene.Centre + new Vector3(5f, 0f, 0f), health: 1000f);
        var bomb = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("PoisonBomb")).GetComponent<BullePoisonBombComponent>()!;
        bomb.b_position = CombatScene.Centre;
        bomb.Init(bomber, 20f, 0, CombatScene.Centre, CombatScene.Centre, 0, DamageType.Default);
        s.Frames(2);

        // Brought in from 5 units away, outside the bomb's reach, so it is the step onto it that
        // sets it off, long before the fuse would.
        walker.position = CombatScene.Centre;
        s.Frames(2);
        Assert.Equal(1000f - 20f * Cut, walker.stats.GetStatValue(Stats.Health), 2);
        s.Seconds(bomb.PoisonDamageDelay * bomb.PoisonTicks + 0.1f);
        Assert.Equal(1000f - (20f + bomb.PoisonTicks * 20f * bomb.PoisonDamageMultiplier) * Cut, walker.stats.GetStatValue(Stats.Health), 2);

        var second = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("PoisonBomb")).GetComponent<BullePoisonBombComponent>()!;
        var bystander = s.Unit("Hero", Team.Player, CombatScene.Centre + new Vector3(0f, 0f, -5f), health: 1000f);
        // At 1.5 units the bystander is within the splash of 2 but does not touch the bomb, so it
        // goes off by its fuse.
        second.b_position = bystander.position + new Vector3(1.5f, 0f, 0f);
        second.Init(bomber, 20f, 0, second.b_position, second.b_position, 0, DamageType.Default);
        // Waits out the fuse and then the full length of a poisoning, so that a wrongly started
        // one would have shown in his health.
        s.Seconds(second.BoomDelay + second.BoomCharge + second.PoisonDamageDelay * second.PoisonTicks + 0.2f);
        Assert.Equal(1000f - 20f * Cut, bystander.stats.GetStatValue(Stats.Health), 2);
    }

    /// <summary>
    /// The height follows the distance but never drops below 10: a throw of 4 still rises 10, a
    /// throw of 20 rises about 20.
    /// </summary>
    [Theory]
    [InlineData(4f, 10f)]
    [InlineData(20f, 20f)]
    public void A_lobbed_shot_arcs_at_least_ten_units_high_and_lands_exactly_on_its_mark(float distance, float apex)
    {
        var thrower = s.Unit("Frog", Team.Enemy, CombatScene.Centre);
        var misses = 0;
        thrower.skills.SubscribeOnMiss((_, _, _) => misses++, null);
        var lob = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Shot_Lob")).GetComponent<ParabolaBulletComponent>()!;
        var start = CombatScene.Centre with { Y = 1f };
        var mark = CombatScene.Centre + new Vector3(0f, 0f, distance);

        lob.Init(thrower, 10f, 0, start, mark, 0, DamageType.Default);
        // The shot starts at height 1 and lands at 0.1, so the distance is slightly longer than on
        // the ground, about 4.1 for 4. The flight time is that distance times timeToFly, which is
        // a time for each unit.
        var d = Vector3.Distance(start, mark with { Y = 0.1f });
        Assert.Equal(d * lob.timeToFly, lob.flightTime, 3);
        Assert.Equal(apex, lob.arcTop.Y - Vector3.Lerp(start, mark with { Y = 0.1f }, 0.9f).Y, 0);
        s.Seconds(lob.flightTime - 0.05f);
        Assert.True(lob.entity.activeSelf);
        s.Seconds(0.1f);

        Assert.False(lob.entity.activeSelf);
        Assert.Equal(mark with { Y = 0.1f }, lob.b_position);
        Assert.Equal(1, misses);
    }

    [Fact]
    public void A_skidding_shot_slides_on_from_its_landing_to_the_wall_at_twice_its_pace_and_bursts_there()
    {
        // The wall is 1 thick and centred on 6.5, so its near face is at 6, where the slide has to
        // end.
        UnitsFixture.Wall(CombatScene.Centre + new Vector3(6.5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        var thrower = s.Unit("Frog", Team.Enemy, CombatScene.Centre + new Vector3(0f, 0f, -6f));
        var skid = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>("Shot_LobSkid")).GetComponent<ParabolaRicochetBulletComponent>()!;
        // Twice the pace, along x. Set before Init, and across the throw, which comes in along z.
        skid.SetRicochetParams(2f, Vector3.UnitX);

        skid.Init(thrower, 10f, 0, thrower.position with { Y = 1f }, CombatScene.Centre, 0, DamageType.Default);
        // The arc peaks 8 above the middle of its start and landing heights, 0.55, so at 8.55.
        Assert.Equal(8f, skid.arcTop.Y - (1f + 0.1f) / 2f, 3);
        s.Seconds(skid.flightTime + 0.05f);
        Assert.True(skid.entity.activeSelf);
        // Six units at half the usual time for each, since the slide is twice as fast; the 0.05
        // already waited past the landing is the margin.
        s.Seconds(6f * skid.timeToFly * 0.5f);

        Assert.False(skid.entity.activeSelf);
        Assert.Equal(6f, skid.b_position.X, 1);
    }

    [Fact]
    public void A_flight_step_that_throws_once_its_shot_began_the_die_delay_still_parks_the_shot()
    {
        CombatScene.Corridor(3f);
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre, gun: "HeroGun_Pistol");
        var ball = s.Fire(gunner, Vector3.UnitX, ricochets: 1);
        // A trail left unset: stopping the trails at the miss throws after the die delay has begun.
        ball.effects.Add(null!);
        // The error is meant to be logged, so the game fixture is told to expect it.
        s.f.game.ExpectError("NullReferenceException");

        s.Seconds(0.5f);
        Assert.True(ball.isFinished);
        s.Seconds(ball.dieDelayTime + 0.05f);
        // The die delay has to go on by itself after the throw, or the ball would stay active and
        // never return to the pool.
        Assert.False(ball.entity.activeSelf);
    }

    [Fact]
    public void A_launch_whose_first_flight_step_throws_logs_it_returns_the_shot_and_steps_that_flight_no_more()
    {
        CombatScene.Corridor(3f);
        // A wall closer than the first step: the launch's own step is already the miss, and the miss's handler jams.
        var gunner = s.Unit("Gunner", Team.Player, CombatScene.Centre + new Vector3(2.8f, 0f, 0f), gun: "HeroGun_Pistol");
        var misses = 0;
        // Counts before it throws, so the count holds even though the handler fails.
        gunner.skills.SubscribeOnMiss((_, _, _) =>
        {
            misses++;
            throw new InvalidOperationException("miss jammed");
        }, null);
        s.f.game.ExpectError("miss jammed");

        var shot = s.Fire(gunner, Vector3.UnitX);
        // If the failed flight were still being stepped, these frames would bring a second miss
        // and a second logged error.
        s.Frames(3);

        Assert.NotNull(shot);
        Assert.Equal(1, misses);
        Assert.Single(s.f.game.Errors, e => e.Contains("miss jammed"));
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the recordings are read from the
    /// folder beside it and not from the build output. The sources must still be where they were
    /// compiled.
    /// </summary>
    private static string Recording(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "recorded", name + ".txt"));
}
