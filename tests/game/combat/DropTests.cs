/*
 * Plays drops through a running battle scene, from the throw to the reward. A test throws a drop,
 * lets a simulated second pass so that it settles, then either walks the hero onto it or calls
 * collectAll, and reads the outcome from the hero's loot and stats, the drop registry's count, the
 * gate and the windows. Much of that state hangs off the GameCore statics, so the scene has to
 * exist before a drop is thrown, and each test gets its own scene. Times are simulated, which lets
 * the tests check just before and just after an expected moment.
 */
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using LevelCleared = GameEvents.Map.LevelCleared;

namespace Stillshot.Tests.Game.Combat;

public sealed class DropTests : IDisposable
{
    private readonly CombatScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Returns a drop that has only just been launched; callers run the scene for a second before
    /// they collect it or step on it.
    /// </summary>
    private ADrop Throw(string template, string item, int count, Vector3 to)
    {
        var drop = GameCore.utils.objects.GetOrCreateObject(s.Get<Entity>(template)).GetComponent<ADrop>()!;
        // The drop is put one unit above its landing point before Init receives that point, so it
        // has only a short way to travel.
        drop.d_position = to + Vector3.UnitY;
        drop.Init(s.Get<ItemData>(item), count, to);
        return drop;
    }

    [Fact]
    public void Coins_fly_to_the_collector_in_the_time_their_distance_gives_and_one_at_his_feet_pays_at_once()
    {
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre);
        // The one paid at once is first in the registry, so the drop after it is not passed over.
        var near = Throw("Drop_Rune_Red", "RedRune_Simple", 1, hero.position);
        var far = Throw("Drop_Coin", "Coin_Simple", 10, CombatScene.Centre + new Vector3(10.1f, 0f, 0f));
        Throw("Drop_Crystal", "Crystal_Simple", 1, CombatScene.Centre + new Vector3(0f, 0f, 3f));
        // Scale grows from 0.75 with the count and reaches 1 at FullScaleCount; 10 coins with a
        // full count of 40 would give 0.8125.
        Assert.Equal(0.75f + 0.25f * 10f / far.FullScaleCount, far.transform.localScale.X, 3);
        s.Seconds(1f);
        // At 0.05 from the hero the rune is inside the 0.1 arrival distance used below, so
        // collectAll pays it within the call, before any frame runs.
        near.d_position = hero.position + new Vector3(0.05f, 0f, 0f);
        Assert.Equal(3, GameCore.battle.drop.totalDropCount);

