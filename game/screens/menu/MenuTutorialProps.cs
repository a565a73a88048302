using Menu;
using Menu.Tutorial;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The menu tutorial's props: the pointing hand, the message bubble and the soft veil, and the places the
/// hand points at.</summary>
public static class MenuTutorialProps
{
    // How far left of the centre the low message bubble stands, so that its right edge ends short of the Modes
    // column at the map page's right.
    private const float MessageLeftOfModes = -170f;

    public static void Build(Component root, MenuPages pager, Component play, Component equip, MapController map)
    {
        var links = new Entity(nameof(TutorialLinks)).AddComponent<TutorialLinks>();
        var veil = Kit.Picture(root, "tutorial veil", KitPictures.Get(KitShapes.Dimmer), sliced: false);
        veil.color = Theme.Dimmer.WithAlpha(0.18f);
        veil.entity.SetActive(false);
        links.overShadow = veil.entity;

        var bubble = Kit.Panel(root).At(Anchor.Center, 0f, 0f, 700f, 200f);
        bubble.raycastTarget = false;
        var message = bubble.entity.AddComponent<TutorialWindow>();
        message.message = Kit.Label(bubble, "", Theme.BodyText, onPanel: true).Fill(left: 30f, right: 30f, top: 20f, bottom: 30f);
        message.message.wrap = true;
        bubble.entity.AddComponent<TutorialHand>();
        bubble.entity.SetActive(false);
        links.tutWndGo = bubble.entity;
        links.tutWnd = message;
        links.wndM = bubble.entity.GetComponent<TutorialHand>();

        var hand = Kit.Node(root, "tutorial hand").At(Anchor.Center, 0f, 0f, 10f, 10f);
        // The fingertip, at the picture's upper left, is what points.
        Kit.Icon(hand, IconBuilder.Picture("icons/hand"), 150f).At(Anchor.Center, 40f, -62f);
        var follower = hand.entity.AddComponent<TutorialHand>();
        follower.smoothFactor = 10f;
        hand.entity.SetActive(false);
        links.pointerHand = hand.entity;
        links.th = follower;
        // The tutorial's last word: a check on a spinning golden glow.
        var finish = Kit.Node(root, "tutorial finished").At(Anchor.Center, 0f, 0f, 360f, 360f);
        var glow = Kit.Picture(finish, "glow", KitPictures.Get(KitShapes.CellGlow, Theme.Reward), sliced: false);
        glow.entity.AddComponent<GlowMoving>().rotSpeed = 2f;
        glow.entity.AddComponent<ImageFliger>().frequency = 0.25f;
        Kit.Icon(finish, KitIcons.Check, 220f).At(Anchor.Center);
        finish.entity.SetActive(false);
        links.finishCircle = finish.entity;
        links.tutorialObjects = [hand.entity, bubble.entity, finish.entity];

        links.eqPos1 = Tab(pager, MenuButtonsCtrl.HeroPage);
        links.talPos1 = Tab(pager, MenuButtonsCtrl.TalentsPage);
        links.battlePos1 = Tab(pager, MenuButtonsCtrl.MapPage);
        links.battlePos2 = play.transform;
        links.eqPos3 = equip.transform;
        links.eqPos2_2 = Spot(root, "material hint", 0f, 300f);
        links.talPos2 = Spot(pager.Page(MenuButtonsCtrl.TalentsPage), "talent hint", -270f, 480f);
        // The low places keep left of the map's Modes button and its caption, and above the Play button.
        links.wndPos1 = Spot(root, "message low", MessageLeftOfModes, -540f);
        // Low enough to leave the hero's numbers and the first row of storage in sight.
        links.wndPos2 = Spot(root, "message between", MessageLeftOfModes, -470f);
        links.wndPos3 = Spot(root, "message above the panel", 0f, 850f);
        links.DropedItems =
        [
            GameCore.config.dataBase.GetItem(Constants.Items.Drop.Armor_Medival, Menu.Inventory.ItemType.Simple)!,
            GameCore.config.dataBase.GetItem(Constants.Items.Drop.Weapon_Slingshot, Menu.Inventory.ItemType.Simple)!,
        ];
        var islands = new List<Collider>();
        foreach (var element in map.mapElements)
            islands.Add(element.GetComponent<Collider>()!);
        links.mapLocations = [.. islands];
        links.lvlManager = Entity.FindObjectOfType<LevelManager>();
        new Entity(nameof(MenuTutorialManager)).AddComponent<MenuTutorialManager>();
    }

    private static Transform Tab(MenuPages pager, int index) => pager.controller.buttons[index].transform;

    private static Transform Spot(Component parent, string name, float x, float y) =>
        Kit.Node(parent, name).At(Anchor.Center, x, y, 10f, 10f).transform;
}
