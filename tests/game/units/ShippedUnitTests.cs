/*
 * Runs the unit templates from the asset database in a walled battle scene and checks both their
 * data and their behaviour. The constructor loads the database, hands its effects and shadow to
 * the fixture and builds the walls, and each test then spawns what it needs and advances simulated
 * time. Outcomes are mostly read from health, position, kill counts and on-screen rectangles.
 * Several tests rely on units acting on their own, so distances and waiting times must leave them
 * room to find a target and strike.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.Units;

/// <summary>The shipped unit templates in a battle scene: the hero, his skins and weapons, and the plain enemies.</summary>
public sealed class ShippedUnitTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, 0f, 403f);
    private readonly UnitsFixture f = new();
    private readonly AssetDatabase db = Stillshot.Tests.Game.Combat.CombatAssets.Load();

    /// <summary>
    /// The effects and the shadow are put in place before a test spawns anything, so units can find
    /// them from their first frame.
    /// </summary>
    public ShippedUnitTests()
    {
        f.ShippedEffects(db);
        f.globals.unitFakeShadow = db.Get<Entity>("UnitFakeShadow");
        UnitsFixture.WallIn();
    }

    public void Dispose() => f.Dispose();

    public static TheoryData<string> Units => ["Hero", "ShadowClone", "TrainingDummy", "CreepyBunny", "Frog", "Mushroom"];

    /// <summary>
    /// Takes the template from the database by its controller type; the fixture makes the live unit
    /// from it.
    /// </summary>
    private T Spawn<T>(string template, Vector3 at) where T : AUnit => f.Spawn(db.Get<T>(template), at);

    /// <summary>The hero of the template, standing still: his brain is off, so he only takes what comes.</summary>
    private PlayerUnit StillHero()
    {
        var hero = Spawn<PlayerUnit>("Hero", Start);
        hero.StopAI();
        return hero;
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Every_unit_stands_on_its_capsule_and_its_clips_time_its_attack_and_death(string name)
    {
        var template = db.Get<AAnimatedUnit>(name);
        var capsule = template.GetComponent<CapsuleCollider>()!;
        // With a height near 2 and its centre at 1, the capsule's lower end sits about level with
        // the unit's origin, so the unit stands on the ground instead of sinking or floating.
        Assert.InRange(capsule.radius, 0.35f, 0.45f);
        Assert.Equal(2f, capsule.height, 0.25f);
        Assert.Equal(Vector3.UnitY, capsule.center);

        var unit = f.Spawn(template, new Vector3(0f, 0f, 406f));
        var clips = unit.Animator_Ctrl!.clips;
        // Exactly one clip may carry the fire event: Assert.Single fails on none or several and
        // returns the match. That clip is then taken as the attack clip.
        var shoot = Assert.Single(clips, c => c.events.Any(e => e.name == AnimatorEventHandlers.OnFire));
        var fire = shoot.events.First(e => e.name == AnimatorEventHandlers.OnFire).t;
        // The reload must come after the shot and before the clip ends, or the attack would not
        // pass through both events in order.
        Assert.Contains(shoot.events, e => e.name == AnimatorEventHandlers.OnReload && e.t > fire && e.t < shoot.length);
        var die = Assert.Single(clips, c => c.events.Any(e => e.name == AnimatorEventHandlers.OnDie));
        Assert.Equal(shoot.length, unit.ClipLength(Animations.Shoot));
        Assert.Equal(die.length, unit.ClipLength(Animations.Die));
        // The clone cannot be hurt, so the death check below does not apply to it.
        if (unit is ShadowCloneUnit)
            return;

        Assert.True(unit.TakeDamage(null, 1e6f, DamageType.Default, false));
        // The clip's own event ends the death, well before the fallback at its length + 0.25 s.
        f.Seconds(die.length + 0.1f);
        // A splitter leaves only its halves behind.
        var halves = unit is StupidRushSlicingUnit { SliceTo: not null } splitter ? splitter.SliceCount : 0;
        // Counts the units left on the dead one's team: zero for a plain unit, SliceCount for a
        // splitter with a template to split into.
        Assert.Equal(halves, f.units.getUnitsCount(unit.team));
    }

    [Fact]
    public void The_shipped_hero_walks_at_his_speed_then_stands_and_throws_until_the_mushroom_falls_and_collects_its_coins()
    {
        var world = GameCore.battle.world.CurrentWorld!;
        // The drop table and its rule are set on the current world before the mushroom dies,
        // because the coins checked at the end come from that death.
        world.MobsDropData = db.Get<MobsDropList>("MobDrops_Meadow");
        world.MobsDropModifier = db.Get<ADropModifier>("DropRule_Default");
        var hero = Spawn<PlayerUnit>("Hero", Start);
        // Meadow's creatures are made for a hero who has come through Atlantis: this one wears its armour's health.
        hero.stats.AddStatLimiter(Stats.Health, hero.stats.GetStatLimit(Stats.Health));
        // Raising the limit does not raise the health itself, so the heal fills the hero up. It
        // asks for the whole new limit, which is enough from any starting value.
        hero.Heal(hero.stats.GetStatLimit(Stats.Health));
        var mushroom = Spawn<OverWallShootingUnit>("Mushroom", new Vector3(0f, 0f, 411f));
        // His own blue ring under his feet; the red target ring marks whom he shoots at.
        Assert.IsType<SpriteUnitHighlight>(hero.selectionHighlight);
        Assert.IsType<TargetHighlightComponent>(mushroom.selectionHighlight);
        var speed = hero.stats.GetStatValue(Stats.Speed);
        f.joy.Direction = new Vector2(1f, 0f);
        // The stick is held for two frames before the start point is read, so the measured second
        // begins with the hero already under orders.
        f.Frames(2);
        var from = hero.position;
        f.Seconds(1f);
        // One second of walking should cover the Speed stat in units, within five percent either
        // way.
        Assert.InRange(hero.position.X - from.X, speed * 0.95f, speed * 1.05f);

        // Releasing the stick is the whole order: the hero picks his target and throws without
        // further input for these 16 seconds.
        f.joy.Direction = Vector2.Zero;
        f.Seconds(16f);
        Assert.False(mushroom.isAlive);
        Assert.Equal(1, f.units.getKillCount(ID.player, ID.meadow_Mushroom));
        Assert.True(hero.isAlive);

        // Collecting takes time, so two seconds pass before the coins are counted. Each coin must
        // also have brought one point of experience.
        GameCore.battle.drop.collectAll(hero);
        f.Seconds(2f);
        Assert.True(hero.loot.GetCount(Constants.Items.Drop.Coin) >= 4);
        Assert.Equal(hero.loot.GetCount(Constants.Items.Drop.Coin), hero.loot.expirience);
    }

    [Theory]
    [InlineData("HeroSkin_Default", "HeroWeapon_Default", typeof(BulletComponent), 0.45f)]
    [InlineData("HeroSkin_Medival", "HeroWeapon_Harpoon", typeof(BulletComponent), 0.6f)]
    [InlineData("HeroSkin_Scuba", "HeroWeapon_Slingshot", typeof(DizzyBulletComponent), 0.32f)]
    [InlineData("HeroSkin_Aladin", "HeroWeapon_Crossbow", typeof(BulletComponent), 0.6f)]
    [InlineData("HeroSkin_Doctor", "HeroWeapon_Pistol", typeof(BulletComponent), 0.32f)]
    public void Each_skin_and_weapon_dresses_the_hero_and_throws_its_own_shot_at_its_own_pace(
        string skin, string weapon, System.Type shot, float shootClip)
    {
        // Skin and weapon are set on the template before the spawn, since the hero is dressed from
        // it when he is made.
        var template = db.Get<PlayerUnit>("Hero");
        template.skinModel = db.Get<Entity>(skin);
        template.weaponModel = db.Get<Entity>(weapon);
        var dummy = Spawn<EnemyUnit>("TrainingDummy", new Vector3(0f, 0f, 409f));
        var hero = f.Spawn(template, Start);

        Assert.Same(db.Get<ModelView>(skin).Model, hero.GetComponentInChildren<ModelView>()!.Model);
        // IsType demands the exact class, so a weapon that fires a subclass of the expected bullet
        // fails.
        Assert.IsType(shot, hero.weaponComponent!.BulletPrefab!.GetComponent<ABullet>());
        // The weapon or skin must also decide the length of the attack clip, which sets the pace;
        // the comparison is exact.
        Assert.Equal(shootClip, hero.ClipLength(Animations.Shoot));
        f.Seconds(3f);
        // Three seconds are enough for at least one shot to land on the dummy six units ahead,
        // which shows as health below its limit.
        Assert.True(dummy.stats.GetStatValue(Stats.Health) < dummy.stats.GetStatLimit(Stats.Health));
    }

    [Theory]
    [InlineData("CreepyBunny", 3.5f)]
    [InlineData("Frog", 5f)]
    [InlineData("Mushroom", 5f)]
    public void Each_plain_enemy_finds_the_hero_and_hurts_him(string name, float distance)
    {
        // With his brain off the hero neither moves nor shoots, so any loss of health is the
        // enemy's doing and the enemy must still be alive afterwards.
        var hero = StillHero();
        var full = hero.stats.GetStatValue(Stats.Health);
        var enemy = Spawn<EnemyUnit>(name, Start + new Vector3(0f, 0f, distance));
        f.Seconds(6f);
        Assert.True(hero.stats.GetStatValue(Stats.Health) < full, $"{name} never hurt the hero");
        Assert.True(enemy.isAlive);
    }

    [Fact]
    public void The_hero_and_his_weapons_keep_the_rules_their_data_must_follow()
    {
        var hero = db.Get<PlayerUnit>("Hero");
        var stats = hero.GetComponent<StatsComponent>()!;
        // A constant modifier leaves stats it does not list as they are at every level, so an
        // empty list means the hero's values are used exactly as written.
        Assert.Empty(Assert.IsType<ConstantStatModifier>(stats.StatModifier).AffectedStats);
        var limited = stats.basicStats.Where(p => p.Type == StatTypes.Limited).Select(p => p.Stat);
        // Health is the single stat with a cap, and it needs an additive entry too, because a cap
        // alone gives no health.
        Assert.Equal([Stats.Health], limited);
        Assert.Contains(stats.basicStats, p => p is { Stat: Stats.Health, Type: StatTypes.Additive });
        // Single also fails when a stat is missing or entered twice, so each of these must appear
        // exactly once with at least 1.
        foreach (var stat in new[] { Stats.SkillMaxEnergy, Stats.SkillEnergyCharge, Stats.SkillEnergyChargeCrit })
            Assert.True(stats.basicStats.Single(p => p.Stat == stat).Value >= 1f, $"{stat} below 1");
        Assert.Contains(stats.basicStats, p => p.Stat == Stats.CritScaler);
        // The hero has a drop object of his own, but its lists are empty: it must exist and yield
        // nothing.
        var drop = hero.GetComponent<LootComponent>()!.customDrop!;
        Assert.Empty(drop.dropList);
        Assert.Empty(drop.everyTimeDrop);
        Assert.Empty(drop.boostList);

        foreach (var name in new[] { "HeroWeapon_Default", "HeroWeapon_Harpoon", "HeroWeapon_Slingshot", "HeroWeapon_Crossbow", "HeroWeapon_Pistol", "ShadowClone" })
        {
            // The clone is a unit, not a weapon template, so its weapon is read from the unit.
            var weapon = name == "ShadowClone" ? db.Get<ShadowCloneUnit>(name).weapon! : db.Get<Entity>(name);
            var shot = Assert.IsType<WeaponComponent>(weapon.GetComponent<AWeapon>()).BulletPrefab!.GetComponent<ABullet>();
            // Here subclasses are accepted, unlike the exact check on the weapon component above.
            Assert.True(shot is BulletComponent or DizzyBulletComponent, $"{name} fires a {shot?.GetType().Name}");
        }
    }

    [Theory]
    [InlineData("Hero")]
    [InlineData("Frog")]
    public void A_units_bar_shows_on_screen_just_over_its_head(string name)
    {
        var unit = Spawn<AUnit>(name, new Vector3(-2f, 0f, 406f));
        f.Frames(2);
        // Projects a point above and slightly beyond the unit's centre; the bar's centre must fall
        // within one pixel of it on both axes.
        var over = Camera.main!.WorldToScreenPoint(unit.center + new Vector3(0f, 2f, 0.5f));
        var bar = unit.hpbarCtrl!.Rect!.ScreenCenter;
        Assert.InRange(bar.X, over.X - 1f, over.X + 1f);
        Assert.InRange(bar.Y, over.Y - 1f, over.Y + 1f);

        GameCore.ui.battle.battlehealthController!.OnHitTextPrefab = db.Get<Entity>("UnitHitNumber");
        unit.TakeDamage(null, 1f, DamageType.Default, false);
        // Filtering by bar ties the number to this unit, and Single proves that one hit makes one
        // number.
        var popup = Assert.Single(Entity.FindObjectsOfType<HitDamage>(), p => p.Bar == unit.hpbarCtrl);
        Assert.InRange(Vector2.Distance(((RectTransform)popup.transform).ScreenCenter, bar), 0f, unit.hpbarCtrl!.HealthDamageVerticalOffset);
    }

    [Fact]
    public void The_heros_hit_numbers_rise_clear_of_his_health_number()
    {
        var hero = StillHero();
        f.Frames(2);
        GameCore.ui.battle.battlehealthController!.OnHitTextPrefab = db.Get<Entity>("UnitHitNumber");
        var bar = Assert.IsType<PlayerUitsHealthbar>(hero.hpbarCtrl);
        // Many numbers at once, as a crowd of hits brings them; each takes its own place in the fan.
        for (var hit = 0; hit < 30; hit++)
            bar.AdjustValues(DamageType.Default, -100f);

        // Compares the boxes of the drawn text, not the labels' rectangles, which may be larger
        // than their text and overlap harmlessly.
        var number = TextBox(bar.HealthLabel!);
        var popups = Entity.FindObjectsOfType<HitDamage>().Where(p => p.Bar == bar).ToList();
        // All thirty must exist at once; if some were merged or dropped, the overlap check would
        // prove less than it seems.
        Assert.Equal(30, popups.Count);
        foreach (var popup in popups)
        {
            var text = TextBox(popup.DamageLabel!);
            Assert.False(text.Overlaps(number), $"a hit number at {text} covers the health number at {number}");
        }
    }

    /// <summary>The screen box of a label's line of text, centred in its rectangle.</summary>
    private static Rect TextBox(Label label)
    {
        var rect = label.rectTransform.ScreenRect;
        // PreferredSize is in the label's own units, so it is scaled by screen height over local
        // height, then halved. A label 20 high drawn 40 high has scale 2; text of 50 by 10 gives
        // half sizes 50 and 10, a box of 100 by 20.
        var half = label.PreferredSize(0f) * (rect.height / label.rectTransform.rect.height) / 2f;
        var centre = rect.Min + rect.Size / 2f;
        return Rect.FromMinMax(centre - half, centre + half);
    }

    [Fact]
    public void The_shadow_clone_throws_at_the_nearest_enemy_in_sight_and_cannot_be_hurt()
    {
        var dummy = Spawn<EnemyUnit>("TrainingDummy", new Vector3(0f, 0f, 409f));
        var clone = Spawn<ShadowCloneUnit>("ShadowClone", Start);
        // False means the hit did not kill; 1000 damage is used so that an ordinary unit would be
        // likely to fall.
        Assert.False(clone.TakeDamage(dummy, 1000f, DamageType.Default, false));
        f.Seconds(3f);
        Assert.Same(dummy, clone.target);
        Assert.True(dummy.stats.GetStatValue(Stats.Health) < dummy.stats.GetStatLimit(Stats.Health));
    }

    [Fact]
    public void The_dummy_walks_back_to_its_spot_and_shows_hit_numbers_but_no_health()
    {
        var home = new Vector3(1.5f, 0f, 406.5f);
        var dummy = Spawn<EnemyUnit>("TrainingDummy", home);
        f.Seconds(0.5f);
        // Pushed half a unit aside after settling, the dummy has two seconds to return to within
        // 0.1 of home and must then have stopped.
        dummy.position = home + new Vector3(0.5f, 0f, 0f);
        f.Seconds(2f);
        Assert.InRange(Vector3.Distance(dummy.position, home), 0f, 0.1f);
        Assert.False(dummy.isMoving);

        var bar = Assert.IsType<DummyHealthbar>(dummy.hpbarCtrl);
        dummy.TakeDamage(null, 100f, DamageType.Default, false);
        var popup = Assert.Single(Entity.FindObjectsOfType<HitDamage>(), p => p.Bar == bar);
        // The number shows the damage after armour: the hit of 100 loses a tenth and reads 90.
        Assert.Equal("-90", popup.DamageLabel!.text);
        Assert.Null(bar.GetComponentInChildren<Image>(true));
    }
}
