/*
 * Builds the world map: the 3D islands and sea props in the scene, and the labels and buttons on
 * the page. Build creates the MapController first, sets its limits, gives it one MapElement for
 * each row of Islands, and makes the first one current. Sea and Island place models under one
 * tilted root, so their positions are in the map's own space. On the page, a clear area with
 * MapTouch reports presses to the controller, and the other widgets are stored in the controller
 * or the GameModeManager.
 */
using System.Numerics;
using Menu;
using Menu.GameModes;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Models;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The world map page: two islands in the sea under the perspective camera, the chosen island's name and
/// best stage, the play button and the game modes.</summary>
public static class MapPage
{
    /// <summary>
    /// Distance between neighbouring islands along the map's Z, before the root's tilt.
    /// </summary>
    private const float IslandGap = 9.5f;
    private const float IslandScale = 0.55f;

    // The islands lean left and right by this much, little enough that their names clear the buttons at the sides.
    private const float IslandSway = 0.6f;

    /// <summary>
    /// The order counts: a row's index sets the island's place and its index in the controller, and
    /// the first row is the island chosen at the start. The model name must match a loaded asset.
    /// </summary>
    private static readonly (Constants.World.ID id, string name, string model)[] Islands =
    [
        (Constants.World.ID.Atlantis, "Atlantis", "IslandAtlantis"),
        (Constants.World.ID.Meadow, "Meadow", "IslandMeadow"),
    ];

