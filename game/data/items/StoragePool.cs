namespace Menu;

/// <summary>The menu's reserve of equipment records, made empty together with the item database.</summary>
public sealed class StoragePool
{
    public readonly Queue<Stillshot.Game.EquipItemData> items = new();
    public int itemsLimit = 50;
    public int itemsAdd = 1;
}
