/*
 * Lays out the talents screen and connects it to a TalentManager, which Build returns. Build makes
 * a node per talent from the game's database, a row of slots sized by the config, a factory for
 * the flying icon and the info window. Node, Slot and InfoWindow each create the widgets first and
 * then assign them to the component that will update them. Texts are mostly left empty, and the
 * talent data itself is only referenced.
 */
using Menu;
using Menu.Talents;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The talents page: the tree of talents on a panel, the row of active slots below it, and the talent's
/// info window.</summary>
public static class TalentsPage
{
    private const float NodeSize = 230f;
    private const float SlotSize = 210f;
    private const float InfoWindowRise = 140f;
    /// <summary>
    /// Two columns and two rows, measured from the top of the tree panel. A node is 230 tall and
    /// its name takes 60 more after a gap of 10, so the first row ends at 540, clear of the second
    /// at 620. The number of places is also the limit on talents shown.
    /// </summary>
    private static readonly (float x, float y)[] NodePlaces = [(-220f, -240f), (220f, -240f), (-220f, -620f), (220f, -620f)];
    // Each branch wears a colour of the palette on its cell; the tint the talent darkens it by while locked stays white
    // otherwise, so the colour is the picture's own and not a mix of two.
    private static readonly Swatch[] Branches = [Theme.Danger, Theme.Neutral, Theme.Confirm, Theme.Crystals];

    /// <summary>The name of the info window's equip button, which the tutorial points at.</summary>
    public const string EquipButtonName = "EquipTalentButton";

    /// <summary>
    /// Talents take their place, colour and type from their position in the database list, so
    /// reordering the list changes all three.
    /// </summary>
    public static TalentManager Build(RectTransform page, MenuWindowManager windows, Component root)
    {
        var manager = new Entity(nameof(TalentManager)).AddComponent<TalentManager>();
        var tree = Kit.Panel(page).FillTop(1000f, top: 40f, left: 60f, right: 60f);
        Kit.Label(tree, "Talents", Theme.TitleText, onPanel: true).FillTop(100f, top: 30f);
        var talents = new List<TalentItem>();
        var index = 0;
        foreach (var data in GameCore.config.dataBase.allGameTalents)
        {
            // Talents beyond the four places are left out of both the tree and manager.talents.
            if (index >= NodePlaces.Length)
                break;
            talents.Add(Node(tree, data, NodePlaces[index], Branches[index % Branches.Length], (TalentType)(index % 4)));
            index++;
        }
        manager.talents = [.. talents];
        manager.freeTalentText = Kit.Label(page, "", Theme.BodyText).FillTop(80f, top: 1070f);

        var row = Kit.Well(page).FillTop(300f, top: 1170f, left: 60f, right: 60f);
        // One slot per entry in skills_open_level, so the config decides how many there are. The
        // offset from (count - 1) / 2 keeps the row centred: three slots stand at -280, 0 and 280,
        // with 70 between frames 210 wide.
        var count = GameCore.config.globals.skills_open_level.Length;
        manager.previewsTalent = new TalentPreview[count];
        for (var i = 0; i < count; i++)
            manager.previewsTalent[i] = Slot(row, (i - (count - 1) / 2f) * 280f);
        Kit.Button(page, "Clear", ButtonStyle.Danger, manager.CleanCells).FillTop(Theme.ButtonHeight, top: 1500f, left: 360f, right: 360f);

        manager.parent = page.transform;
        // Called each time an icon is to fly, giving a fresh tile. A null parent falls back to the
        // page, and raycasts are off so that a tile in flight does not swallow presses.
        manager.sendEffect = parent =>
        {
            var tile = Kit.Icon((Component?)parent ?? page, null, NodeSize * 0.6f);
            tile.raycastTarget = false;
            var flying = tile.entity.AddComponent<TalentItemTile>();
            flying.MessageImg = tile;
            flying.moveTime = 0.35f;
            return flying;
        };
        windows.windows.Add(InfoWindow(root).entity);
        return manager;
    }

