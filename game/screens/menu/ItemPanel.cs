/*
 * Builds the panel that shows one tapped item over the hero page. Build lays a dimming veil over
 * the page and puts a frame on it with two overlapping layouts, one for equipment and one for
 * materials. Every widget that changes goes into a field of the InventoryManager, whose methods
 * also answer the buttons, so this class keeps no references itself. Column makes the three text
 * columns that must line up row by row with the upgrade arrows.
 */
using Menu.Inventory;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The hero page's item panel: an equipment item with its stats and buttons, or a material with its
/// amount and, for a pack, the open button.</summary>
public static class ItemPanel
{
    // An item has at most this many stat lines.
    private const int StatRows = 6;

    public static void Build(RectTransform page, InventoryManager inventory)
    {
        var veil = Kit.Picture(page, "item panel", KitPictures.Get(KitShapes.Dimmer), sliced: false);
        veil.color = Theme.Dimmer.WithAlpha(0.7f);
        // The veil catches touches, so that the cells and buttons beneath it cannot be tapped
        // while the panel is open.
        veil.raycastTarget = true;
        // The manager receives the veil, the parent of everything else here, so switching this one
        // entity shows or hides the whole panel.
        inventory.prevWindow = veil.entity;
        var frame = Kit.Panel(veil).At(Anchor.Center, 0f, 0f, 960f, 1320f);
        Kit.IconButton(frame, KitIcons.Close, ButtonStyle.Danger, inventory.CloseItemInfo).At(Anchor.TopRight, 30f, 30f);

        var equipment = Kit.Node(frame, "equipment");
        // The equipment and material nodes share the frame's area, so the manager gets each one's
        // entity and can show one without the other.
        inventory.itemWindow = equipment.entity;
        inventory.itemImage = Kit.Cell(equipment, Menu.Inventory.ItemType.Simple, null).At(Anchor.TopLeft, 60f, -60f, 220f, 220f);
        inventory.itemImage.frame.raycastTarget = false;
        var slot = Kit.Picture(equipment, "slot", KitPictures.Get(KitShapes.Pill, Theme.Disabled)).At(Anchor.TopLeft, 26f, -26f, 90f, 90f);
        inventory.itemTypeImg = Kit.Icon(slot, null, 64f).At(Anchor.Center, 0f, 0f);
        inventory.itemName = Kit.Label(equipment, "", Theme.TitleText, onPanel: true).FillTop(90f, top: 60f, left: 320f, right: 90f);
        inventory.itemLevel = Kit.Label(equipment, "", Theme.BodyText, onPanel: true).FillTop(60f, top: 160f, left: 320f, right: 90f);
        inventory.itemDescription = Kit.Label(equipment, "", Theme.SmallText, onPanel: true).FillTop(110f, top: 300f, left: 60f, right: 60f);
        inventory.itemDescription.wrap = true;
        var stats = Kit.Well(equipment).FillTop(360f, top: 430f, left: 60f, right: 60f);
        // Each value ends short of its arrow and the value the upgrade brings starts after it, so that four digits
        // on either side keep clear of the arrow.
        inventory.itemParamsNames = Column(stats, HorizontalAlign.Left, 40f, 380f);
        // The columns run across the well as names 40 to 420, values 400 to 650, arrows from 664
        // to 698 and upgraded values 712 to 832. Names and values overlap by 20, but they are
        // aligned to opposite edges.
        inventory.itemParams = Column(stats, HorizontalAlign.Right, 400f, 250f);
        inventory.upgradeText = Column(stats, HorizontalAlign.Left, 712f, 120f);
        inventory.upgradeText.color = Theme.Confirm.lip;
        inventory.upgradeArrows = new Entity?[StatRows];
        // Taken from one column and used for all the arrows, which works because Column gives the
        // three labels the same style, top offset and fixed text size.
        var lineHeight = inventory.upgradeText.font.LineHeight * inventory.upgradeText.fontSize;
        // Each arrow at the height of the middle of its line's digits.
        for (var i = 0; i < StatRows; i++)
            inventory.upgradeArrows[i] = Kit.Icon(stats, Menu.IconBuilder.Picture("menu/arrow_on"), 34f)
                .At(Anchor.TopLeft, 664f, -4f - (i + 0.5f) * lineHeight).entity;
        var runes = Kit.Node(equipment, "upgrade").FillTop(90f, top: 810f, left: 60f, right: 60f);
        inventory.upgradeLayer = runes.entity;
        Kit.Label(runes, "Runes", Theme.BodyText, onPanel: true).Fill(right: 500f);
        inventory.itemMatImg = Kit.Icon(runes, null, 80f).At(Anchor.Center, 0f, 0f);
        inventory.itemMatsCountText = Kit.Label(runes, "", Theme.BodyText, onPanel: true).Fill(left: 340f);
        var buttons = Kit.Node(equipment, "buttons").FillBottom(140f, bottom: 70f, left: 40f, right: 40f);
        // Equip and Remove have the same place and size, so the panel reads properly only with one
        // of them hidden.
        inventory.equipButt = Kit.Button(buttons, "Equip", ButtonStyle.Confirm, inventory.EquipItem).At(Anchor.Left, 20f, 0f, 400f, Theme.ButtonHeight);
        inventory.unequipButt = Kit.Button(buttons, "Remove", ButtonStyle.Danger, inventory.UnEquipItem).At(Anchor.Left, 20f, 0f, 400f, Theme.ButtonHeight);
        // The price of "0" gives the button its price part from the start; the real cost has to be
        // written in later.
        inventory.upgradeButt = Kit.Button(buttons, "Upgrade", ButtonStyle.Reward, inventory.UpgradeItem, price: "0",
            priceIcon: Menu.IconBuilder.Picture("icons/coin")).At(Anchor.Right, -20f, 0f, 420f, Theme.ButtonHeight);

        // Serves runes and packs alike: the widgets are the same, and the Open button at the
        // bottom has meaning for a pack.
        var material = Kit.Node(frame, "material");
        inventory.materialWindow = material.entity;
        inventory.runeImage = Kit.Cell(material, Menu.Inventory.ItemType.Simple, null).At(Anchor.Top, 0f, -220f, 260f, 260f);
        inventory.runeImage.frame.raycastTarget = false;
        // The kind of equipment a rune upgrades, on the cell's corner; a pack has none and shows nothing there.
        inventory.runeTypeImg = Kit.Icon(inventory.runeImage, null, 70f).At(Anchor.TopLeft, 10f, -10f);
        inventory.runeName = Kit.Label(material, "", Theme.TitleText, onPanel: true).FillTop(90f, top: 520f, left: 60f, right: 60f);
        inventory.runeCount = Kit.Label(material, "", Theme.BodyText, onPanel: true).FillTop(70f, top: 620f);
        inventory.runeDescription = Kit.Label(material, "", Theme.BodyText, onPanel: true).FillTop(220f, top: 720f, left: 70f, right: 70f);
        inventory.runeDescription.wrap = true;
        inventory.opneChestButt = Kit.Button(material, "Open", ButtonStyle.Reward, inventory.GetPackItems).At(Anchor.Bottom, 0f, 90f, 460f, Theme.ButtonHeight);
        // The panel starts closed. Hiding comes last, after the children are built and handed
        // over.
        veil.entity.SetActive(false);
    }

    /// <summary>
    /// One label holds a whole column, one line of text for each stat. Best fit is off because a
    /// column that shrank its own text would no longer match its neighbours or the arrows. The
    /// height of 320 has to hold six lines.
    /// </summary>
    private static Label Column(Component parent, HorizontalAlign align, float left, float width)
    {
        var label = Kit.Label(parent, "", Theme.BodyText, onPanel: true).At(Anchor.TopLeft, left, -20f, width, 320f);
        label.horizontalAlign = align;
        label.verticalAlign = VerticalAlign.Top;
        label.bestFit = false;
        return label;
    }
}
