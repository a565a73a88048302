/*
 * Assembles the menu's pop-up windows in code. Each builder gets a framed view and its component
 * from Make, puts labels, buttons and pictures into the view's body, and stores in the component's
 * fields the parts it has to change later; labels made with blank text wait for that. Build runs
 * the builders and hands the results to the MenuWindowManager. Positions are fixed numbers, so a
 * change to one height usually means moving what stands below it.
 */
using System.Numerics;
using Constants.Units;
using Menu;
using Menu.GameModes;
using Menu.Inventory;
using Menu.RewardScripts;
using Menu.Settings;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The menu's windows, each built hidden and handed to the window manager.</summary>
public static class MenuWindows
{
    // Five entries a row fit the forge's list at this size.
    private const float ForgeCellSize = 166f;

    /// <summary>
    /// The manager's windows list must exist before this runs. The error window goes into a field
    /// of its own and not into the list, so a walk over the list does not meet it. Other builders,
    /// such as the one for quests, add to the same list afterwards.
    /// </summary>
    public static void Build(Component root, MenuWindowManager manager)
    {
        manager.windows.Add(LevelUp(root).entity);
        manager.windows.Add(Location(root).entity);
        manager.windows.Add(Energy(root).entity);
        manager.windows.Add(Settings(root).entity);
        manager.windows.Add(Modes(root).entity);
        manager.windows.Add(Forge(root).entity);
        manager.errorWindow = Error(root).entity;
    }

    /// <summary>
    /// The component sits on the window's own entity and is bound to the view before the builder
    /// gets it, so methods such as CloseWindow can be handed out as callbacks straight away. The
    /// view comes back as well because the contents belong in its body.
    /// </summary>
    private static T Make<T>(Component root, string title, float width, float height, out KitWindow view) where T : MenuWindow, new()
    {
        view = Kit.Window(root, title, width, height);
        var window = view.entity.AddComponent<T>();
        window.Bind(view);
        return window;
    }

    private static NewLevelWindow LevelUp(Component root)
    {
        var window = Make<NewLevelWindow>(root, "Level up", 900f, 960f, out var view);
        window.levelText = Kit.Label(view.body, "", Theme.TitleText, onPanel: true).FillTop(100f, top: 20f);
        var rows = Kit.Node(view.body, "rewards").FillTop(200f, top: 160f);
        for (var i = 0; i < 3; i++)
        {
            // The centres come out at -260, 0 and 260; boxes 230 wide leave 30 between neighbours.
            var box = Kit.Well(rows).At(Anchor.Center, (i - 1) * 260f, 0f, 230f, 190f);
            var unit = box.entity.AddComponent<RewardUnit>();
            unit.image = Kit.Icon(box, null, 96f).At(Anchor.Top, 0f, -14f);
            unit.countText = Kit.Label(box, "", Theme.BodyText, onPanel: true).FillBottom(60f, bottom: 16f);
            // Written by index, so the component must already come with at least three reward
            // slots.
            window.rewards[i] = unit;
        }
        var stats = Kit.Node(view.body, "stats").FillTop(260f, top: 400f, left: 40f, right: 40f);
        Kit.Label(stats, "Health", Theme.BodyText, onPanel: true).FillTop(70f).horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Left;
        // Offsets run from the right edge: the number before covers -470 to -270 and the one after
        // -200 to 0, which leaves a gap of 70 for the arrow of 40 that ends at -210.
        window.hpBefore = Kit.Label(stats, "", Theme.BodyText, onPanel: true).At(Anchor.TopRight, -270f, 0f, 200f, 70f);
        window.hpAfter = Kit.Label(stats, "", Theme.BodyText, onPanel: true).At(Anchor.TopRight, 0f, 0f, 200f, 70f);
        Kit.Label(stats, "Attack", Theme.BodyText, onPanel: true).FillTop(70f, top: 100f).horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Left;
        window.attackBefore = Kit.Label(stats, "", Theme.BodyText, onPanel: true).At(Anchor.TopRight, -270f, -100f, 200f, 70f);
        window.attackAfter = Kit.Label(stats, "", Theme.BodyText, onPanel: true).At(Anchor.TopRight, 0f, -100f, 200f, 70f);
        // An arrow from each number now to the one the level brings.
        foreach (var y in new[] { -15f, -115f })
            Kit.Icon(stats, IconBuilder.Picture("menu/arrow_on"), 40f).At(Anchor.TopRight, -210f, y);
        window.hpAfter.color = window.attackAfter.color = Theme.Confirm.lip;
        Kit.Button(view.body, "Collect", ButtonStyle.Reward, window.CloseWindow).At(Anchor.Bottom, 0f, 20f);
        return window;
    }

