/*
 * Builds the menu page where the hero is shown and equipped. Build makes the hero and inventory
 * managers first, then a 3D stage with a camera of its own, then the widgets, and stores each
 * widget it must reach later in a field of a manager. Cell, Stat, StorageGrid and Grid make the
 * parts of the page, and Runes picks the materials handed to the storage. The class keeps no state
 * beyond its constants, so after Build returns the managers hold the references. GameCore.config
 * and the named assets must be loaded before Build is called.
 */
using System.Numerics;
using Menu;
using Menu.Inventory;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The hero page: the hero turning between his six equipment cells, his damage and health, the storage
/// grid, and the item panel that opens on whatever is tapped.</summary>
public static class HeroPage
{
    private const float CellColumn = 380f;
    private const float CellTop = -110f;
    private const float CellStep = 210f;
    private const float StorageHeight = 760f;

    // The hero stands on a stage of his own, far to the side of the islands, and a camera of his own shows him in his
    // page's rectangle: so he slides and clips with the page like every widget on it, and the map camera's zoom onto
    // an island never reaches him.
    private static readonly Vector3 StagePlace = new(400f, 0f, 0f);
    /// <summary>
    /// Both places are local to the stage. The camera stands 20 units from the model along Z (-34
    /// against -14), and at that distance a 10 degree field of view spans about 3.5 units, 2 * 20 *
    /// tan(5°). Moving either one changes how large the hero looks.
    /// </summary>
    private static readonly Vector3 ModelPlace = new(0f, 0.9f, -14f);
    private static readonly Vector3 CameraPlace = new(0f, 2.4f, -34f);
    private const float StageFieldOfView = 10f;
    private const float StageHeight = 780f;

    public static InventoryManager Build(RectTransform page, MenuButtonsCtrl pager)
    {
        var hero = new Entity(nameof(HeroParamsManager)).AddComponent<HeroParamsManager>();
        // The hero page counts the hero as the battle builds him: from the hero's own stats, by the battle's item rule.
        var globals = GameCore.config.globals;
        // The named asset is used when the player model is null, when it has no StatsComponent, or
        // when that component's default values are null.
        hero.bareHero = globals.playerModel?.GetComponentInChildren<StatsComponent>(true)?.DefaultStatValues
            ?? LoadedAssets.Named<StatsData>("MenuBareHero");
        var inventory = new Entity(nameof(InventoryManager)).AddComponent<InventoryManager>();
        // A modifier of any other type becomes null here instead of throwing.
        inventory.modifier = globals.equipModifier as ItemStatsModifier;
        inventory.upgradeParams = LoadedAssets.Named<ForgeParams>("MenuForgeParams");
        inventory.statsNames = LoadedAssets.Named<MenuConfig>("MenuConfig")?.statNames ?? [];

        var stage = new Entity("hero stage");
        stage.transform.position = StagePlace;
        var model = new Entity("hero preview", stage.transform);
        model.transform.localPosition = ModelPlace;
        model.transform.localScale = new Vector3(1.05f);
        // Half a turn about Y points the model's +Z towards -Z, the side on which the camera
        // stands.
        model.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var holder = new Entity("holder", model.transform);
        // The body hangs under the holder while the preview turns the model above it, so a body
        // put into the holder takes on the current turn.
        hero.playerHolder = holder.transform;
        hero.looks = LoadedAssets.Named<PreviewLooks>("MenuLooks");
        // Without looks, or with looks that have no bare body, the MenuHero model is used; without
        // looks the animator passed is null.
        HeroParamsManager.MakeBody(hero.looks?.bareBody ?? LoadedAssets.Named<Model>("MenuHero")!, holder.transform, hero.looks?.animator);
        var camera = new Entity("hero camera", stage.transform).AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = StageFieldOfView;
        camera.clearsBackground = false;
        camera.showsInInterface = true;
        camera.transform.localPosition = CameraPlace;
        Kit.Picture(page, "hero backdrop", IconBuilder.Picture("menu/hero_stage"), sliced: false).At(Anchor.Top, 0f, -40f, 600f, 760f);
        // The view ignores touches, which are left to the "hero touch" node below. The camera
        // clears no background, so the backdrop picture added before the view can show behind the
        // hero.
        var view = Kit.Node(page, "hero view").FillTop(StageHeight).entity.AddComponent<CameraView>();
        view.camera = camera;
        view.raycastTarget = false;
        pager.playerModel = stage;
        stage.SetActive(false);

        // The clear image gives this node an area that can be touched without being seen. It is
        // 520 wide, 260 to each side of the centre, and so ends well before the cell centres at
        // 380.
        var touch = Kit.Node(page, "hero touch").At(Anchor.Top, 0f, -60f, 520f, 720f);
        touch.entity.AddComponent<Image>().color = Stillshot.Engine.Maths.Color.Clear;
        touch.entity.AddComponent<PlayerPreview>().rotTarget = model.transform;

        // The cell arrays are written by index, so the inventory must already have created them
        // with room for two. In each pair index 0 is the left cell and index 1 the right one.
        inventory.equipmentCells[0] = Cell(page, -1, 0, "weapon");
        inventory.equipmentCells[1] = Cell(page, 1, 0, "armor");
        inventory.acsessoryCells[0] = Cell(page, -1, 1, "accessory");
        inventory.acsessoryCells[1] = Cell(page, 1, 1, "accessory");
        inventory.artifactCells[0] = Cell(page, -1, 2, "artifact");
        inventory.artifactCells[1] = Cell(page, 1, 2, "artifact");

        var stats = Kit.Node(page, "stats").At(Anchor.Top, 0f, -790f, 760f, 100f);
        hero.damageAmount = Stat(stats, -190f, "icons/stat_damage");
        hero.healthAmount = Stat(stats, 190f, "icons/stat_health");

        var actions = Kit.Node(page, "actions").At(Anchor.Top, 0f, -912f, 1000f, 130f);
        Kit.Button(actions, "Forge", ButtonStyle.Reward, ForgeController.OpenForge, IconBuilder.Picture("icons/forge"))
            .At(Anchor.Left, 20f, 0f, 460f, Theme.ButtonHeight);
        // The storage has to exist before the Sort button, whose listener is the storage's own
        // method.
        var storage = StorageGrid(page, inventory);
        Kit.Button(actions, "Sort", ButtonStyle.Neutral, storage.SortItems).At(Anchor.Right, -20f, 0f, 460f, Theme.ButtonHeight);
        // Added after the page's other widgets, so that the panel comes last among its siblings
        // and can cover them.
        ItemPanel.Build(page, inventory);
        return inventory;
    }

