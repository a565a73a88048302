namespace LocalData;

/// <summary>What the idle-reward record reads of an idle-reward item widget.</summary>
public interface IIdleRewardItem
{
    /// <summary>Rarity.</summary>
    Menu.Inventory.ItemType type { get; }

    Constants.Items.Drop drop { get; }

    int count { get; }
}
