using System.Numerics;
using Menu.Inventory;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Builds the themed widgets that every screen is made of. Each builder puts its widget under a parent at a
/// sensible size (place it with <see cref="Placement"/>) and returns what a screen wires up.</summary>
public static class Kit
{
    private const float IconSize = 76f;
    private const float PriceIconSize = 58f;
    private const float CellIconShare = 0.7f;
    private const float CellGlowShare = 0.84f;
    private const float CounterIconSize = 84f;
    private const float WindowRibbonHeight = 120f;

    // What the pictures leave for content: the outline on top, and the lip with the outline below.
    private const float ButtonTopEdge = 5f;
    private const float ButtonBottomEdge = 19f;
    private const float CellBottomEdge = 14f;

    // A cell's count runs along its top; a counted icon stands beneath it and takes some of the room below instead.
    private const float CellCountTop = 8f;
    private const float CellCountHeight = 40f;
    private const float CountedIconBottom = 10f;

    /// <summary>A canvas over the whole screen that listens to the finger; later sort orders draw on top.</summary>
    public static Canvas Screen(string name, int sortOrder = 0)
    {
        var e = new Entity(name, rect: true);
        var canvas = e.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        e.AddComponent<Raycaster>();
        return canvas;
    }

    /// <summary>An empty widget filling its parent, to group or place others by.</summary>
    public static RectTransform Node(Component parent, string name)
    {
        var rt = new Entity(name, parent.transform, rect: true).rectTransform!;
        return rt.Fill();
    }

