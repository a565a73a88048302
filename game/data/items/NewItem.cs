using Constants.Items;
using Menu.Inventory;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>A candidate reward of the shop, drawn by its chance in percent.</summary>
public sealed class NewItem
{
    private const float FullChance = 100f;

    public Sprite? spriteItem;
    public Drop drop;

    /// <summary>Rarity.</summary>
    public ItemType type;
    public float chance;

    public NewItem()
    {
    }

    public NewItem(Drop drop, ItemType type)
    {
        this.drop = drop;
        this.type = type;
    }

    public Drop newItemDrop => drop;

    public ItemType Type => type;

    /// <summary>The chance clamped to 0..100 (anything not a number reads 0); reading stores the clamped value.</summary>
    public float Chance
    {
        get
        {
            if (chance >= FullChance)
                chance = FullChance;
            else if (!(chance > 0f))
                chance = 0f;
            return chance;
        }
        set => chance = value;
    }

    /// <summary>The icon of the candidate's template, else of its drop kind at Simple, else none; kept in <see cref="spriteItem"/>.</summary>
    public Sprite? GetItemGO()
    {
        var dataBase = GameCore.config.dataBase;
        var template = dataBase.GetItem(drop, type) ?? dataBase.GetItem(drop, ItemType.Simple);
        spriteItem = template?.itemImage;
        return spriteItem;
    }
}
