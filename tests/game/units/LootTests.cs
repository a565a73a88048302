/*
 * Checks how collected loot is split into thrown stacks and how payments are taken from it. The
 * stack sizes are tested without a unit, while payments go through the loot of a spawned hero.
 */
using System.Numerics;
using Constants.Items;
using Constants.Units;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Units;

public sealed class LootTests : IDisposable
{
    private readonly UnitsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A size is used only when more than that many coins remain. From 27 come 10 and 10, leaving
    /// 7, then 5, leaving 2, then two single coins; exactly 3 go out one by one.
    /// </summary>
    [Theory]
    [InlineData(27, new[] { 10, 10, 5, 1, 1 })]
    [InlineData(11, new[] { 10, 1 })]
    [InlineData(4, new[] { 3, 1 })]
    [InlineData(3, new[] { 1, 1, 1 })]
    public void A_stack_of_coins_is_thrown_in_tens_fives_and_threes_while_more_remain(int coins, int[] stacks)
    {
        var thrown = new List<int>();
        // The step subtracts the stack just added, since it runs after the body.
        for (var left = coins; left > 0; left -= thrown[^1])
            thrown.Add(LootComponent.StackSize(left));
        Assert.Equal(stacks, thrown);
    }

    [Fact]
    public void A_payment_spreads_over_the_definitions_of_its_currency_and_never_overdraws()
    {
        var hero = f.Spawn(f.Template<PlayerUnit>("Hero", Team.Player, 100f, animated: false), new Vector3(0f, 0f, 403f));
        var loot = hero.loot;
        Assert.False(loot.TakeMoney(Currency.Soft, 1));
        var coin = new ItemData { name = "Coin", drop = Drop.Coin };
        var bigCoin = new ItemData { name = "BigCoin", drop = Drop.Coin };
        var crystal = new ItemData { name = "Crystal", drop = Drop.Crystal };
        loot.Collect(coin, 20);
        loot.Collect(crystal, 50);
        loot.Collect(bigCoin, 15);

        // The coins come to 20 + 15 = 35, so a price of 36 is refused as a whole and nothing is
        // taken.
        Assert.False(loot.TakeMoney(Currency.Soft, 36));
        Assert.Equal(35, loot.GetCount(Drop.Coin));
        // Paying 30 empties the first definition of its 20 and takes 10 from the second, leaving
        // 5. The crystals belong to another currency and stay at 50.
        Assert.True(loot.TakeMoney(Currency.Soft, 30));
        Assert.Equal(0, loot.GetCount(coin));
        Assert.Equal(5, loot.GetCount(bigCoin));
        Assert.Equal(50, loot.GetCount(crystal));
        Assert.Equal(0, loot.dropCount);
    }
}