    /// <summary>A picture filling its parent; sliced pictures keep their corners at any size. It lets presses through.</summary>
    public static Image Picture(Component parent, string name, Sprite? sprite, bool sliced = true)
    {
        var image = Node(parent, name).entity.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sliced ? ImageType.Sliced : ImageType.Plain;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>An icon of a size, centred, keeping its proportions.</summary>
    public static Image Icon(Component parent, Sprite? sprite, float size)
    {
        var image = Picture(parent, "icon", sprite, sliced: false);
        image.preserveAspect = true;
        image.enabled = sprite != null;
        return image.At(Anchor.Center, 0f, 0f, size, size);
    }

    /// <summary>Words in the heavy face filling the parent: white with the dark outline, or brown on a panel. Too long
    /// a text shrinks to fit, never below <see cref="Theme.MinText"/>.</summary>
    public static Label Label(Component parent, string text, float size = Theme.BodyText, bool onPanel = false)
    {
        var label = Node(parent, "label").entity.AddComponent<Label>();
        label.face = FontFace.Heavy;
        label.fontSize = MathF.Max(size, Theme.MinText);
        label.minFontSize = Theme.MinText;
        label.bestFit = true;
        label.raycastTarget = false;
        label.text = text;
        Colour(label, onPanel);
        return label;
    }

    /// <summary>A cream panel filling its parent. It takes presses, so nothing beneath it is pressed through it.</summary>
    public static Image Panel(Component parent)
    {
        var panel = Picture(parent, "panel", KitPictures.Get(KitShapes.Panel, Theme.Panel));
        panel.raycastTarget = true;
        return panel;
    }

    /// <summary>A sunken area of a panel, for a grid of slots or a list.</summary>
    public static Image Well(Component parent) => Picture(parent, "well", KitPictures.Get(KitShapes.Well, Theme.Panel));

    /// <summary>A chunky button with words, and optionally an icon before them and a price after them.</summary>
    /// <example><c>Kit.Button(panel, "Upgrade", ButtonStyle.Confirm, Upgrade, price: "174", priceIcon: coin)</c></example>
    public static KitButton Button(Component parent, string text, ButtonStyle style, Action? onClick = null,
        Sprite? icon = null, string? price = null, Sprite? priceIcon = null)
    {
        var kit = NewButton(parent, "button " + text, KitShapes.Button, style, onClick);
        kit.Size(Theme.ButtonWidth, Theme.ButtonHeight);
        var row = Node(kit, "content").Fill(top: ButtonTopEdge, bottom: ButtonBottomEdge).entity.AddComponent<FitRow>();
        if (icon != null)
            kit.icon = Kit.Icon(row, icon, IconSize);
        kit.label = RowLabel(row, text);
        if (priceIcon != null)
            kit.priceIcon = Kit.Icon(row, priceIcon, PriceIconSize);
        if (price != null)
            kit.price = RowLabel(row, price);
        row.Arrange();
        return kit;
    }

    /// <summary>A round button showing an icon: close, pause, settings, back.</summary>
    public static KitButton IconButton(Component parent, Sprite icon, ButtonStyle style, Action? onClick = null)
    {
        var kit = NewButton(parent, "button " + icon.name, KitShapes.RoundButton, style, onClick);
        kit.face.type = ImageType.Plain;
        kit.Size(Theme.RoundButton, Theme.RoundButton);
        kit.icon = Kit.Icon(kit, icon, Theme.RoundButton * 0.62f);
        kit.icon.rectTransform.anchoredPosition = new Vector2(0f, ButtonTopEdge);
        return kit;
    }

    /// <summary>An item slot showing an item of a rarity, with its level and how many there are (zero leaves them out).</summary>
    public static ItemCell Cell(Component parent, ItemType rarity, Sprite? icon, int level = 0, int count = 0)
    {
        var cell = NewCell(parent);
        cell.Show(rarity, icon, level, count);
        return cell;
    }

    /// <summary>An empty item slot, or a locked one.</summary>
    public static ItemCell EmptyCell(Component parent, bool locked = false)
    {
        var cell = NewCell(parent);
        cell.ShowEmpty(locked);
        return cell;
    }

    /// <summary>A number on a dark pill with its icon at the left end; it counts to new values.</summary>
    public static Counter Counter(Component parent, Sprite icon, long value, long max = -1)
    {
        var counter = Node(parent, "counter " + icon.name).entity.AddComponent<Counter>();
        counter.Size(Game.Header.CounterWidth, Theme.CounterHeight).At(Anchor.Center);
        counter.pill = Picture(counter, "pill", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).Fill(left: CounterIconSize * 0.4f);
        counter.icon = Icon(counter, icon, CounterIconSize).At(Anchor.Left);
        counter.label = Label(counter, "", Theme.BodyText).Fill(left: CounterIconSize * 0.95f, right: 20f, top: 2f, bottom: 2f);
        counter.max = max;
        counter.SetWithoutCounting(value);
        return counter;
    }

    /// <summary>A progress bar filled to a share (0 to 1) in a swatch's colours, with optional words over it.</summary>
    public static ProgressBar Bar(Component parent, Swatch fill, float value, string text = "")
    {
        var bar = Node(parent, "bar").entity.AddComponent<ProgressBar>();
        bar.Size(400f, Theme.BarHeight).At(Anchor.Center);
        bar.frame = Picture(bar, "frame", KitPictures.Get(KitShapes.BarFrame, Theme.Sunken));
        bar.fill = Picture(bar, "fill", KitPictures.Get(KitShapes.BarFill, fill));
        bar.label = Label(bar, text, Theme.SmallText);
        bar.SetWithoutSliding(value);
        return bar;
    }

    /// <summary>A window of a size with a title ribbon, over a veil that covers the parent (the screen). It is built
    /// hidden: <see cref="KitWindow.Open"/> pops it in. A closable one has a close button and closes on a tap outside.</summary>
    public static KitWindow Window(Component parent, string title, float width, float height, bool closable = true)
    {
        var window = Node(parent, "window " + title).entity.AddComponent<KitWindow>();
        window.group = window.entity.AddComponent<CanvasGroup>();
        window.dimmer = Picture(window, "dimmer", KitPictures.Get(KitShapes.Dimmer), sliced: false);
        window.dimmer.raycastTarget = true;
        window.dimmer.entity.AddComponent<TapArea>().onTap.AddListener(window.TapOutside);

        var frame = Picture(window, "frame", KitPictures.Get(KitShapes.Window, Theme.Panel)).At(Anchor.Center, 0f, 0f, width, height);
        frame.raycastTarget = true;
        window.frame = frame.rectTransform;
        window.frameGroup = frame.entity.AddComponent<CanvasGroup>();

        // The body comes first so that the ribbon and the close button draw over it: what moves in from above, an
        // arriving chest, passes behind the title rather than across it.
        window.body = Node(frame, "body").Fill(Theme.Padding, Theme.Padding, WindowRibbonHeight * 0.5f + Theme.Spacing, Theme.Padding + ButtonBottomEdge);
        var closeReach = closable ? Theme.RoundButton : 0f;
        var ribbonWidth = MathF.Min(width - 2f * closeReach, 700f);
        var ribbon = Picture(frame, "ribbon", KitPictures.Get(KitShapes.Ribbon, Theme.Neutral))
            .At(Anchor.Top, 0f, WindowRibbonHeight * 0.5f, ribbonWidth, WindowRibbonHeight);
        window.title = Label(ribbon, title, Theme.TitleText).Fill(left: 72f, right: 72f, top: 10f, bottom: 38f);
        if (closable)
        {
            window.closeButton = IconButton(frame, KitIcons.Close, ButtonStyle.Danger, window.Close)
                .At(Anchor.TopRight, 24f, 24f);
        }
        window.entity.SetActive(false);
        return window;
    }

    /// <summary>A bar of tabs along the parent's bottom; the first is chosen.</summary>
    public static TabBar TabBar(Component parent, params Tab[] tabs)
    {
        var bar = Node(parent, "tab bar").entity.AddComponent<TabBar>().FillBottom(Theme.TabBarHeight);
        bar.group = bar.entity.AddComponent<ToggleGroup>();
        bar.ground = Picture(bar, "ground", KitPictures.Get(KitShapes.TabBar, Theme.Bars));
        var row = Node(bar, "tabs").entity.AddComponent<RowLayout>();
        row.controlChildWidth = row.controlChildHeight = true;
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = Node(row, "tab " + tabs[i].text);
            HitArea(tab);
            var toggle = tab.entity.AddComponent<Toggle>();
            var raised = Picture(tab, "raised", KitPictures.Get(KitShapes.Tab, Theme.Neutral)).Fill(left: 6f, right: 6f, top: -28f);
            toggle.graphic = raised;
            toggle.group = bar.group;
            var icon = tabs[i].icon == null ? null : Icon(tab, tabs[i].icon, 104f);
            var label = Label(tab, tabs[i].text, Theme.SmallText + 4f).FillBottom(54f, bottom: 12f, left: 10f, right: 10f);
            if (icon == null)
                label.Fill(left: 10f, right: 10f, top: 10f, bottom: 10f);
            bar.tabs.Add(toggle);
            bar.icons.Add(icon);
            bar.labels.Add(label);
            var index = i;
            toggle.onValueChanged.AddListener(on => bar.Changed(index, on));
        }
        if (tabs.Length > 0)
            bar.SelectWithoutNotify(0);
        return bar;
    }

