/*
 * Exercises the player's unit: walking and shooting, coins and run levels, damage, death and
 * resurrection, and energy. The constructor builds a template with stats, skin, weapon, materials
 * and a brain, and spawns one hero from it at a fixed place. Tests steer him through the fixture's
 * stick or call his methods directly, then move time on and read his state. Shots are gathered in
 * a static list shared by all heroes, which is why it is emptied before each test.
 */
using System.Numerics;
using Constants.Items;
using Constants.Units;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;
using Deleted = GameEvents.Battle.Units.Deleted;
using EnergyChanged = GameEvents.Player.EnergyChanged;
using PlayerLevelUp = GameEvents.Player.PlayerLevelUp;

namespace Stillshot.Tests.Game.Units;

public sealed class HeroTests : IDisposable
{
    private const float HeroSpeed = 4f;
    private static readonly Vector3 Start = new(0f, 0f, 403f);
    private readonly UnitsFixture f = new();
    private readonly PlayerUnit hero;
    private readonly Material skin = new() { name = "Skin" };
    private readonly Material pain = new() { name = "Pain" };

    public HeroTests()
    {
        TestBullet.Fired.Clear();
        var template = f.Template<PlayerUnit>("Hero", Team.Player, 300f, s =>
        {
            s.Params.Add(UnitsFixture.Entry(Stats.Speed, HeroSpeed));
            s.Params.Add(UnitsFixture.Entry(Stats.Damage, 40f));
            s.Params.Add(UnitsFixture.Entry(Stats.AttackSpeed, 1f));
            s.Params.Add(UnitsFixture.Entry(Stats.SkillMaxEnergy, 5f));
            s.Params.Add(UnitsFixture.Entry(Stats.CritScaler, 2f));
        }, animated: false);
        // The skin brings its own animator, model and hand, so the hero's template is made without
        // animation.
        var skinView = Entity.CreateTemplate("HeroSkin");
        UnitsFixture.Animate(skinView);
        var mesh = new Entity("mesh", skinView.transform);
        mesh.AddComponent<ModelView>();
        var point = new Entity("hand", skinView.transform);
        // Marks the hand as the place where the weapon is held.
        skinView.AddComponent<WeaponHolderPointer>().WaponHolderLink = point.transform;
        var bow = Entity.CreateTemplate("Bow");
        bow.AddComponent<WeaponComponent>().bulletPrefab = BulletTemplate();
        template.skinHolder = new Entity("skin", template.transform).transform;
        template.skinModel = skinView;
        template.weaponModel = bow;
        // After a hit the hero ignores others for half a second; the waits of 0.3 and 0.6 seconds
        // in the tests are chosen around this.
        template.takeDamageDelay = 0.5f;
        template.defaultUnitMaterial = skin;
        template.inPainMaterial = pain;
        template.brain = new ControlledUnit { name = "Stick", IdleState = new IdleState { name = "Idle" }, AttackState = new PlayersAttackState { name = "Attack" } };
        hero = f.Spawn(template, Start);
    }

    public void Dispose() => f.Dispose();

    private static Entity BulletTemplate()
    {
        var bullet = Entity.CreateTemplate("Arrow");
        bullet.AddComponent<TestBullet>();
        return bullet;
    }

    private TestEnemy Enemy(Vector3 at, float health = 100f) =>
        f.Spawn(f.Template<TestEnemy>("Frog", Team.Enemy, health, bar: false), at);

    private static ItemData Coin() => new() { name = "Coin", drop = Drop.Coin };

    [Fact]
    public void The_hero_walks_at_his_speed_then_stands_and_shoots_the_closest_visible_enemy_dead()
    {
        // The far enemy's 1000 health keeps it alive to the end, so that it can become the next
        // target once the near one is dead.
        var far = Enemy(new Vector3(4f, 0f, 412f), 1000f);
        var near = Enemy(new Vector3(0f, 0f, 410f), 60f);
        f.joy.Direction = new Vector2(1f, 0f);
        // Measuring starts after the hero has got going, so the distance covers one second of
        // walking, 3.8 to 4.2 units.
        f.Frames(2);
        var from = hero.position;
        f.Seconds(1f);
        var walked = hero.position.X - from.X;
        Assert.InRange(walked, HeroSpeed * 0.95f, HeroSpeed * 1.05f);
        Assert.Equal(Animations.Run, hero.CurrentState);
        Assert.Empty(TestBullet.Fired);

        // From the starting place the near enemy is 7 units away and the far one about 9.8, which
        // settles who is closest.
        hero.position = Start;
        f.joy.Direction = Vector2.Zero;
        f.Frames(2);
        Assert.False(hero.isMoving);
        Assert.Same(near, hero.target);
        Assert.True(near.SelectorActive);
        Assert.False(far.SelectorActive);
        f.Seconds(3f);
        Assert.False(near.isAlive);
        Assert.NotEmpty(TestBullet.Fired);
        Assert.All(TestBullet.Fired, s => Assert.Equal(40f, s.damage));
        Assert.Equal(1, f.units.getKillCount(ID.player, ID.meadow_Frog));
        Assert.Same(far, hero.target);

        // Moving the stick again stops the shooting in the first moved frame.
        f.joy.Direction = new Vector2(0f, 1f);
        f.Frames();
        Assert.False(hero.Shoot_playingClip);
    }

