/*
 * Holds the selected and locked state of one row in the forge list and draws it as tint and icon.
 * A tap goes to ForgeWindow, which decides whether the pick is accepted; the window also calls
 * LockItem and UnlockItem as its rules change. Rows are reused, so UpdateItemInfo must run before
 * a row stands for another item.
 */
using System.Globalization;
using Stillshot.Engine.Maths;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>One stored item in the forge's list: tapped, it goes into the next free cell; tapped again, it comes out.
/// Items the rules forbid are locked and greyed.</summary>
public sealed class ForgeItem : ItemBase
{
    private static readonly Color Dimmed = new(0.45f, 0.45f, 0.45f, 1f);

    public ItemData? itData;
    public bool isSelected;
    public bool isLocked;
    public ForgeWindow? window;

    public ItemData? Data => itData;

    public bool IsSelect => isSelected;

    public bool IsLock => isLocked;

    public EquipItemData? Equip => itData as EquipItemData;

    public void ClickOnItem()
    {
        if (isLocked || window == null)
            return;
        if (isSelected)
        {
            window.DeselectItem(this);
            return;
        }
        // The entry is marked only after the window accepts it, so during window.SelectItem it
        // still reads as unselected and the window has to exempt it from locking by reference.
        if (window.SelectItem(this))
            SelectItem();
    }

    public void SelectItem()
    {
        isSelected = true;
        Tint(Dimmed, check: true);
    }

    public void LockItem()
    {
        // A locked entry ignores every tap, including the one that would deselect it, so the
        // window passes over selected entries when it locks.
        isLocked = true;
        Tint(Dimmed, check: false);
    }

    public void UnlockItem()
    {
        isSelected = isLocked = false;
        Tint(Color.White, check: false);
    }

    public void UpdateItemInfo(ItemData item)
    {
        itData = item;
        UpdateItemData(item);
        if (item is EquipItemData equip)
            SetInfo("Lv." + equip.level.ToString(CultureInfo.InvariantCulture));
        else if (item is MaterialItemData material && cell != null)
            cell.ShowCount(material.count);
        cell?.ShowKind(item switch
        {
            EquipItemData gear => IconBuilder.Instance.GetItemTypeImage(gear.equipType),
            MaterialItemData { type: not RuneEffect.NotDefined } rune => IconBuilder.Instance.GetItemTypeImage(rune.type),
            _ => null,
        });
        // A reused row may still be selected or locked for its previous item.
        UnlockItem();
    }

    protected override void OnCreate()
    {
        cell ??= GetComponent<ItemCell>();
        cell?.onClick.AddListener(ClickOnItem);
    }

    private void Tint(Color colour, bool check)
    {
        if (cell == null)
            return;
        cell.frame.color = colour;
        cell.icon.color = colour;
        cell.lockIcon.sprite = check ? KitIcons.Check : KitIcons.Lock;
        cell.lockIcon.enabled = colour != Color.White;
    }
}
