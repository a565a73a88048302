using Stillshot.Engine.Hosting;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>A storage tile of a material (rune, key or pack) with its amount.</summary>
public sealed class MaterialItem : ItemBase
{
    public MaterialItemData? itData;

    public void SendItemToPreview()
    {
        if (itData == null)
        {
            Log.Error(name + "dont have itemData!");
            return;
        }
        InventoryManager.Instance.SetItemInfo(this, ItemPreviewState.inStorage);
    }

    public void UpdateItemInfo(MaterialItemData material)
    {
        itData = material;
        UpdateItemInfo();
    }

    /// <summary>Redraws the kept material.</summary>
    public void UpdateItemInfo()
    {
        if (itData == null)
        {
            Log.Error(name + " try update null data");
            return;
        }
        UpdateItemData(itData);
        if (cell == null)
            return;
        cell.ShowCount(itData.count);
        // Keys and packs have no rune effect and so no badge.
        cell.ShowKind(itData.type == RuneEffect.NotDefined ? null : IconBuilder.Instance.GetItemTypeImage(itData.type));
    }

    protected override void OnCreate()
    {
        cell ??= GetComponent<ItemCell>();
        cell?.onClick.AddListener(SendItemToPreview);
    }
}
