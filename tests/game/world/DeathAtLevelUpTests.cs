using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Game.World;

/// <summary>The hero reaching a new run level and dying in one frame, in either order: the death's window must come
/// up and the run must always be able to go on.</summary>
public sealed class DeathAtLevelUpTests : IDisposable
{
    private readonly ArenaFixture a = new();
    private readonly SelectSkillWindow choice;
    private readonly ResurrectionWindow revive;
    private readonly VictoryWindow ending;

    public DeathAtLevelUpTests()
    {
        var windows = a.f.windows;
        choice = new Entity("choice", windows.transform).AddComponent<SelectSkillWindow>();
        revive = new Entity("revive", windows.transform).AddComponent<ResurrectionWindow>();
        ending = new Entity("ending", windows.transform).AddComponent<VictoryWindow>();
        windows.available = [choice, revive, ending, new Entity("banner", windows.transform).AddComponent<LevelUpLabelWindow>()];
        a.world.StartMap = Maps.Draw(". . .\n. . .\nP . .");
        GameCore.config.gameData.currentWorld = a.world;
        new Entity("World") { transform = { position = new Vector3(0f, 0f, LevelMapData.FirstRowDepth) } }.AddComponent<WorldComponent>();
        a.f.Frames(3);
    }

    public void Dispose() => a.Dispose();

    private BattleWindowsUI Windows => a.f.windows;

    public enum Order { LevelUpThenDeath, DeathThenLevelUp, LevelUpWhileDying }

    [Theory]
    [InlineData(Order.LevelUpThenDeath)]
    [InlineData(Order.DeathThenLevelUp)]
    [InlineData(Order.LevelUpWhileDying)]
    public void A_death_at_a_level_up_opens_the_revival_and_the_skill_choice_waits_for_a_living_hero(Order order)
    {
        a.f.Seconds(0.5f);
        var hero = a.Hero!;
        // The start map's choice has nothing to offer here and closes within its own show: the line must not stall.
        Assert.False(Windows.isActiveWindow);
        Assert.Equal(0, Windows.windowsCount);

        if (order == Order.LevelUpThenDeath)
            Windows.AddToQueue<SelectSkillWindow>(null);
        hero.TakeDamage(null, 1e6f, DamageType.Default, false);
        if (order != Order.LevelUpThenDeath)
            Windows.AddToQueue<SelectSkillWindow>(null);
        // The fall lasts beyond a poll of the cleared level before the death ends.
        if (order == Order.LevelUpWhileDying)
            a.f.Seconds(1f);
        Assert.False(Windows.IsOpen(choice));
        hero.anim_OnDie();
        a.f.Seconds(1f);

        Assert.True(Windows.IsOpen(revive));
        Assert.False(Windows.IsOpen(choice));
        Assert.Equal(1, Windows.windowsCount);

        GameCore.config.gameData.AddHardCurrency(GameCore.config.globals.ressurectionPrice);
        revive.RessurectCrystals();
        a.f.Seconds(1f);
        Assert.True(hero.isAlive);
        Assert.False(Windows.isActiveWindow);
        Assert.Equal(0, Windows.windowsCount);
    }
}