    /// <summary>An on/off switch: green and knob right when on, grey and knob left when off.</summary>
    public static Toggle Toggle(Component parent, bool isOn, Action<bool>? onChange = null)
    {
        var rt = Node(parent, "switch").At(Anchor.Center, 0f, 0f, 170f, 110f);
        HitArea(rt);
        var toggle = rt.entity.AddComponent<Toggle>();
        Picture(rt, "off", KitPictures.Get(KitShapes.ToggleTrack, Theme.Disabled)).At(Anchor.Center, 0f, 0f, 150f, 80f);
        toggle.graphic = Picture(rt, "on", KitPictures.Get(KitShapes.ToggleTrack, Theme.Confirm)).At(Anchor.Center, 0f, 0f, 150f, 80f);
        var knob = Picture(rt, "knob", KitPictures.Get(KitShapes.ToggleKnob), sliced: false).At(Anchor.Center, 0f, 2f, 72f, 72f);
        var slider = rt.entity.AddComponent<SwitchKnob>();
        slider.toggle = toggle;
        slider.knob = knob.rectTransform;
        toggle.SetIsOnWithoutNotify(isOn);
        if (!isOn && toggle.graphic != null)
            toggle.graphic.enabled = false;
        if (onChange != null)
            toggle.onValueChanged.AddListener(onChange);
        return toggle;
    }

