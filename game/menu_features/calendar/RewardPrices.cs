/*
 * Turns a drop into the reward count for one calendar cell. Coin, crystal and energy counts come
 * from multipliers that GetCount advances as it answers, so a result depends on the calls made
 * before it on the same instance. Ask once per cell, in cell order; an extra call shifts later
 * cells of that drop.
 */
using Constants.Items;

namespace Menu.DailyBonuses;

/// <summary>The reward count of each cell; coin, gem and energy cells grow through the month.</summary>
public sealed class RewardPrices
{
    public int startCountOfCoins = 50;
    public int startCountOfEnergy = 15;
    public int startCountOfCrystal = 10;
    public int startCountOfRedRune = 5;
    public int startCountOfGreenRune = 5;
    public int startCountOfBlueRune = 5;
    public int startCountOfYellowRune = 5;
    public int modificatorCoins = 1;
    public int modificatorCrystals = 1;
    public int modificatorEnergy = 1;
    public bool modificatorUp;

    public int GetCount(Drop drop)
    {
        switch (drop)
        {
            case Drop.Coin:
                // The multiplier rises after use: successive coin calls give 50, 100, 150.
                return startCountOfCoins * modificatorCoins++;
            case Drop.Crystal:
                return startCountOfCrystal * modificatorCrystals++;
            case Drop.RedRune: return startCountOfRedRune;
            case Drop.GreenRune: return startCountOfGreenRune;
            case Drop.BlueRune: return startCountOfBlueRune;
            case Drop.YellowRune: return startCountOfYellowRune;
            case Drop.Energy:
                // The flag lets the multiplier rise on every second call only, giving 15, 15, 30,
                // 30, 45.
                var count = startCountOfEnergy * modificatorEnergy;
                if (modificatorUp)
                    modificatorEnergy++;
                modificatorUp = !modificatorUp;
                return count;
            default:
                return 1;
        }
    }
}