    /// <summary>
    /// Builds a talent's cell and its name below, and gives the TalentItem the parts it changes.
    /// The check mark starts hidden.
    /// </summary>
    private static TalentItem Node(Component tree, TalentData data, (float x, float y) place, Swatch branch, TalentType type)
    {
        var cell = Kit.Cell(tree, Menu.Inventory.ItemType.Epic, data.talentSprite).At(Anchor.Top, place.x, place.y, NodeSize, NodeSize);
        // The cell is created with the Epic item type, but its frame is replaced at once by the
        // branch colour, so the rarity does not show there.
        cell.frame.sprite = KitPictures.Get(KitShapes.Cell, branch);
        cell.entity.name = "talent " + data.nameTal;
        var node = cell.entity.AddComponent<TalentItem>();
        node.cell = cell;
        node.defTalentData = data;
        node.type = type;
        node.talentOutline = cell.frame;
        node.talentIco = cell.icon;
        node.needLevelToUnlockVisual = data.unlockLevel;
        node.lockImg = cell.lockIcon.entity;
        // The component is handed the lock's entity, so showing or hiding goes by the entity; the
        // icon on it must be enabled for that to have a visible effect.
        cell.lockIcon.enabled = true;
        node.levelText = Kit.Label(cell, "", Theme.SmallText).FillBottom(50f, bottom: 10f);
        var check = Kit.Icon(cell, KitIcons.Check, 70f).At(Anchor.TopRight, -10f, -10f);
        check.raycastTarget = false;
        node.selectImg = check.entity;
        node.selectImg.SetActive(false);
        Kit.Label(tree, data.nameTal, Theme.SmallText, onPanel: true).At(Anchor.Top, place.x, place.y - NodeSize - 10f, 380f, 60f);
        return node;
    }

    /// <summary>
    /// A slot holds its plus, lock and talent icons on top of each other, for TalentPreview to
    /// choose between. The whole frame is a button, and pressing it calls CleanCell for that slot.
    /// </summary>
    private static TalentPreview Slot(Component row, float x)
    {
        var frame = Kit.Picture(row, "slot", KitPictures.Get(KitShapes.Cell, Theme.Bars)).At(Anchor.Center, x, 0f, SlotSize, SlotSize);
        var slot = frame.entity.AddComponent<TalentPreview>();
        slot.TalentOutlineBig = frame;
        slot.plusImage = Kit.Icon(frame, KitIcons.Plus, 80f);
        slot.lockImage = Kit.Icon(frame, KitIcons.Lock, 80f).At(Anchor.Center, 0f, 14f);
        slot.TalentIco = Kit.Icon(frame, null, SlotSize * 0.7f);
        slot.lockText = Kit.Label(frame, "", Theme.SmallText).FillBottom(50f, bottom: 8f);
        var clear = frame.entity.AddComponent<Button>();
        clear.onClick.AddListener(slot.CleanCell);
        return slot;
    }

    /// <summary>
    /// Builds one window to be reused for whichever talent is opened, with its texts and icon empty
    /// until then.
    /// </summary>
    private static PreviewTalentWindow InfoWindow(Component root)
    {
        var view = Kit.Window(root, "Talent", 900f, 1100f);
        // Raised above the centre: the lesson's message sits low on the screen while its hand points at Equip, and
        // the hand hangs below the button, so the two would cover each other's words.
        view.frame.anchoredPosition = new System.Numerics.Vector2(0f, InfoWindowRise);
        var window = view.entity.AddComponent<PreviewTalentWindow>();
        window.Bind(view);
        window.talIco = Kit.Icon(view.body, null, 220f).At(Anchor.Top, 0f, -30f);
        window.talName = Kit.Label(view.body, "", Theme.TitleText, onPanel: true).FillTop(90f, top: 270f);
        window.talLevel = Kit.Label(view.body, "", Theme.BodyText, onPanel: true).FillTop(60f, top: 360f);
        window.talDesc = Kit.Label(view.body, "", Theme.BodyText, onPanel: true).FillTop(220f, top: 440f, left: 30f, right: 30f);
        window.talDesc.wrap = true;
        var cost = Kit.Picture(view.body, "upgrade cost", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.Top, 0f, -690f, 340f, 84f);
        Kit.Icon(cost, IconBuilder.Picture("icons/coin"), 80f).At(Anchor.Left, -16f, 0f);
        window.talUpCost = Kit.Label(cost, "", Theme.BodyText).Fill(left: 80f, right: 20f, top: 6f, bottom: 6f);
        var equip = Kit.Button(view.body, "Equip", ButtonStyle.Confirm, window.EquipTalent).At(Anchor.Bottom, 0f, 20f);
        // Set after creation so that the entity can be found under the public constant; the
        // visible word on the button is separate and may change freely.
        equip.entity.name = EquipButtonName;
        window.equipButt = equip;
        window.equipButtText = equip.label;
        return window;
    }
}