    private static NewLocationWindow Location(Component root)
    {
        var window = Make<NewLocationWindow>(root, "New island", 900f, 800f, out var view);
        Kit.Label(view.body, "A new island has risen from the sea! Take this gift for the road.", Theme.BodyText, onPanel: true)
            .FillTop(200f, top: 30f).wrap = true;
        window.RewardItem = GameCore.config.dataBase.GetEquipItem(Constants.Items.Drop.Weapon_Crossbow, ItemType.Common, 1);
        // The lookup can give null; the window then keeps its text and button but shows no cell,
        // and RewardItem stays null.
        if (window.RewardItem != null)
            Kit.Cell(view.body, window.RewardItem.itemType, IconBuilder.Picture("items/" + IconBuilder.PictureName(window.RewardItem.drop)), 1)
                .At(Anchor.Top, 0f, -240f);
        Kit.Button(view.body, "Take", ButtonStyle.Reward, window.CloseWindow).At(Anchor.Bottom, 0f, 20f);
        return window;
    }

    /// <summary>
    /// Two refills stand side by side: centres at -215 and 215 with a width of 390 leave 40 between
    /// them. The window keeps a reference to the ad refill alone.
    /// </summary>
    private static EnergyPopupManager Energy(Component root)
    {
        var window = Make<EnergyPopupManager>(root, "Energy", 940f, 1000f, out var view);
        Kit.Icon(view.body, IconBuilder.Picture("icons/energy"), 180f).At(Anchor.Top, 0f, -20f);
        Kit.Label(view.body, "Not enough energy to play. It comes back over time, or refill it now.", Theme.BodyText, onPanel: true)
            .FillTop(160f, top: 220f, left: 20f, right: 20f).wrap = true;
        window.AdButton = Refill(view.body, ButtonType.ad, -215f, "Watch", KitIcons.Play, 0f, 3);
        // The price is given twice, as the button's text and as the cost the refill holds, so the
        // two must change together.
        Refill(view.body, ButtonType.buyByGems, 215f, "30", IconBuilder.Picture("icons/gem"), 30f, 0);
        return window;
    }

    /// <summary>
    /// The type settles both the amount and the button's look: ad gives 10 and the reward style,
    /// and anything else gives 15 and the crystals style, so a further ButtonType would need its
    /// own case here.
    /// </summary>
    private static EnergyBuyButton Refill(RectTransform body, ButtonType type, float x, string text, Stillshot.Engine.Pictures.Sprite? icon, float cost, int times)
    {
        // The refill's pink and white counts are made for a dark ground.
        var box = Kit.Picture(body, "refill", KitPictures.Get(KitShapes.Well, Theme.Sunken)).At(Anchor.Bottom, x, 30f, 390f, 400f);
        var refill = box.entity.AddComponent<EnergyBuyButton>();
        refill.type = type;
        refill.cost = cost;
        refill.canGetTimes = times;
        refill.Count = type == ButtonType.ad ? 10 : 15;
        // The bolt says what the count is of.
        Kit.Icon(box, IconBuilder.Picture("icons/energy"), 80f).At(Anchor.Top, 0f, -14f);
        refill.CountText = Kit.Label(box, "", Theme.TitleText).FillTop(130f, top: 94f, left: 20f, right: 20f);
        refill.button = Kit.Button(box, text, type == ButtonType.ad ? ButtonStyle.Reward : ButtonStyle.Crystals, refill.Buy, icon)
            .At(Anchor.Bottom, 0f, 40f, 330f, Theme.ButtonHeight);
        return refill;
    }

    private static SettingsManager Settings(Component root)
    {
        var window = Make<SettingsManager>(root, "Settings", 900f, 740f, out var view);
        Row(view.body, "Music", 40f, out var music);
        Row(view.body, "Sounds", 200f, out var sounds);
        // A missing config, or one without a link, does not stop the window from being built.
        window.creatorsLink = Stillshot.Engine.Assets.LoadedAssets.Named<MenuConfig>("MenuConfig")?.creatorsLink ?? "";
        window.musicToggle = music;
        window.sfxToggle = sounds;
        // A switch has a separate event for each state, so each needs its own pair of listeners.
        music.IsOn.AddListener(window.TurnOnMusic);
        music.IsOff.AddListener(window.TurnOffMusic);
        sounds.IsOn.AddListener(window.TurnOnSFX);
        sounds.IsOff.AddListener(window.TurnOffSFX);
        Kit.Button(view.body, "Our site", ButtonStyle.Neutral, window.OpenCreatorsLink).At(Anchor.Bottom, 0f, 20f);
        return window;
    }

