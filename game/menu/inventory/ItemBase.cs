using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>The base of the item cells: an item's icon on its rarity's frame, with one line of text.</summary>
public abstract class ItemBase : MonoBase
{
    /// <summary>The kit slot this cell draws into.</summary>
    public ItemCell? cell;

    public Label? itemInfo => cell?.level;

    public void UpdateItemData(ItemData item)
    {
        cell?.Show(item.itemType, IconBuilder.Instance.GetItemImage(item));
        if (cell != null)
            cell.lockIcon.enabled = false;
    }

    /// <summary>Shows the slot empty, with the icon of the kind it takes.</summary>
    public void CleanItem(Sprite? icon)
    {
        if (cell == null)
            return;
        cell.ShowEmpty();
        cell.icon.sprite = icon;
        cell.icon.enabled = icon != null;
        cell.icon.color = Stillshot.Engine.Maths.Color.White.WithAlpha(0.45f);
    }

    protected void SetInfo(string text)
    {
        if (itemInfo == null)
            return;
        itemInfo.text = text;
    }
}
