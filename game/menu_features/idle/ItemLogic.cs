namespace Menu.IdleReward;

/// <summary>The window's four kinds of idle reward, copied from the designer's at the window's making.</summary>
public sealed class ItemLogic
{
    public Coins coins;
    public Crystals crystals;
    public Runes runes;
    public Items items;
    public bool isActivated;

    public ItemLogic(IdleRewardSettings settings)
    {
        coins = (Coins)settings.coins.Clone();
        crystals = (Crystals)settings.crystals.Clone();
        runes = (Runes)settings.runes.Clone();
        items = (Items)settings.items.Clone();
    }

    public IEnumerable<Base> Kinds => [coins, crystals, runes, items];

    /// <summary>Once per window: the rate labels.</summary>
    public void Initialization()
    {
        if (isActivated)
            return;
        foreach (var kind in Kinds)
            kind.Modify();
        isActivated = true;
    }

    public void RestartTimers()
    {
        foreach (var kind in Kinds)
            kind.ResetTimer();
    }
}
