using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>A cell of the forge: the main cell or a material cell, showing the entry placed in it.</summary>
public sealed class ForgePreviewItem : MonoBase
{
    public ItemCell? cell;
    public ForgeWindow? window;
    public ForgeItem? elemenData;

    public ForgeItem? ObjectLink => elemenData;

    public ItemData? Data => elemenData?.itData;

    public bool IsEmpty => elemenData == null;

    public void SetItemData(ForgeItem entry) => elemenData = entry;

    public void ShowItem()
    {
        if (elemenData?.itData is { } item)
            cell?.Show(item.itemType, IconBuilder.Instance.GetItemImage(item), (item as EquipItemData)?.level ?? 0);
    }

    /// <summary>Empties the cell and frees its entry; a flight still under way towards it is called off.</summary>
    public void ClearItem(bool needUpdate)
    {
        cell?.ShowEmpty();
        window?.CancelFlight(this);
        elemenData?.UnlockItem();
        elemenData = null;
        window?.RemovePreviewItem();
        if (needUpdate)
            window?.UpdateCraftStatus(null);
    }

    public void CraftItem() => ClearItem(false);

    protected override void OnCreate()
    {
        cell ??= GetComponent<ItemCell>();
        cell?.onClick.AddListener(() => elemenData?.ClickOnItem());
    }
}