    public static MapController Build(RectTransform page)
    {
        var controller = new Entity(nameof(MapController)).AddComponent<MapController>();
        var root = new Entity("map");
        root.transform.position = new Vector3(0f, -3.2f, 0f);
        // The tilt is on the root, so islands and sea lean together and their own positions can be
        // given as if the map lay flat.
        root.transform.rotation = MapController.Tilt(controller.normalMapAngle);
        var shown = new Entity("islands", root.transform);
        controller.map = root.transform;
        controller.scrollIntens = 0.002f;
        // Scrolled or zoomed out as far up as it goes, the far island's name still clears the stage label.
        controller.clamYAxis = new Vector2(controller.clamYAxis.X, -2.4f);
        controller.zoomedCamSize = 19f;
        controller.viewPos = new Entity("view point").transform;
        controller.viewPos.position = new Vector3(0f, -2f, 0f);
        // Filled in the order of Islands, so that an element's position in the array equals its
        // index field. At least one island is required, as element 0 is read below.
        controller.mapElements = new MapElement[Islands.Length];
        for (var i = 0; i < Islands.Length; i++)
            controller.mapElements[i] = Island(shown.transform, i);
        controller.curElement = controller.mapElements[0];
        Sea(shown.transform);

        // The insets keep the touch area off the widgets: the stage label ends 251 from the top
        // (175 + 76) and the play row 230 from the bottom (60 + 170).
        var touch = Kit.Node(page, "map touch").Fill(top: 260f, bottom: 320f);
        touch.entity.AddComponent<Image>().color = Stillshot.Engine.Maths.Color.Clear;
        touch.entity.AddComponent<MapTouch>();

        var plate = Kit.Picture(page, "location", KitPictures.Get(KitShapes.Ribbon, Theme.Neutral)).FillTop(130f, top: 30f, left: 210f, right: 210f);
        // The larger inset at the bottom, 34 against 8, lifts the name above the middle of the
        // ribbon.
        controller.locationName = Kit.Label(plate, "", Theme.TitleText).Fill(left: 70f, right: 70f, top: 8f, bottom: 34f);
        var stage = Kit.Picture(page, "stage", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).FillTop(76f, top: 175f, left: 300f, right: 300f);
        controller.locationStage = Kit.Label(stage, "", Theme.BodyText).Fill(left: 20f, right: 20f, top: 4f, bottom: 4f);

        var play = Kit.Node(page, "play").FillBottom(170f, bottom: 60f);
        // The lambda looks up LevelManager.Instance at the tap and not while the page is built, so
        // the level manager may be created later.
        controller.activeButt = Kit.Button(play, "Play", ButtonStyle.Confirm, () => LevelManager.Instance.OpenNextLevel(),
            IconBuilder.Picture("icons/energy"), "5").At(Anchor.Center, 0f, 0f, 520f, 150f).entity;
        // Lies exactly over the play button and has no action. It starts hidden, and the
        // controller holds both entities so that they can be swapped.
        controller.unactiveButt = Kit.Button(play, "Locked", ButtonStyle.Disabled, null, KitIcons.Lock).At(Anchor.Center, 0f, 0f, 520f, 150f).entity;
        controller.unactiveButt.SetActive(false);

        var modes = new Entity(nameof(GameModeManager), page.transform).AddComponent<GameModeManager>();
        modes._gameModeData = LoadedAssets.Named<GameModeData>("GameModes");
        // Drawn in the disabled style but with its listener attached, so a tap still reaches the
        // game mode manager.
        modes.btnGameMode = Kit.Button(page, "Modes", ButtonStyle.Disabled, modes.BtnOpenGameMode)
            .At(Anchor.BottomRight, -30f, 260f, 300f, Theme.ButtonHeight);
        // The lock lies over the button's corner, so that the word stays centred once the lock has faded.
        modes.gameModeImg = Kit.Icon(modes.btnGameMode, KitIcons.Lock, 76f).At(Anchor.TopLeft, -14f, 18f);
        // Shows the first level past the limit: an interactableAfterLevel of 4 reads "Level 5".
        // The invariant culture keeps the number's form the same on every device.
        modes.gameModeTxt = Kit.Label(page, "Level " + (modes.interactableAfterLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Theme.SmallText).At(Anchor.BottomRight, -30f, 210f, 300f, 50f);
        return controller;
    }

    // Reefs, buoys and foam at the sea's surface around and between the islands, in the map's own units.
    private static readonly (string model, Vector3 place, float turn)[] SeaThings =
    [
        ("MapFoam", new Vector3(-2.2f, -1.8f, -2.6f), 20f),
        ("MapBuoy", new Vector3(2.5f, -1.75f, 3f), 0f),
        ("MapReef", new Vector3(-2.7f, -1.75f, 7.6f), 40f),
        ("MapFoam", new Vector3(2.7f, -1.8f, 6f), -30f),
        ("MapBuoy", new Vector3(-2.3f, -1.75f, 11.5f), 0f),
        ("MapReef", new Vector3(2.6f, -1.75f, 14f), -70f),
        ("MapFoam", new Vector3(-1.8f, -1.8f, 16f), 60f),
    ];

    private static void Sea(Transform parent)
    {
        var sea = new Entity("sea", parent);
        // Each prop shares the islands' scale. The table gives turns in degrees, and the rotation
        // needs radians, so 20 becomes about 0.349.
        foreach (var (model, place, turn) in SeaThings)
        {
            var thing = new Entity(model, sea.transform);
            thing.transform.localPosition = place;
            thing.transform.localScale = new Vector3(IslandScale);
            thing.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
            thing.AddComponent<ModelView>().Model = LoadedAssets.Named<Model>(model);
        }
    }

    private static MapElement Island(Transform parent, int index)
    {
        var (id, name, modelName) = Islands[index];
        var island = new Entity(name, parent);
        // Even indices lean left and odd ones right while Z grows by the gap: index 0 is at (-0.6,
        // 0, 0) and index 1 at (0.6, 0, 9.5).
        island.transform.localPosition = new Vector3(index % 2 == 0 ? -IslandSway : IslandSway, 0f, index * IslandGap);
        island.transform.localScale = new Vector3(IslandScale);
        var model = new Entity("model", island.transform);
        model.AddComponent<ModelView>().Model = LoadedAssets.Named<Model>(modelName);
        var shadow = new Entity("shadow", island.transform);
        // Local offsets shrink with the island's scale of 0.55, so -3.4 is about -1.87 in map
        // units. The shine sits slightly higher, at -3.3, which keeps the two from lying in one
        // plane.
        shadow.transform.localPosition = new Vector3(0f, -3.4f, 0f);
        shadow.AddComponent<ModelView>().Model = LoadedAssets.Named<Model>("IslandShadow");
        var shine = new Entity("shine", island.transform);
        shine.transform.localPosition = new Vector3(0f, -3.3f, 0f);
        shine.AddComponent<ModelView>().Model = LoadedAssets.Named<Model>("IslandShine");
        var label = new Entity("name", island.transform);
        label.transform.localPosition = new Vector3(0f, 4.6f, 0f);
        var name3d = label.AddComponent<WorldLabel>();
        name3d.text = name;
        name3d.size = 1.3f;
        // Collider and MapElement are on the same entity, so whatever hits the box can get the
        // element from it.
        var collider = island.AddComponent<BoxCollider>();
        collider.size = new Vector3(7.5f, 4f, 7.5f);
        var element = island.AddComponent<MapElement>();
        element.worldData = World(id, name);
        element.index = index;
        element.locationName = name;
        // The element gets the model child and not the whole island, so moving the model leaves
        // the shadow, shine and name where they are. Its rest position is read from that same
        // child.
        element.island = model.transform;
        element.shadow = shadow;
        element.shine = shine;
        element.locName = name3d;
        element.rest = model.transform.localPosition;
        return element;
    }

    /// <summary>
    /// Looks through the loaded worlds and returns the first with this ID. If none matches, a new
    /// WorldInfo with just the name and ID is returned, so the element always has world data.
    /// </summary>
    private static WorldInfo World(Constants.World.ID id, string name)
    {
        var all = new List<WorldInfo>();
        LoadedAssets.AllOf(all);
        return all.Find(w => w.WorldID == id) ?? new WorldInfo { name = name, WorldID = id };
    }
}

/// <summary>Tells the map controller when the finger is on the map and when it leaves.</summary>
public sealed class MapTouch : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// The controller is looked up at each press; Build creates it before the touch area that
    /// carries this component.
    /// </summary>
    public void OnPointerDown(PointerEventData data) => MapController.Instance.SetPointerDown();

    public void OnPointerUp(PointerEventData data) => MapController.Instance.SetPointerUp();
}
