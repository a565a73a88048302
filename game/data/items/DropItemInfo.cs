namespace Stillshot.Game;

/// <summary>One row of a drop table: the item, the amount per drop and the chance in percent.</summary>
public class DropItemInfo
{
    public ItemData? DropData;
    public int DropCount = 5;
    public float DropChance = 100f;
}