    /// <summary>A line to type into, showing a brown hint while empty; a password form shows dots.</summary>
    public static TextField TextField(Component parent, string placeholder, TextContentType type = TextContentType.Standard)
    {
        var image = Picture(parent, "field", KitPictures.Get(KitShapes.Field)).Size(640f, Theme.FieldHeight).At(Anchor.Center);
        image.raycastTarget = true;
        var field = image.entity.AddComponent<TextField>();
        field.contentType = type;
        field.placeholder = FieldLabel(image, placeholder, Theme.Placeholder);
        field.textLabel = FieldLabel(image, "", Theme.TextOnPanel);
        field.text = "";
        return field;
    }

    /// <summary>A clipped view filling the parent, scrolling a grid of cells of one size (one column makes a list).</summary>
    public static ScrollList ScrollList(Component parent, Vector2 cellSize, int columns = 1, float spacing = Theme.Spacing)
    {
        var rt = Node(parent, "scroll list");
        HitArea(rt);
        rt.entity.AddComponent<Mask>();
        var list = rt.entity.AddComponent<ScrollList>();
        list.view = rt.entity.AddComponent<ScrollView>();
        list.view.horizontal = false;
        list.view.vertical = true;
        var content = new Entity("content", rt, rect: true).rectTransform!;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = Anchor.Top;
        content.sizeDelta = Vector2.Zero;
        list.grid = content.entity.AddComponent<GridLayout>();
        list.grid.cellSize = cellSize;
        list.grid.spacing = new Vector2(spacing, spacing);
        list.grid.constraint = GridConstraint.FixedColumnCount;
        list.grid.constraintCount = columns;
        list.grid.childAlignment = Alignment.UpperCenter;
        // Room for the outlines and lips of the cells at the ends, which the clip would otherwise cut.
        list.grid.padding = new Padding(0f, 0f, spacing * 0.5f, spacing);
        content.entity.AddComponent<SizeFitter>().verticalFit = true;
        list.content = content;
        list.view.content = content;
        return list;
    }

    /// <summary>The bar along the parent's top that holds the level and the counters.</summary>
    public static Header Header(Component parent)
    {
        var header = Node(parent, "header").entity.AddComponent<Header>().FillTop(Theme.HeaderHeight);
        header.ground = Picture(header, "ground", KitPictures.Get(KitShapes.Header, Theme.Sunken));
        header.ground.raycastTarget = true;
        var row = Node(header, "row").Fill(left: Theme.Spacing, right: Theme.Spacing, bottom: 10f);
        var layout = row.entity.AddComponent<RowLayout>();
        layout.childAlignment = Alignment.MiddleCenter;
        layout.spacing = Theme.Spacing;
        header.row = row;
        return header;
    }

    /// <summary>A level on a round blue disc; returns the number's label.</summary>
    public static Label Level(Component parent, int level)
    {
        var disc = Picture(parent, "level", KitPictures.Get(KitShapes.RoundButton, Theme.Neutral), sliced: false)
            .At(Anchor.Center, 0f, 0f, Theme.RoundButton * 0.86f, Theme.RoundButton * 0.86f);
        // The words keep to the square inside the disc, so a long one ("Max") shrinks before its letters reach the rim.
        return Label(disc, level.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.BodyText + 4f)
            .Fill(left: 17f, right: 17f, top: 4f, bottom: 12f);
    }

    /// <summary>A red dot at the parent's top right corner with how many new things there are (see <see cref="Game.Badge.count"/>).</summary>
    public static Badge Badge(Component parent, int count)
    {
        var dot = Picture(parent, "badge", KitPictures.Get(KitShapes.Badge, Theme.Danger), sliced: false).At(Anchor.TopRight, 14f, 14f, 58f, 58f);
        var badge = dot.entity.AddComponent<Badge>();
        badge.dot = dot;
        badge.label = Label(dot, "", Theme.MinText).Fill(top: 2f, bottom: 6f);
        badge.count = count;
        return badge;
    }