    /// <summary>
    /// A side of -1 is the left column and 1 the right; rows count downwards from 0. Row 2 on the
    /// left lands at x = -380, y = -110 - 2 * 210 = -530.
    /// </summary>
    private static PreviewItem Cell(RectTransform page, int side, int row, string kind)
    {
        var cell = Kit.EmptyCell(page).At(Anchor.Top, side * CellColumn, CellTop - row * CellStep);
        var item = cell.entity.AddComponent<PreviewItem>();
        item.cell = cell;
        // The kind completes the picture's name, "weapon" giving "icons/slot_weapon", so a new
        // kind needs a picture named to match.
        item.CleanItemInfo(IconBuilder.Picture("icons/slot_" + kind));
        return item;
    }

    /// <summary>
    /// Returns the label, not the box, because the hero manager keeps it to write the number. The
    /// pills are 340 wide at -190 and 190, which leaves 40 between them.
    /// </summary>
    private static Label Stat(RectTransform parent, float x, string icon)
    {
        var box = Kit.Picture(parent, "stat", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.Center, x, 0f, 340f, 84f);
        Kit.Icon(box, IconBuilder.Picture(icon), 80f).At(Anchor.Left, -16f, 0f);
        return Kit.Label(box, "0", Theme.BodyText).Fill(left: 80f, right: 20f, top: 6f, bottom: 6f);
    }

    private static StorageManager StorageGrid(RectTransform page, InventoryManager inventory)
    {
        var storage = new Entity(nameof(StorageManager)).AddComponent<StorageManager>();
        var well = Kit.Well(page).FillBottom(StorageHeight, bottom: 20f, left: 30f, right: 30f);
        var list = Kit.ScrollList(well, new Vector2(Theme.CellSize, Theme.CellSize), 5, 14f).Fill(left: 10f, right: 10f, top: 16f, bottom: 16f);
        // The content holds two grids and a heading rather than cells. Left on, the list's own
        // grid would lay those three out as if they were cells.
        list.grid.enabled = false;
        var content = list.content;
        // With the fitter off, the content's height has to be set by other code. The lookup
        // expects a fitter to be there and fails with a null reference if there is none.
        content.entity.GetComponent<SizeFitter>()!.enabled = false;
        storage.mainContainer = content;
        storage.itemsStorage = Grid(content, "equipment", 0f);
        var heading = Kit.Label(content, "Materials", Theme.BodyText, onPanel: true).FillTop(90f);
        storage.materialLabel = heading.entity;
        storage.materialsStorage = Grid(content, "materials", -110f);
        // Runs when the pool calls for a cell, not now. It reads itemsStorage at that moment, so
        // the field must still be set then.
        storage.pool.ItemObj = () =>
        {
            var cell = Kit.EmptyCell(storage.itemsStorage!);
            cell.entity.AddComponent<InventoryItem>();
            return cell.entity;
        };
        storage.materialItem = parent =>
        {
            var cell = Kit.EmptyCell(parent);
            return cell.entity.AddComponent<MaterialItem>();
        };
        storage.allPosibleMaterials = Runes();
        _ = inventory;
        return storage;
    }

    /// <summary>
    /// Takes y as an upward offset and turns it into a distance from the top: -110 becomes top:
    /// 110, which leaves room for the 90 high heading.
    /// </summary>
    private static RectTransform Grid(RectTransform content, string name, float y)
    {
        var grid = Kit.Node(content, name).FillTop(200f, top: -y);
        var layout = grid.entity.AddComponent<GridLayout>();
        layout.cellSize = new Vector2(Theme.CellSize, Theme.CellSize);
        layout.spacing = new Vector2(14f, 45f);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 5;
        layout.childAlignment = Alignment.UpperLeft;
        layout.padding = new Padding(12f, 0f, 20f, 10f);
        return grid;
    }

    private static MaterialItemData[] Runes()
    {
        var runes = new List<MaterialItemData>();
        foreach (var item in GameCore.config.dataBase.allGameItems)
        {
            // Keeps materials with a defined rune effect and drops packs, even a pack whose effect
            // is defined. Null entries fail the type test. The database's order is kept, and the
            // array is a snapshot taken while the page is built.
            if (item is MaterialItemData { type: not RuneEffect.NotDefined } rune and not PackItemData)
                runes.Add(rune);
        }
        return [.. runes];
    }
}
