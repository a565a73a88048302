using Stillshot.Engine.Assets;

namespace Menu.IdleReward;

/// <summary>The designer's idle kinds: amounts, periods, early chances and the pictures of their cells.</summary>
public sealed class IdleRewardSettings : Asset
{
    public Coins coins = new();
    public Crystals crystals = new();
    public Runes runes = new();
    public Items items = new();
}
