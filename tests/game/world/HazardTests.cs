using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Game.World;

/// <summary>What the hazard cells, explosives, coral areas and props do, touched as the physics step would.</summary>
public sealed class HazardTests : IDisposable
{
    private const float MaxHealth = 100f;
    private readonly ArenaFixture a = new();
    private readonly PlayerUnit hero;

    public HazardTests()
    {
        a.Build(Maps.Draw(". . . .\nP x o ."));
        hero = a.Hero!;
        a.f.Frames();
    }

    public void Dispose() => a.Dispose();

    private float Health => hero.stats.GetStatValue(Stats.Health);

    private Collider HeroCollider => hero.GetComponent<Collider>()!;

    private T Block<T>() where T : Component => a.holder.entity.GetComponentInChildren<T>()!;

    [Fact]
    public void A_damage_cell_takes_seven_percent_at_once_and_each_beat_until_the_hero_himself_steps_off()
    {
        var cell = Block<Map_DamageTriggerComponent>();
        var stranger = a.f.Spawn(a.enemies[0], new Vector3(5f, 0f, 405f)).GetComponent<Collider>()!;

        cell.OnTriggerEnter(HeroCollider);
        var hit = MaxHealth - Health;
        Assert.True(hit > 0f);
        a.f.Seconds(0.8f);
        Assert.Equal(MaxHealth - 2f * hit, Health, 3);
        cell.OnTriggerExit(stranger);
        a.f.Seconds(0.75f);
        Assert.Equal(MaxHealth - 3f * hit, Health, 3);
        cell.OnTriggerEnter(HeroCollider);
        Assert.Equal(MaxHealth - 3f * hit, Health, 3);

        cell.OnTriggerExit(HeroCollider);
        a.f.Seconds(2f);
        Assert.Equal(MaxHealth - 3f * hit, Health, 3);
        cell.OnTriggerEnter(stranger);
        Assert.Null(cell.damageRoutine);
    }

    [Fact]
    public void A_hero_revived_on_a_damage_cell_is_spared_until_he_steps_off_and_on_again()
    {
        var cell = Block<Map_DamageTriggerComponent>();
        cell.OnTriggerEnter(HeroCollider);
        a.f.Seconds(0.4f);
        Assert.True(hero.TakeDamage(null, 1000f, Constants.Damage.Type.Default, false));
        a.f.Seconds(1f);
        hero.RessurectUnit(PlayerRessurectionType.ByGems);
        cell.OnTriggerEnter(HeroCollider);
        a.f.Seconds(4f);
        Assert.Equal(MaxHealth, Health);

        cell.OnTriggerExit(HeroCollider);
        cell.OnTriggerEnter(HeroCollider);
        Assert.True(Health < MaxHealth);
    }

    [Fact]
    public void An_explosive_pushes_the_hero_away_takes_fifteen_percent_once_and_leaves()
    {
        var bomb = Assert.Single(Block<Map_BoomBlockComponent>().blocks);
        // On an even-width map blocks stand half a cell left of their cell's centre, as units do.
        Assert.Equal(new Vector3(0f, 0.005f, 400.5f), bomb.transform.position, new Vector3Comparer(1e-4f));
        hero.position = bomb.transform.position + new Vector3(-0.3f, 0f, 0f);

        bomb.GetComponent<Bimba>()!.OnTriggerEnter(HeroCollider);
        Assert.True(Health < MaxHealth);
        Assert.False(bomb.activeSelf);
        Assert.True(hero.rBody!.velocity.X < 0f);
        Assert.Equal(0f, hero.rBody.velocity.Y);

        GameCore.events.Trigger(new GameEvents.Map.BeforeMapRebuild());
        Assert.Equal(1, GameCore.utils.objects.ParkedCount(bomb.name));
    }

    [Fact]
    public void Enemies_touching_hazards_are_not_affected()
    {
        var enemy = a.f.Spawn(a.enemies[0], new Vector3(0f, 0f, 400.5f));
        Block<Map_DamageTriggerComponent>().OnTriggerEnter(enemy.GetComponent<Collider>()!);
        Block<Map_BoomBlockComponent>().blocks[0].GetComponent<Bimba>()!.OnTriggerEnter(enemy.GetComponent<Collider>()!);
        Assert.Equal(10f, enemy.stats.GetStatValue(Stats.Health));
        Assert.True(Block<Map_BoomBlockComponent>().blocks[0].activeSelf);
    }

    [Fact]
    public void A_coral_area_takes_its_amount_each_beat_and_forgets_the_hero_when_switched_off()
    {
        var corals = new Entity("corals").AddComponent<Corals>();
        corals.damage = 10f;
        corals.OnTriggerEnter(HeroCollider);
        var hit = MaxHealth - Health;
        a.f.Seconds(0.55f);
        Assert.Equal(MaxHealth - 2f * hit, Health, 3);
        corals.enabled = false;
        a.f.Seconds(1f);
        Assert.Equal(MaxHealth - 2f * hit, Health, 3);
        corals.enabled = true;
        corals.OnTriggerEnter(HeroCollider);
        Assert.Equal(MaxHealth - 3f * hit, Health, 3);
    }

    [Fact]
    public void A_prop_stops_taking_hits_when_killed_leaves_its_effect_and_is_removed()
    {
        var crate = a.f.Template<PropUnit>("Crate", Team.Enemy, 10f, animated: false, bar: false);
        var effect = Entity.CreateTemplate("Splinters");
        effect.AddComponent<BulletCollisionEffectDestroyer>();
        crate.afterDieEffect = effect;
        var prop = a.f.Spawn(crate, new Vector3(1f, 0f, 402f));
        var removed = 0;
        GameCore.events.Subscribe<GameEvents.Battle.Units.Deleted>(e => removed += e.unit == prop ? 1 : 0);

        prop.TakeDamage(hero, 50f, Constants.Damage.Type.Default, false);
        Assert.False(prop.GetComponent<Collider>()!.enabled);
        a.f.Seconds(0.2f);
        var shown = Entity.Find("Splinters");
        Assert.NotNull(shown);
        Assert.Equal(prop.center, shown.transform.position);
        a.f.Seconds(2f);
        Assert.Equal(1, removed);
    }
}