    private static KitButton NewButton(Component parent, string name, string shape, ButtonStyle style, Action? onClick)
    {
        var face = Picture(parent, name, null).At(Anchor.Center);
        face.raycastTarget = true;
        var kit = face.entity.AddComponent<KitButton>();
        kit.face = face;
        kit.shape = shape;
        kit.button = face.entity.AddComponent<Button>();
        kit.button.disabledShade = KitButton.OffShade;
        kit.style = style;
        if (onClick != null)
            kit.onClick.AddListener(onClick);
        return kit;
    }

    private static ItemCell NewCell(Component parent)
    {
        var frame = Picture(parent, "cell", null).At(Anchor.Center, 0f, 0f, Theme.CellSize, Theme.CellSize);
        frame.raycastTarget = true;
        var cell = frame.entity.AddComponent<ItemCell>();
        cell.frame = frame;
        cell.button = frame.entity.AddComponent<Button>();
        var art = Node(cell, "art").Fill(bottom: CellBottomEdge);
        cell.glow = Picture(art, "glow", KitPictures.Get(KitShapes.CellGlow), sliced: false).Fill(
            Theme.CellSize * (1f - CellGlowShare) * 0.5f, Theme.CellSize * (1f - CellGlowShare) * 0.5f,
            Theme.CellSize * (1f - CellGlowShare) * 0.5f, Theme.CellSize * (1f - CellGlowShare) * 0.5f);
        cell.glow.preserveAspect = true;
        cell.icon = Picture(art, "icon", null, sliced: false);
        cell.icon.preserveAspect = true;
        PlaceCellIcon(cell.icon, counted: false);
        cell.lockIcon = Icon(art, KitIcons.Lock, Theme.CellSize * 0.5f);
        cell.level = Label(cell, "", Theme.SmallText).FillBottom(44f, bottom: CellBottomEdge, left: 12f, right: 14f);
        cell.level.horizontalAlign = HorizontalAlign.Right;
        cell.count = Label(cell, "", Theme.SmallText).FillTop(CellCountHeight, top: CellCountTop, left: 14f, right: 12f);
        cell.count.horizontalAlign = HorizontalAlign.Left;
        cell.kind = Picture(cell, "kind", null, sliced: false).At(Anchor.BottomLeft, 12f, CellBottomEdge + 4f, Theme.CellSize * 0.24f, Theme.CellSize * 0.24f);
        cell.kind.preserveAspect = true;
        cell.kind.enabled = false;
        return cell;
    }

    /// <summary>Places a cell's icon in the middle of its art, or, while the cell shows a count, beneath the count's
    /// band: a long number would otherwise lie across the top of the picture.</summary>
    internal static void PlaceCellIcon(Image icon, bool counted)
    {
        var margin = Theme.CellSize * (1f - CellIconShare) * 0.5f;
        if (counted)
            icon.Fill(margin, margin, CellCountTop + CellCountHeight, CountedIconBottom);
        else
            icon.Fill(margin, margin, margin, margin);
    }

    private static Label RowLabel(Component row, string text)
    {
        var label = Label(row, text, Theme.ButtonText);
        label.bestFit = false;
        return label;
    }

    private static Label FieldLabel(Component field, string text, Color colour)
    {
        var label = Label(field, text, Theme.BodyText + 4f, onPanel: true).Fill(left: 30f, right: 30f, top: 8f, bottom: 12f);
        label.horizontalAlign = HorizontalAlign.Left;
        label.color = colour;
        return label;
    }

    /// <summary>A clear picture that takes presses where a widget has none of its own to take them.</summary>
    private static void HitArea(RectTransform rt)
    {
        var hit = rt.entity.AddComponent<Image>();
        hit.color = Color.Clear;
    }

    /// <summary>Gives words the look of where they lie: brown on a panel, white with the dark outline elsewhere.</summary>
    public static void Colour(Label label, bool onPanel)
    {
        if (onPanel)
        {
            label.color = Theme.TextOnPanel;
            label.outlineWidth = 0f;
            return;
        }
        label.color = Theme.Text;
        label.outlineColor = Theme.Outline;
        label.outlineWidth = Theme.OutlineFor(label.fontSize);
    }
}
