using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Game;
using Stillshot.Tests.Support;
using Stillshot.Tests.Support.Bot;

namespace Stillshot.Tests.Journeys;

/// <summary>The first frames of a run after the lessons: the battle scene builds its first map two frames after it
/// loads, while the map record still names the lessons' last one. What waits for the run must wait for the map.</summary>
public sealed class FirstMapJourneyTests
{
    [Fact]
    public void A_run_counts_as_reached_once_its_walls_answer_the_heros_rays()
    {
        using var game = new LaunchedGame(1);
        var bot = new CareerBot(game, 1);
        bot.PlayUntil(b => b.InRealRun, 3600f);
        Assert.True(bot.InRealRun, bot.Stuck);

        // The first map is walled all round, so a shot in any direction meets a wall.
        var from = GameCore.battle.units.mainPlayerRef!.position with { Y = 0.5f };
        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Assert.True(Physics.Raycast(from, direction, out _, ABullet.rayLength, BattleUtils.LevelMask), $"no wall towards {direction}");
    }
}