    /// <summary>
    /// The top is measured from the body's top edge: rows 130 tall at 40 and 200 leave 30 between
    /// them. The label stops 300 short of the right edge, clear of the switch, which is 170 wide
    /// and ends 20 from that edge.
    /// </summary>
    private static void Row(RectTransform body, string text, float top, out ToggleController toggle)
    {
        var row = Kit.Node(body, text).FillTop(130f, top: top, left: 40f, right: 40f);
        Kit.Label(row, text, Theme.BodyText, onPanel: true).Fill(right: 300f).horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Left;
        toggle = Switch(row, text);
    }

    // The switch's track is drawn white so that the controller can tint it into the colour of its state; the knob
    // standing right is the "on" icon, standing left the "off" one.
    private static ToggleController Switch(RectTransform row, string name)
    {
        var rt = Kit.Node(row, "switch " + name).At(Anchor.Right, -20f, 0f, 170f, 110f);
        var toggle = rt.entity.AddComponent<ToggleController>();
        // The clear image gives a touch something to land on over the whole 170 by 110 area, which
        // is larger than the visible track of 150 by 80.
        var press = rt.entity.AddComponent<Image>();
        press.color = Stillshot.Engine.Maths.Color.Clear;
        rt.entity.AddComponent<Button>().onClick.AddListener(() =>
        {
            MenuSound.Click();
            toggle.Switching();
        });
        toggle.onColorBg = Theme.Confirm.face;
        toggle.offColorBg = Theme.Disabled.face;
        var white = new Swatch(Stillshot.Engine.Maths.Color.White, Stillshot.Engine.Maths.Color.Hex("#c4c9d6"));
        toggle.toggleBgImage = Kit.Picture(rt, "track", KitPictures.Get(KitShapes.ToggleTrack, white)).At(Anchor.Center, 0f, 0f, 150f, 80f);
        // A knob centred 35 from the middle with a half-width of 36 reaches 71 of the track's 75,
        // so 4 of the track show beyond it on either side.
        toggle.onIcon = Kit.Picture(rt, "on", KitPictures.Get(KitShapes.ToggleKnob), sliced: false).At(Anchor.Center, 35f, 2f, 72f, 72f).entity;
        toggle.offIcon = Kit.Picture(rt, "off", KitPictures.Get(KitShapes.ToggleKnob), sliced: false).At(Anchor.Center, -35f, 2f, 72f, 72f).entity;
        return toggle;
    }

    /// <summary>
    /// The distance from one row's top to the next, not a row's height: a row is 20 shorter, so the
    /// first runs from 10 to 320 and the second starts at 340.
    /// </summary>
    private const float ModeRowHeight = 330f;

    /// <summary>
    /// Makes one row per entry of the loaded GameModes data, in its order, and none when the data
    /// is missing. The rows stand on a plain node that does not scroll, so the window's height
    /// limits their number: three rows already end at 980.
    /// </summary>
    private static ModeItem Modes(Component root)
    {
        var window = Make<ModeItem>(root, "Game modes", 940f, 1140f, out var view);
        var list = Kit.Node(view.body, "modes");
        list.Fill();
        window.body = list;
        var modes = Stillshot.Engine.Assets.LoadedAssets.Named<GameModeData>("GameModes")?.modes ?? [];
        for (var i = 0; i < modes.Count; i++)
            ModeRow(window, list, i, modes[i].gameModeType);
        return window;
    }

