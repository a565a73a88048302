using System.Collections;
using System.Numerics;
using Menu;
using Menu.Inventory;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Builds the menu scene: the world map's camera, the header with the balances, the strip of five pages
/// under the tab bar, the windows, and the tutorial's props.</summary>
public static class MenuScene
{
    /// <summary>The menu's tick rate; it stays requested in battle, where much counts frames.</summary>
    public const float FrameRate = 60f;

    /// <summary>Components whose start hooks run first, in this order.</summary>
    public static readonly Type[] StartOrder =
    [
        typeof(MenuButtonsCtrl), typeof(EnergyController), typeof(HeroParamsManager), typeof(StorageManager),
        typeof(InventoryManager), typeof(LevelManager),
    ];

    /// <summary>Builds the scene a part at a time, yielding between the parts so that a load spread over turns can
    /// end a turn there.</summary>
    public static IEnumerable Build(SceneGraph scene)
    {
        var driver = new Entity(nameof(UpdateManager)).AddComponent<UpdateManager>();
        driver.FPS = FrameRate;
        new Entity(nameof(IconBuilder)).AddComponent<IconBuilder>();

        // Tagged, so that the hero page's own camera is never taken for the one the map and the taps use.
        var camera = new Entity("map camera") { tag = Camera.MainTag }.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 27f;
        camera.background = Stillshot.Engine.Maths.Color.Hex("#7fd3f7");
        camera.transform.position = new Vector3(0f, 0f, -34f);

        var root = Kit.Screen("menu");
        var layers = new Transform[3];
        layers[(int)WindowBGPos.underAll] = Kit.Node(root, "under all");
        var view = Kit.Node(root, "pages view");
        layers[(int)WindowBGPos.btwnPanels] = Kit.Node(root, "between panels");
        var header = MenuHeader.Build(root);
        var pager = MenuPages.Build(root, view);
        layers[(int)WindowBGPos.overAll] = Kit.Node(root, "over all");
        var effects = Kit.Node(root, "EffectsHolder");
        effects.entity.name = "EffectsHolder";
        new Entity(nameof(InputControl)).AddComponent<InputControl>().tapEffect = TapRipple.Build(effects);

        yield return null;

        var windows = new Entity(nameof(MenuWindowManager)).AddComponent<MenuWindowManager>();
        windows.bgPoses = layers;
        windows.wndPoses = layers;
        windows.transparentBG = Veil(root, "transparent background", Theme.Dimmer.WithAlpha(0.72f));
        windows.mainBG = Veil(root, "main background", Theme.Dimmer);
        MenuWindows.Build(root, windows);
        yield return null;

        var spawner = new Entity(nameof(EffectSpawner)).AddComponent<EffectSpawner>();
        spawner.holder = effects;
        spawner.effectDest = [header.gems, header.coins, header.energy];

        var level = new Entity(nameof(LevelManager)).AddComponent<LevelManager>();
        var map = MapPage.Build(pager.Page(MenuButtonsCtrl.MapPage));
        yield return null;
        var inventory = HeroPage.Build(pager.Page(MenuButtonsCtrl.HeroPage), pager.controller);
        yield return null;
        ShopPage.Build(pager.Page(MenuButtonsCtrl.ShopPage), windows, root);
        yield return null;
        QuestsView.Build(pager.Page(MenuButtonsCtrl.MapPage), windows, root);
        CalendarView.Build(pager.Page(MenuButtonsCtrl.MapPage), windows, root);
        IdleRewardView.Build(pager.Page(MenuButtonsCtrl.MapPage), windows, root);
        yield return null;
        TalentsPage.Build(pager.Page(MenuButtonsCtrl.TalentsPage), windows, root);
        yield return null;
        BookPage.Build(pager.Page(MenuButtonsCtrl.TalentsPage + 1), pager.controller.buttons[MenuButtonsCtrl.TalentsPage + 1]);
        // A canvas over the whole strip (the pager switches each page's own within it), so that under a window on the
        // main background no page shows through, and the shop's title ribbon does not stack above the window's.
        windows.worldMenu = view.entity.AddComponent<Stillshot.Engine.Ui.Canvas>();
        MenuTutorialProps.Build(root, pager, map.activeButt!.GetComponent<KitButton>()!, inventory.equipButt!, map);

        level.fadeImage = Kit.Picture(root, "fade", null);
        level.fadeImage.color = Stillshot.Engine.Maths.Color.Black;
        level.fadeImage.raycastTarget = false;
        level.closeButton = QuitPrompt(root, level);
    }

    /// <summary>The offer to quit that the back key brings up: a question and the quit button on a small window, over a
    /// veil that takes the touch which withdraws the offer, so that touch presses nothing beneath as well.</summary>
    private static Entity QuitPrompt(Component root, LevelManager level)
    {
        var prompt = Kit.Window(root, "Quit", 800f, 520f, closable: false);
        var body = prompt.body;
        Kit.Label(Kit.Node(body, "question").FillTop(80f, top: 20f), "Leave the game now?", Theme.BodyText, onPanel: true);
        Kit.Button(body, "Quit", ButtonStyle.Danger, level.CloseApplication).At(Anchor.Center, 0f, -20f);
        var hint = Kit.Label(Kit.Node(body, "hint").FillBottom(50f, bottom: 10f), "Tap anywhere to stay", Theme.SmallText, onPanel: true);
        hint.color = Theme.Placeholder;
        return prompt.entity;
    }

    private static Entity Veil(Component parent, string name, Stillshot.Engine.Maths.Color colour)
    {
        var veil = Kit.Picture(parent, name, KitPictures.Get(KitShapes.Dimmer), sliced: false);
        veil.color = colour;
        veil.raycastTarget = true;
        veil.entity.SetActive(false);
        return veil.entity;
    }
}
