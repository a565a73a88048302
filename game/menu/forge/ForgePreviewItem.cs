using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>A cell of the forge: the main cell or a material cell, showing the entry placed in it.</summary>
public sealed class ForgePreviewItem : MonoBase
{
    public ItemCell? cell;
    public ForgeWindow? window;
    public ForgeItem? elemenData;

    /// <summary>The cell's swell when a forged item comes out of it; optional.</summary>
    public BuyEffect? craftEffect;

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

    public void ShowCraftEffect() => craftEffect?.Play();

    public void CraftItem()
    {
        ShowCraftEffect();
        ClearItem(false);
    }

    protected override void OnCreate()
    {
        cell ??= GetComponent<ItemCell>();
        cell?.onClick.AddListener(() => elemenData?.ClickOnItem());
    }
}