    /// <summary>A mode's row: name and world on the left, its progress bar and count under them, its start button.</summary>
    private static void ModeRow(ModeItem window, RectTransform list, int index, GameModeType type)
    {
        var row = Kit.Well(list).FillTop(ModeRowHeight - 20f, top: 10f + index * ModeRowHeight, left: 10f, right: 10f);
        var name = Kit.Label(row, "", Theme.TitleText, onPanel: true).FillTop(80f, top: 18f, left: 36f, right: 300f);
        name.horizontalAlign = HorizontalAlign.Left;
        name.bestFit = true;
        var world = Kit.Label(row, "", Theme.BodyText, onPanel: true).FillTop(60f, top: 100f, left: 36f, right: 300f);
        world.horizontalAlign = HorizontalAlign.Left;
        var track = Kit.Bar(row, Theme.Reward, 0f).FillBottom(Theme.BarHeight, bottom: 40f, left: 36f, right: 36f);
        // The kit bar lends its track; the slider drives a fill of its own so that it climbs frame by frame.
        track.fill.enabled = false;
        track.enabled = false;
        var fill = Kit.Picture(track, "climb", track.fill.sprite).Fill(left: ProgressBar.Inset, right: ProgressBar.Inset, top: ProgressBar.Inset, bottom: ProgressBar.Inset);
        fill.color = track.fill.color;
        // A horizontally filled image shows only the fillAmount share of its width; 0 starts it
        // empty, in step with the slider's value.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var slider = fill.entity.AddComponent<ImageSlider>();
        slider.slider = fill;
        slider.value = 0f;
        // The new fill joined the track after the label and would be drawn over it, so the label
        // moves to the end.
        track.label.transform.SetAsLastSibling();
        var campaign = type == GameModeType.Campaign;
        var start = Kit.Button(row, campaign ? "Play" : "Soon", campaign ? ButtonStyle.Confirm : ButtonStyle.Disabled,
            () => window.BtnOpenGameMode((int)type)).At(Anchor.TopRight, -30f, -30f, 240f, Theme.ButtonHeight);
        // These lists work as columns of one table: entry i of each belongs to mode i. A row that
        // left one out would shift the later rows in that list.
        window.modeNames.Add(name);
        window.modeStage.Add(world);
        window.modeTimeLeft.Add(track.label);
        window.modeProgressBar.Add(slider);
        window.buttons.Add(start);
    }

    /// <summary>
    /// The body is stacked by hand: cells from 10 to 430, the merge board from 435 to 705, the
    /// buttons from 720 to 850, and the item list from 870 down to the bottom.
    /// </summary>
    private static ForgeWindow Forge(Component root)
    {
        var window = Make<ForgeWindow>(root, "Forge", 1020f, 1640f, out var view);
        var cells = Kit.Node(view.body, "cells").FillTop(420f, top: 10f);
        window.upPrevItem = ForgeCell(cells, window, 0f, -10f, 1.25f);
        window.upPrevItem.craftEffect = window.upPrevItem.entity.AddComponent<BuyEffect>();
        window.matPrevItems = new ForgePreviewItem[4];
        // Subtracting 1.5 centres four cells on the middle, at -307.5, -102.5, 102.5 and 307.5.
        // Another count needs half of one less than that count instead.
        for (var i = 0; i < window.matPrevItems.Length; i++)
            window.matPrevItems[i] = ForgeCell(cells, window, (i - 1.5f) * 205f, -260f, 0.9f);
        // The panel's greys and greens are made for a dark ground.
        var board = Kit.Picture(view.body, "merge board", KitPictures.Get(KitShapes.Well, Theme.Sunken)).FillTop(270f, top: 435f, left: 40f, right: 40f);
        window.mergeParams = MergePanel(board);
        var buttons = Kit.Node(view.body, "buttons").FillTop(130f, top: 720f);
        window.autoButt = Kit.Button(buttons, "Auto", ButtonStyle.Neutral, window.AutoPullItems).At(Anchor.Left, 0f, 0f, 250f, Theme.ButtonHeight);
        window.revertButt = Kit.Button(buttons, "Clear", ButtonStyle.Danger, window.CleanCraftItems).At(Anchor.Center, -35f, 0f, 250f, Theme.ButtonHeight);
        // The starting price gives the button a price label, which the window then holds as
        // costText to show the real cost.
        var apply = Kit.Button(buttons, "Merge", ButtonStyle.Confirm, window.CraftOrUpgrade, price: "0", priceIcon: IconBuilder.Picture("icons/coin"))
            .At(Anchor.Right, 0f, 0f, 340f, Theme.ButtonHeight);
        window.applyButt = apply;
        window.costText = apply.price;
        var list = Kit.ScrollList(Kit.Well(view.body).Fill(top: 870f), new Vector2(ForgeCellSize, ForgeCellSize), 5, 12f)
            .Fill(left: 10f, right: 10f, top: 12f, bottom: 12f);
        window.itemsParent = list.content;
        // A function rather than a ready cell, so that the window can make as many cells as it
        // needs under the parent it passes.
        window.forgeItemGO = parent => Kit.EmptyCell(parent).entity.AddComponent<ForgeItem>();
        // Five tiles: one for each of the four materials and one more. They are made last, so as
        // later siblings they are drawn over the rest of the body.
        window.itemTiles = new ForgeItemTile[window.matPrevItems.Length + 1];
        for (var i = 0; i < window.itemTiles.Length; i++)
            window.itemTiles[i] = FlyingTile(view.body);
        return window;
    }

    private const float MergeRowHeight = 52f;

