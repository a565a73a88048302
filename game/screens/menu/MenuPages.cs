/*
 * Builds one screen-wide page per name under a strip, then the tab bar, then the MenuButtonsCtrl
 * that drives both. A shared index ties them together: names, icons, pages, tabs and the
 * controller's buttons follow one order, so a page added or moved must change in both name and
 * icon lists and agree with the page constants of MenuButtonsCtrl. Callers fetch a page by index
 * to fill it, and reach the tabs through controller, which is set at the end of Build.
 */
using System.Numerics;
using Menu;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The strip of the menu's pages, each with its own canvas, and the tab bar that chooses among them.</summary>
public sealed class MenuPages
{
    public MenuButtonsCtrl controller = null!;
    private readonly List<RectTransform> pages = [];

    public RectTransform Page(int index) => pages[index];

    public static MenuPages Build(Component root, RectTransform view)
    {
        var built = new MenuPages();
        view.Fill(top: Theme.HeaderHeight, bottom: Theme.TabBarHeight);
        var strip = new Entity("pages", view.transform, rect: true).rectTransform!;
        strip.anchorMin = strip.anchorMax = strip.pivot = Vector2.Zero;
        strip.sizeDelta = new Vector2(Canvas.ScreenSize.X, 0f);
        // Raising only the top anchor stretches the strip to the view's height while its width
        // stays one screen.
        strip.anchorMax = new Vector2(0f, 1f);
        string[] names = ["Shop", "Hero", "Map", "Talents", "Book"];
        string[] icons = ["icons/tab_shop", "icons/tab_hero", "icons/tab_map", "icons/tab_talents", "icons/tab_book"];
        foreach (var name in names)
        {
            var page = new Entity("page " + name, strip.transform, rect: true).rectTransform!;
            page.anchorMin = new Vector2(0f, 0f);
            page.anchorMax = new Vector2(0f, 1f);
            page.pivot = new Vector2(0.5f, 0.5f);
            page.sizeDelta = new Vector2(Canvas.ScreenSize.X, 0f);
            page.entity.AddComponent<Canvas>();
            page.entity.AddComponent<Raycaster>();
            built.pages.Add(page);
        }

        var tabs = new Tab[names.Length];
        for (var i = 0; i < names.Length; i++)
            tabs[i] = new Tab(names[i], IconBuilder.Picture(icons[i]));
        var bar = Kit.TabBar(root, tabs);
        var pager = new Entity(nameof(MenuButtonsCtrl)).AddComponent<MenuButtonsCtrl>();
        pager.content = strip;
        pager.contentParRect = view;
        pager.bar = bar;
        for (var i = 0; i < bar.tabs.Count; i++)
        {
            var toggle = bar.tabs[i];
            var tab = toggle.entity.AddComponent<ButtonCtrl>();
            tab.toggle = toggle;
            tab.tabIco = bar.icons[i];
            tab.tabImage = toggle.graphic as Image;
            tab.lockImage = Kit.Icon(toggle, KitIcons.Lock, 80f).entity;
            tab.lockImage.SetActive(false);
            // The tab variable belongs to one pass of the loop, so each listener selects its own
            // button before the pager syncs the tabs.
            toggle.onValueChanged.AddListener(_ =>
            {
                tab.SelectButton(false);
                pager.SyncTabs();
            });
            pager.buttons.Add(tab);
        }
        // The starting page is chosen without notifying the listeners above, so isOpen is set by
        // hand to agree with it.
        bar.SelectWithoutNotify(MenuButtonsCtrl.MapPage);
        pager.buttons[MenuButtonsCtrl.MapPage].isOpen = true;
        built.controller = pager;
        return built;
    }
}
