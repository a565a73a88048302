/*
 * Reads the shipped assets through the real loader and asserts relations between them that code
 * elsewhere depends on, so a data edit that breaks one fails here. Most tests ask the shared
 * database for all assets of a type, check that each required kind is present, then check the
 * fields of each asset. The splash and sound tests load databases of their own. xUnit builds the
 * class anew for each test, so host and database are fresh each time and the host is disposed
 * afterwards.
 */
using Stillshot.Engine.Assets;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Combat;

/// <summary>The shipped combat data loads and keeps the rules the game relies on.</summary>
public sealed class CombatDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the database loads;
    /// keep this order.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly AssetDatabase assets = CombatAssets.Load();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_run_skill_kind_with_an_effect_ships_with_its_own_icon_name_and_description()
    {
        var skills = assets.All<ASkill>();
        // Reflection finds the concrete skill classes, so a new one without a shipped asset fails
        // here with no list to update. Only SupportSkill itself is left out; a class derived from
        // it is still checked.
        var kinds = typeof(ASkill).Assembly.GetTypes()
            .Where(t => typeof(ASkill).IsAssignableFrom(t) && !t.IsAbstract && t != typeof(SupportSkill));
        foreach (var kind in kinds)
            Assert.True(skills.Any(s => s.GetType() == kind), $"no {kind.Name} is shipped");
        Assert.True(skills.Count(s => s is PassiveSkill) >= 3);
        foreach (var skill in skills)
        {
            Assert.False(string.IsNullOrWhiteSpace(skill.skillName), skill.name);
            Assert.False(string.IsNullOrWhiteSpace(skill.skillDescription), skill.name);
            Assert.NotNull(skill.skillPreview);
            // A per-stack table is what the run counts offers by: an empty one would never be offered.
            Assert.True(skill.GetCount() > 0, skill.name);
        }
        // Two skills sharing one icon would make the distinct count one lower than the number of
        // skills.
        Assert.Equal(skills.Count, skills.Select(s => s.skillPreview).Distinct().Count());

        // The pattern drops the two named kinds and anything derived from them. Exactly four must
        // remain, and since their types must also number four, no class ships twice.
        var energy = assets.All<AEpicSkill>().Where(s => s is not Empty_ESkill and not Tutorial_PoisonThrow_ESkill).ToList();
        Assert.Equal(4, energy.Count);
        Assert.All(energy, s => Assert.True(s.skillPreview != null && s.skillName.Length > 0 && s.skillEnergyCost >= 1, s.name));
        Assert.Equal(4, energy.Select(s => s.GetType()).Distinct().Count());
    }

    [Fact]
    public void Every_damage_kind_with_a_hit_effect_names_a_particle_effect_that_parks_itself()
    {
        // This scans text rather than parsing YAML: "{hit: HitEffect_A, x}" splits into "hit:",
        // "HitEffect_A" and "x", and only the second is kept. A quoted name would start with the
        // quote and be missed.
        var named = File.ReadAllLines(Path.Combine(AssetDatabase.DefaultFolder, "config", "damage_colors.yaml"))
            .SelectMany(l => l.Split(' ', ',', '{', '}')).Where(w => w.StartsWith("HitEffect_", StringComparison.Ordinal)).Distinct().ToList();
        // Without this check, a change of format that yields no names would let the loop pass
        // while testing nothing.
        Assert.NotEmpty(named);
        foreach (var name in named)
        {
            // The particle system may sit on a child, but the destroyer has to be on the effect's
            // root entity.
            var effect = assets.Get<Entity>(name);
            Assert.NotNull(effect.GetComponentInChildren<ParticleSystem>(true));
            Assert.NotNull(effect.GetComponent<BulletCollisionEffectDestroyer>());
        }
    }

    [Fact]
    public void Shots_keep_the_rules_of_their_kinds()
    {
        var bullets = assets.All<ABullet>();
        Assert.True(bullets.Count >= 12);
        // Types are compared exactly, so a derived shot does not stand in for its base kind.
        foreach (var kind in new[] { typeof(BulletComponent), typeof(DizzyBulletComponent), typeof(TopDownBulletComponent), typeof(ParabolaBulletComponent),
                     typeof(ParabolaBulletBombComponent), typeof(ParabolaPoisonBulletComponent), typeof(ParabolaRicochetBulletComponent),
                     typeof(BulletBombComponent), typeof(BullePoisonBombComponent), typeof(StaticPosionBulletComponent) })
            Assert.Contains(bullets, b => b.GetType() == kind);
        foreach (var bullet in bullets)
        {
            // One shot kind a template: the weapon launches the first bullet component it finds.
            var kinds = new List<ABullet>();
            bullet.entity.GetComponents(kinds);
            Assert.Single(kinds);
            if (bullet.OnCollisionEffect != null)
                Assert.NotNull(bullet.OnCollisionEffect.GetComponent<BulletCollisionEffectDestroyer>());
            // Only lobbed and falling shots carry a flight time, and their subclasses match the
            // same arms. Other shots get 0.1, which lies inside the range below and so passes.
            var timeToFly = bullet switch
            {
                ParabolaBulletComponent lob => lob.timeToFly,
                TopDownBulletComponent fall => fall.timeToFly,
                _ => 0.1f,
            };
            Assert.InRange(timeToFly, 0.05f, 0.2f);
            // A missing collider gives null, which is not equal to true, so it fails just as a
            // solid collider does.
            Assert.True(bullet is StaticPosionBulletComponent || bullet.entity.GetComponent<Stillshot.Engine.Physics.Collider>()?.isTrigger == true, bullet.entity.name);
        }

        var guns = new[] { "HeroGun_Default", "HeroGun_Harpoon", "HeroGun_Slingshot", "HeroGun_Crossbow", "HeroGun_Pistol" };
        // Two guns sharing a bullet prefab would give four distinct prefabs instead of five.
        Assert.Equal(5, guns.Select(g => assets.Get<Entity>(g).GetComponent<WeaponComponent>()!.bulletPrefab).Distinct().Count());
        foreach (var gun in guns)
        {
            var shot = assets.Get<Entity>(gun).GetComponent<WeaponComponent>()!.bulletPrefab!.GetComponent<ABullet>();
            Assert.True(shot is BulletComponent, gun);
            Assert.Equal((int)Constants.Layers.PlayerBullet, shot!.entity.layer);
        }
    }

    [Fact]
    public void Every_shooter_whose_shot_lands_hurts_through_a_splash()
    {
        // A lobbed, falling or bomb shot that lands beside a unit reaches it only through the shooter's splash.
        var all = Stillshot.Tests.Assets.ShippedData.Load("units", "roster", "combat", "items", "menu", "sounds");
        var shooters = all.All<AShootingUnit>();
        Assert.Contains(shooters, u => u is PlayerUnit);
        foreach (var unit in shooters)
        {
            // A unit without a weapon, or whose weapon has no bullet, ends up as null here; null
            // matches none of the three shot kinds, so the unit is skipped.
            var shot = unit.weapon?.GetComponent<AWeapon>()?.BulletPrefab?.GetComponent<ABullet>();
            if (shot is not (ParabolaBulletComponent or TopDownBulletComponent or BulletBombComponent))
                continue;
            // Splash may be split over several entries, so they are summed; a unit with no entry
            // sums to zero and fails.
            var splash = unit.GetComponent<StatsComponent>()!.basicStats.Where(p => p.Stat == Constants.Units.Stats.SplashRadius);
            Assert.True(splash.Sum(p => p.Value) > 0f, $"{unit.entity.name} fires {shot.entity.name} without a splash");
        }
    }

    [Fact]
    public void Pick_ups_and_chests_have_their_kinds_and_the_tables_hold_only_what_they_may()
    {
        var drops = assets.All<ADrop>();
        foreach (var kind in new[] { typeof(CoinDropComponent), typeof(ItemDropComponent), typeof(RuneDropComponent), typeof(HealthDropComponent),
                     typeof(HealthBoost_DropComponent), typeof(BossChestDropComponent), typeof(BossChestDropComponent3D) })
            Assert.Contains(drops, d => d.GetType() == kind);
        Assert.All(drops.OfType<ABossChest>(), c => Assert.NotNull(c.chestCollider));
        // A tween playing at spawn would hop every drop, thrown or not.
        Assert.All(drops, d => Assert.False(d.entity.GetComponent<UITweener>()?.enabled ?? false));

        // Collects the items that the shipped MoreDropSkill assets name, so that no boss table can
        // use one of them as its chest item.
        var boosted = assets.All<MoreDropSkill>().Select(s => s.Drop).ToHashSet();
        foreach (var list in assets.All<ADropList>())
        {
            // An empty boost list passes; the rule only binds the entries that exist.
            Assert.All(list.boostList, b => Assert.NotNull(b.GetComponent<HealthBoost_DropComponent>()));
            if (list is not BossDropList boss)
                continue;
            Assert.DoesNotContain(boss.bossChest!.drop, boosted);
            // The maximum is exclusive: a minimum of 3 and a maximum of 4 can only give 3, and
            // equal values would leave no valid count.
            Assert.True(boss.afterBossWindow_totalDropCountMax > boss.afterBossWindow_totalDropCountMin);
            Assert.NotEmpty(boss.afterBossWindow_regularDrop);
        }
    }

    [Fact]
    public void The_pick_up_chest_and_blast_sounds_are_recipes_that_make_sound()
    {
        var sounds = Stillshot.Tests.Assets.ShippedData.Load("config/sounds.yaml", "sounds").Get<SoundsDataBase>("SoundsDataBase");
        var clips = new[] { sounds.battle_coinDrop_clips, sounds.battle_coinTake_clips, sounds.battle_bossChestTake_clips }
            .SelectMany(l => l!.list).Concat(sounds.battle_uniq_explosions.SelectMany(e => e.clips!.list)).ToList();
        // The check on each clip would pass on an empty list, so the list itself has to be checked
        // first.
        Assert.NotEmpty(clips);
        // One sample beyond 0.01 in either direction is enough; a clip that stays within that band
        // counts as silent.
        Assert.All(clips, clip => Assert.Contains(clip.Samples, v => MathF.Abs(v) > 0.01f));
    }
}