    [Fact]
    public void Coins_raise_the_run_level_with_one_banner_and_one_skill_choice_however_many_levels_they_cross()
    {
        var levels = new List<int>();
        GameCore.events.Subscribe<PlayerLevelUp>(e => levels.Add(e.level));
        var coin = Coin();
        hero.loot.Collect(coin, 5);
        Assert.Empty(levels);
        // The total of 32 coins crosses more than one level, yet a single event reports the level
        // reached, 3, and only one window is queued.
        hero.loot.Collect(coin, 27);
        Assert.Equal([3], levels);
        Assert.Equal(32, hero.loot.expirience);
        Assert.Equal(32, hero.loot.GetCount(Drop.Coin));
        Assert.Equal(1, f.windows.queuedCount);
        Assert.True(f.windows.GetComponentInChildren<LevelUpLabelWindow>(true)!.isOpen);
        hero.loot.Collect(new ItemData { name = "Rune", drop = Drop.RedRune }, 1);
        // The 32 coins are not part of dropCount; only the rune is, and it adds nothing to the run
        // level.
        Assert.Equal(1, hero.loot.dropCount);
        Assert.Single(levels);
    }

    [Fact]
    public void A_hit_opens_a_window_that_ignores_hits_and_its_tint_ends_white_even_when_cut_short()
    {
        var frog = Enemy(new Vector3(0f, 0f, 410f));
        var renderer = hero.GetComponentInChildren<ModelView>()!;
        // TakeDamage tells whether the hit killed, so it gives false both for a hit that lands and
        // for one that is ignored. The health tells them apart: 300 less a single 45 is 255.
        Assert.True(hero.TakeDamage(frog, 50f, DamageType.Default, false) is false);
        Assert.False(hero.TakeDamage(frog, 50f, DamageType.Default, false));
        Assert.Equal(255f, hero.stats.GetStatValue(Stats.Health));
        Assert.Same(pain, renderer.material);
        f.Seconds(0.3f);
        Assert.Same(skin, renderer.material);
        Assert.Equal(Stillshot.Engine.Maths.Color.White, renderer.properties.GetColor(Constants.ShadeVars.Color, default));

        // Together with the wait above this makes 0.6 seconds, so the window has closed and the
        // second hit starts a new tint for the cleared level to cut short.
        f.Seconds(0.3f);
        hero.TakeDamage(frog, 50f, DamageType.Default, false);
        hero.OnLevelCleared();
        Assert.Equal(Stillshot.Engine.Maths.Color.White, renderer.properties.GetColor(Constants.ShadeVars.Color, default));
    }

    [Fact]
    public void The_heros_death_unmarks_his_target_and_a_resurrection_gives_a_whole_new_life()
    {
        var frog = Enemy(new Vector3(0f, 0f, 410f));
        var removed = 0;
        // Counts only the hero's own removal, as the event is also raised for other units.
        GameCore.events.Subscribe<Deleted>(e => removed += e.unit == hero ? 1 : 0);
        f.Frames(2);
        Assert.True(frog.SelectorActive);

        Assert.True(hero.TakeDamage(frog, 10000f, DamageType.Default, false));
        Assert.False(frog.SelectorActive);
        // Healing must not bring a dead hero back; only a resurrection does that.
        hero.Heal(100f);
        Assert.Equal(0f, hero.stats.GetStatValue(Stats.Health));
        f.Seconds(1f);
        Assert.Equal(1, removed);
        // The removal is announced, but the entity stays active, as the same hero is resurrected
        // below.
        Assert.True(hero.entity.activeSelf);
        Assert.True(hero.CanBeRessurected);

        hero.RessurectUnit(PlayerRessurectionType.ByAd);
        Assert.Equal(300f, hero.stats.GetStatValue(Stats.Health));
        Assert.Equal(100f, hero.stats.GetStatValue(Stats.Armor));
        Assert.False(hero.CanBeRessurected);
        // Waiting longer than the half-second window makes sure the killing hit is not ignored.
        // The second death must be announced like the first.
        f.Seconds(0.6f);
        Assert.True(hero.TakeDamage(frog, 10000f, DamageType.Default, false));
        f.Seconds(1f);
        Assert.Equal(2, removed);
    }

    [Fact]
    public void Energy_stays_within_its_cap_and_every_set_is_announced()
    {
        var told = new List<int>();
        GameCore.events.Subscribe<EnergyChanged>(e => told.Add(e.currentEnergy));
        hero.Energy = -3;
        hero.Energy = 99;
        hero.Energy = 99;
        // The cap is the SkillMaxEnergy of 5: -3 becomes 0 and 99 becomes 5. Setting 99 again
        // changes nothing but is still announced.
        Assert.Equal([0, 5, 5], told);
        Assert.True(hero.EnergyFullyCharged);
        Assert.Equal(1f, hero.EpicHitProgress);
    }

    /// <summary>An idle state that does nothing: the hero's brain only activates and deactivates it.</summary>
    private sealed class IdleState : AAIState
    {
        public override void Activate(Soldier avatar, ref BrainsData data) { }

        /// <summary>
        /// Returning Idle asks for no other state, so the idle state never moves the hero on by
        /// itself.
        /// </summary>
        public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout) => AIState.Idle;

        public override void Deactivate(Soldier avatar, ref BrainsData data) { }
    }
}
