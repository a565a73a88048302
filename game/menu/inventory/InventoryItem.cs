using System.Globalization;
using Menu.Inventory;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu;

/// <summary>A storage tile of one equipment item; a tap opens the item panel on it.</summary>
public class InventoryItem : ItemBase
{
    public ItemPreviewState isEquip = ItemPreviewState.inStorage;
    public EquipItemData? data;
    public string preText = "Lv. ";

    public EquipItemData? itData => data;

    public virtual void SendItemToPreview()
    {
        if (data != null)
            InventoryManager.Instance.SetItemInfo(this, isEquip);
    }

    public virtual void UpdateInventoryItem(EquipItemData item, ItemPreviewState state)
    {
        data = item;
        UpdateItemData(item);
        SetInfo(preText + item.level.ToString(CultureInfo.InvariantCulture));
        isEquip = state;
        if (cell != null)
        {
            cell.icon.color = Color.White;
            cell.ShowKind(KindBadge(item));
        }
    }

    /// <summary>The equipment cells of the hero stand in their slots already, so only storage tiles show the kind.</summary>
    protected virtual Sprite? KindBadge(EquipItemData item) => IconBuilder.Instance.GetItemTypeImage(item.equipType);

    public virtual void CleanItemInfo(Sprite? icon)
    {
        CleanItem(icon);
        data = null;
    }

    protected override void OnCreate()
    {
        cell ??= GetComponent<ItemCell>();
        cell?.onClick.AddListener(SendItemToPreview);
    }
}
