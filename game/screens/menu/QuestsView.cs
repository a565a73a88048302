/*
 * Puts the quest button on the map page and the quest window on the menu's root. Build creates the
 * QuestController first, then the button, whose QuestNotification opens the quests and holds the
 * stars and the badge, and last adds the window to the manager's list. The window's MessageManager
 * receives Row as a function and the list's content as the holder, so no quest rows exist until it
 * asks for them.
 */
using System.Numerics;
using Menu;
using Menu.Quests;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The quest button over the world map, with its badge and stars, and the quest window with one row per quest.</summary>
public static class QuestsView
{
    private const float RowHeight = 210f;

    public static void Build(RectTransform mapPage, MenuWindowManager windows, Component root)
    {
        new Entity(nameof(QuestController)).AddComponent<QuestController>();
        var button = Kit.IconButton(mapPage, IconBuilder.Picture("quests/scroll")!, ButtonStyle.Reward)
            .At(Anchor.TopLeft, Theme.Padding, -90f, Theme.RoundButton, Theme.RoundButton);
        button.entity.name = "quests button";
        var notice = button.entity.AddComponent<QuestNotification>();
        button.onClick.AddListener(notice.OpenMessageMenu);
        var stars = Kit.Picture(button, "stars", IconBuilder.Picture("shop/chest_glow"), sliced: false).At(Anchor.Center, 0f, 0f, 200f, 200f);
        // The glow is a child of the button and, at 200 across, must not take touches itself; as
        // first sibling it is drawn behind the button's other children.
        stars.raycastTarget = false;
        stars.transform.SetAsFirstSibling();
        notice.stars = stars.entity;
        stars.entity.SetActive(false);
        var badge = Kit.Badge(button, 1).At(Anchor.TopRight, 10f, 10f);
        // The badge is built with a count, and its text is then replaced by a plain mark.
        badge.label.text = "!";
        notice.notification = badge.entity;
        windows.windows.Add(Window(root).entity);
    }

    /// <summary>
    /// Takes the same steps as the other windows: the component goes on the view's entity and is
    /// bound before the contents are added. The list starts at 70, below the caption's 60.
    /// </summary>
    private static MessageManager Window(Component root)
    {
        var view = Kit.Window(root, "Quests", 1000f, 1700f);
        var window = view.entity.AddComponent<MessageManager>();
        window.Bind(view);
        Kit.Label(view.body, "New quests every day", Theme.SmallText, onPanel: true).FillTop(60f, top: 0f);
        var list = Kit.ScrollList(Kit.Well(view.body).Fill(top: 70f, bottom: 10f), new Vector2(900f, RowHeight), 1, 16f)
            .Fill(left: 10f, right: 10f, top: 10f, bottom: 10f);
        window.questHolder = list.content;
        window.questPref = Row;
        return window;
    }

    // Where a row's words start: far enough in that a done quest's words keep a margin inside their dark ground.
    private const float TextLeft = 214f;

    private static QuestItem Row(RectTransform holder)
    {
        var panel = Kit.Panel(holder);
        var row = panel.entity.AddComponent<QuestItem>();
        var picture = Kit.Well(panel).At(Anchor.Left, 20f, 0f, 160f, 160f);
        row.questImg = Kit.Icon(picture, null, 120f);
        row.applyArrow = Kit.Icon(picture, KitIcons.Check, 90f).At(Anchor.BottomRight, 10f, -10f);
        row.questName = Kit.Label(panel, "", Theme.BodyText, onPanel: true).At(Anchor.TopLeft, TextLeft, -20f, 420f, 60f);
        row.questName.horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Left;
        // Made before the description so that it is drawn beneath it. It spans 192 to 642 across
        // and 74 to 196 down, around words at 214 to 634 and 85 to 185, so moving one means moving
        // the other.
        row.doneGround = Kit.Picture(panel, "done ground", KitPictures.Get(KitShapes.Well, Theme.Sunken)).At(Anchor.TopLeft, 192f, -74f, 450f, 122f);
        row.doneGround.entity.SetActive(false);
        row.questDesc = Kit.Label(panel, "", Theme.SmallText, onPanel: true).At(Anchor.TopLeft, TextLeft, -85f, 420f, 100f);
        row.questDesc.horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Left;
        row.questDesc.wrap = true;
        row.counterText = Kit.Label(panel, "", Theme.BodyText, onPanel: true).At(Anchor.TopRight, -20f, -20f, 230f, 60f);
        // No callback is given here; the row's component gets the button and its price label.
        var claim = Kit.Button(panel, "", ButtonStyle.Confirm, null, price: "", priceIcon: IconBuilder.Picture("icons/gem"))
            .At(Anchor.BottomRight, -20f, 20f, 230f, 100f);
        row.rewardButt = claim;
        row.rewardCountText = claim.price;
        return row;
    }
}