    /// <summary>The before-and-after panel: the level or rarity row over one row per stat.</summary>
    private static MergeParamsController MergePanel(Component well)
    {
        var panel = well.entity.AddComponent<MergeParamsController>();
        panel.activeArrow = IconBuilder.Picture("menu/arrow_on");
        panel.nonActiveArrow = IconBuilder.Picture("menu/arrow_off");
        // One entry per stat row, and its count sizes mergeParams below. With the type row that
        // makes five rows of 52, or 260, exactly what the board's 270 leaves after 5 at the top
        // and bottom, so another stat needs a taller board.
        panel.emptyStats = new StatsData { Params = [new() { Stat = Stats.Damage }, new() { Stat = Stats.Health }, new() { Stat = Stats.Armor }, new() { Stat = Stats.CritChance }] };
        // The rows stand in a column that closes up over the rows an item hides, leaving no blank line between.
        var column = Kit.Node(well, "rows").Fill(left: 30f, right: 30f, top: 5f, bottom: 5f);
        var layout = column.entity.AddComponent<RowLayout>();
        layout.vertical = true;
        // MergeRow makes its rows with zero width; this setting is what gives them the column's
        // width.
        layout.controlChildWidth = true;
        panel.mergeTypeParam = MergeRow(column, 0);
        panel.mergeParams = new MergeParametr[panel.emptyStats.Params.Count];
        for (var i = 0; i < panel.mergeParams.Length; i++)
            panel.mergeParams[i] = MergeRow(column, i + 1);
        return panel;
    }

    /// <summary>
    /// The columns are shares of the row's width: the name up to 0.42, the old value up to 0.64,
    /// the arrow at 0.7 and the new value from 0.76. The old value aligns right and the new one
    /// left, so both stand close to the arrow. The index only names the entity.
    /// </summary>
    private static MergeParametr MergeRow(Component parent, int index)
    {
        var row = Kit.Node(parent, "row " + index).At(Anchor.TopLeft, 0f, 0f, 0f, MergeRowHeight);
        var merge = row.entity.AddComponent<MergeParametr>();
        merge.paramName = Cell(row, 0f, 0.42f, HorizontalAlign.Left);
        merge.lowParam = Cell(row, 0.42f, 0.64f, HorizontalAlign.Right);
        merge.arrow = Kit.Icon(row, null, 40f).At(new Vector2(0.7f, 0.5f), 0f, 0f, 54f, 40f);
        merge.hiParam = Cell(row, 0.76f, 1f, HorizontalAlign.Left);
        return merge;
    }

    /// <summary>
    /// With the fractions in the anchors and zero offsets, the label fills exactly its slice of the
    /// row and follows when the layout widens the row later.
    /// </summary>
    private static Label Cell(RectTransform row, float from, float to, HorizontalAlign align)
    {
        var label = Kit.Label(row, "", Theme.SmallText);
        var rt = label.rectTransform;
        rt.anchorMin = new Vector2(from, 0f);
        rt.anchorMax = new Vector2(to, 1f);
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        label.horizontalAlign = align;
        label.bestFit = true;
        return label;
    }

    /// <summary>
    /// The tile starts hidden and without a sprite; its component receives the Image in MessageImg.
    /// The aspect is preserved because item pictures need not be square like the tile.
    /// </summary>
    private static ForgeItemTile FlyingTile(Component parent)
    {
        var picture = Kit.Picture(parent, "flying tile", null, sliced: false).At(Anchor.Center, 0f, 0f, Theme.CellSize, Theme.CellSize);
        picture.preserveAspect = true;
        var tile = picture.entity.AddComponent<ForgeItemTile>();
        tile.MessageImg = picture;
        picture.entity.SetActive(false);
        return tile;
    }

    /// <summary>
    /// The scale multiplies the common cell size, 1.25 for the upgraded item and 0.9 for the
    /// materials, and y is measured down from the parent's top.
    /// </summary>
    private static ForgePreviewItem ForgeCell(RectTransform parent, ForgeWindow window, float x, float y, float scale)
    {
        var cell = Kit.EmptyCell(parent).At(Anchor.Top, x, y, Theme.CellSize * scale, Theme.CellSize * scale);
        var item = cell.entity.AddComponent<ForgePreviewItem>();
        item.window = window;
        return item;
    }

    /// <summary>
    /// The message is fixed here, as its label is not handed to the component.
    /// </summary>
    private static ErrorWindow Error(Component root)
    {
        var window = Make<ErrorWindow>(root, "Oops", 860f, 700f, out var view);
        Kit.Label(view.body, "Something went wrong. Please try again.", Theme.BodyText, onPanel: true).FillTop(200f, top: 60f).wrap = true;
        Kit.Button(view.body, "OK", ButtonStyle.Neutral, window.CloseWindow).At(Anchor.Bottom, 0f, 20f);
        return window;
    }
}