        // Measured after landing, because the flight to the hero starts from where the coin lies
        // now.
        var distance = Vector3.Distance(far.d_position, hero.position);
        GameCore.battle.drop.collectAll(hero);
        Assert.Equal(1, hero.loot.GetCount(s.Get<ItemData>("RedRune_Simple")));
        Assert.Equal(2, GameCore.battle.drop.totalDropCount);
        // Flight runs at 20 units a second and ends 0.1 short of the hero. From 10.1 away that
        // takes 0.5 seconds, so nothing is paid at 0.45 and the coins are in by 0.55.
        s.Seconds((distance - 0.1f) / 20f - 0.05f);
        Assert.Equal(0, hero.loot.GetCount(Constants.Items.Drop.Coin));
        s.Seconds(0.1f);
        Assert.Equal(10, hero.loot.GetCount(Constants.Items.Drop.Coin));
        Assert.Equal(1, hero.loot.GetCount(Constants.Items.Drop.Crystal));
        Assert.Equal(0, GameCore.battle.drop.totalDropCount);
        Assert.False(far.entity.activeSelf);
    }

    [Fact]
    public void A_boss_chest_keeps_the_gate_and_the_queue_until_its_reward_window_closes_and_gives_skills_equipment_and_materials_in_order()
    {
        var hero = s.Unit("Hero", Team.Player, CombatScene.Centre + new Vector3(-5f, 0f, -5f));
        var floor = new Entity("floor").AddComponent<FloorComponent>();
        floor.gateCollider = new Entity("gate").AddComponent<BoxCollider>();
        s.f.map.mapComponent = floor;
        var table = s.Get<BossDropList>("BossDrops_Meadow");
        // A chance of 100 makes the equipment reward certain, which lets the test expect it at
        // index 1.
        table.afterBossWindow_equipDropChance = 100f;
        GameCore.battle.world.CurrentWorld!.RegularBossDropData = table;
        var skill = s.Get<ASkill>("HeadShot");
        // The skill is made usable with a count of one, so the test knows which skill the chest
        // must give.
        GameCore.battle.world.usableSkills.Add(skill, 1);
        var windowsCanvas = s.f.windows.transform;
        var victory = new Entity("victory", windowsCanvas).AddComponent<BossVictoryWindow>();
        victory.entity.SetActive(false);
        var choice = s.f.windows.GetComponentInChildren<SelectSkillWindow>(true)!;
        // The victory window goes in front of the existing entries, which are kept by the spread.
        s.f.windows.available = [victory, choice, .. s.f.windows.available];
        var icon = new Entity("chest icon", GameCore.ui.battle.battleInfoController!.transform, rect: true).rectTransform!;
        GameCore.ui.battle.battleInfoController.EpicChestPos = icon;

        var chest = (ABossChest)Throw("Drop_BossChest", "BossChest_Regular", 1, CombatScene.Centre);
        s.Seconds(1f);
        Assert.False(floor.gateOpened);
        // This request has to wait: the queue must stay locked from the chest's pick-up until the
        // reward window closes.
        s.f.windows.AddToQueue<SelectSkillWindow>(null);

        // The level is cleared with the hero far from the chest: it waits for him, then fetches itself.
        GameCore.battle.drop.collectAll(hero);
        floor.OpenGateCollider(true);
        GameCore.events.Trigger(new LevelCleared());
        Assert.False(floor.gateOpened);
        // Just past the chest's own delay it has begun to fetch itself, and the lock is already
        // set before the reward window is checked.
        s.Seconds(chest.takeDropDelay + 0.1f);
        Assert.False(s.f.windows.canGetWindow);
        s.Seconds(1f);

        Assert.True(victory.isOpen);
        Assert.False(chest.entity.activeSelf);
        var rewards = victory.drop;
        Assert.Equal(skill, rewards[0].item);
        // The skill is already granted while the window is open; closing it is not what pays the
        // reward.
        Assert.Equal(1, hero.skills.SkillsCount(skill));
        Assert.IsAssignableFrom<EquipItemData>(rewards[1].item);
        Assert.All(rewards.Skip(2), r => Assert.IsAssignableFrom<MaterialItemData>(r.item));
        // The total includes the skill and the equipment, and the maximum is exclusive: limits of
        // 5 and 8 allow 5 to 7 rewards.
        Assert.InRange(rewards.Count, table.afterBossWindow_totalDropCountMin, table.afterBossWindow_totalDropCountMax - 1);
        // One material can fill several entries, so counts are summed by item: entries of 3 and 4
        // must show as 7 in the loot.
        foreach (var material in rewards.Skip(2).GroupBy(r => r.item))
            Assert.Equal(material.Sum(r => r.count), hero.loot.GetCount((ItemData)material.Key));

        // Neither a second level clear nor anyone else opens the gate or lets the queue go while the window is up.
        GameCore.events.Trigger(new LevelCleared());
        floor.OpenGateCollider(true);
        Assert.False(floor.gateOpened);
        Assert.False(s.f.windows.canGetWindow);
        victory.Close();
        s.Frames(2);
        Assert.True(floor.gateOpened);
        Assert.True(s.f.windows.canGetWindow);
        GameCore.events.Trigger(new LevelCleared());
        Assert.True(floor.gateOpened);
    }

    [Fact]
    public void A_health_boost_walked_into_heals_in_ticks_that_stop_when_the_hero_dies()
    {
        var hero = s.Hero(500f, 10f);
        // Leaves the hero at 100 of 500 health, with room for four ticks to show without reaching
        // the maximum.
        hero.stats.AddStat(Stats.Health, -400f);
        var boost = (HealthBoost_DropComponent)Throw("Drop_HealthBoost", "Heart_Simple", 1, CombatScene.Centre + new Vector3(3f, 0f, 0f));
        s.Seconds(1f);
        Assert.Equal(1, GameCore.battle.drop.totalDropCount);

        hero.position = boost.d_position with { Y = 0f };
        s.Frames(2);
        Assert.False(boost.entity.activeSelf);
        Assert.Equal(0, GameCore.battle.drop.totalDropCount);
        // The amount is a fraction of maximum health shared over the ticks: 0.2 over 10 ticks
        // would give 10 health each.
        var tick = 500f * boost.healAmount / boost.healTicks;
        var delay = boost.healTime / boost.healTicks;
        // Stopping half a delay after the fourth tick keeps frame rounding from adding or losing
        // one. The healing runs on although the drop is already inactive.
        s.Seconds(delay * 4f + delay / 2f);
        Assert.Equal(100f + 4f * tick, hero.stats.GetStatValue(Stats.Health), 2);

        hero.TakeDamage(null, 10000f, Constants.Damage.Type.Default, false);
        // Covers the rest of the healing time, so a tick that still ran after death would lift
        // health above zero.
        s.Seconds(boost.healTime);
        Assert.Equal(0f, hero.stats.GetStatValue(Stats.Health));
    }

    [Fact]
    public void A_boss_chest_parked_in_mid_flight_lifts_the_window_lock_it_set()
    {
        var hero = s.Hero(100f, 10f);
        var chest = (ABossChest)Throw("Drop_BossChestGreat", "BossChest_Final", 1, CombatScene.Centre);
        s.Seconds(1f);
        hero.position = chest.d_position with { Y = 0f };
        s.Frames(2);
        GameCore.battle.drop.collectAll(hero);
        // Three frames are enough for the chest to set its lock but too few for it to arrive.
        s.Frames(3);
        var windows = s.f.windows;
        var other = new Entity("victory", windows.transform).AddComponent<BossVictoryWindow>();
        other.entity.SetActive(false);
        windows.available = [other, .. windows.available];
        windows.AddToQueue<BossVictoryWindow>(new List<RewardHolder>());
        windows.ShowNextWindow();
        Assert.True(other.isOpen);
        // The window is open yet not reported as active, because the chest's lock is still in
        // force.
        Assert.False(windows.isActiveWindow);

        // Deactivating the chest has to release the lock itself, since the flight that would have
        // ended in a reward window is cut short.
        chest.entity.SetActive(false);
        Assert.True(windows.isActiveWindow);
    }

    [Fact]
    public void A_boss_chest_with_nothing_to_give_still_opens_its_window()
    {
        var hero = s.Hero(100f, 10f);
        var table = s.Get<BossDropList>("BossDrops_Meadow");
        // With no chance of equipment, no regular drops and no skill made usable by the test, the
        // chest has nothing to draw from.
        table.afterBossWindow_equipDropChance = 0f;
        table.afterBossWindow_regularDrop.Clear();
        GameCore.battle.world.CurrentWorld!.RegularBossDropData = table;
        var victory = new Entity("victory", s.f.windows.transform).AddComponent<BossVictoryWindow>();
        victory.entity.SetActive(false);
        s.f.windows.available = [victory, .. s.f.windows.available];

        var chest = (ABossChest)Throw("Drop_BossChest", "BossChest_Regular", 1, CombatScene.Centre);
        s.Seconds(1f);
        hero.position = chest.d_position with { Y = 0f };
        s.Frames(2);
        // The hero stands at the chest: it flies at once.
        GameCore.battle.drop.collectAll(hero);
        s.Seconds(1f);

        Assert.True(victory.isOpen);
        // The list must be empty rather than null, as Assert.Empty fails on null.
        Assert.Empty(victory.drop);
    }
}
