/*
 * Lays out the battle's windows in code, as layers on one canvas, and hands the set to a
 * BattleWindowsUI. Build calls one builder per window, and these follow one path:
 * WindowFrame.Layer makes the window component, a panel or banner goes into it, and the parts the
 * window works with later are stored in its fields. Buttons call the window's own methods, so this
 * class holds the layout and the window classes the behaviour. Grid, Hint and the reward cell are
 * shared between windows, so a change to one of them shows in several places.
 */
using System.Numerics;
using Constants.Items;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Builds the battle's windows on the windows canvas, with the queue that opens them. Choice, offer, pause
/// and end windows block the finger; the banner, the tip and the tutorial's windows let it through to the stick.</summary>
public static class BattleWindows
{
    public const string Revive = "Revive";
    public const string WatchAd = "Watch ad";
    public const string NoThanks = "No thanks";
    public const string Resume = "Resume";
    public const string Exit = "Exit";
    public const string Collect = "Collect";
    public const string Claim = "Claim";

    private const float WindowWidth = 960f;
    private const float CellSize = 150f;
    private const float CellGap = 20f;
    private const float ReelWidth = 250f;
    private const float ReelPicture = 180f;
    private const float WideButton = 620f;
    /// <summary>
    /// A skill's picture takes this part of its badge: 93 of the 150 units of a cell.
    /// </summary>
    private const float SkillShare = 0.62f;

    // The end of a run with no item cells: the title, the shine with the counters or its words, and the button.
    private const float EmptyRunHeight = 640f;
    /// <summary>
    /// The block with the shine and the counters is 300 high, which leaves a gap of 20 above the
    /// found items.
    /// </summary>
    private const float FoundTop = 320f;
    private const float HeadingHeight = 60f;

    // The pause with one row of skills and nothing found: the skills, then the buttons; the items area starts below
    // that row.
    private const float PauseHeight = 560f;
    /// <summary>
    /// The row of skills starts at 70, under its heading and half a gap, and ends at 220; another
    /// 40 separates it from the items. This is a plain number, so it has to be moved by hand when
    /// CellSize, CellGap or HeadingHeight changes.
    /// </summary>
    private const float PauseItemsTop = 260f;

    // A skill's tip sits just under the boss bar, high enough to clear the ribbon of a window that opens under it.
    private const float TipTop = 250f;

    public static BattleWindowsUI Build(Canvas canvas)
    {
        var queue = canvas.entity.AddComponent<BattleWindowsUI>();
        // One template serves the pause, the end of the run and the boss reward, so it is made
        // before them and passed in.
        var cell = RewardCell();
        queue.available =
        [
            SkillChoice(canvas),
            Resurrection(canvas),
            Pause(canvas, cell),
            Victory(canvas, cell),
            BossReward(canvas, cell),
            LevelUp(canvas),
            BigTip(canvas),
            .. TutorialWindowsView.Build(canvas),
            .. OfferWindowsView.Build(canvas),
        ];
        return queue;
    }

    private static ResurrectionWindow Resurrection(Canvas canvas)
    {
        var window = WindowFrame.Layer<ResurrectionWindow>(canvas, "resurrection");
        var body = WindowFrame.Framed(window, "Second chance", WindowWidth - 60f, 1160f);
        WindowFrame.Words(body, "Get back up and fight on?").FillTop(70f, top: 10f);

        // The words above end at 80, and the counter covers 110 to 490 from the top of the body.
        var counter = Kit.Node(body, "counter").At(Anchor.Top, 0f, -110f, 380f, 380f);
        window.CounterShine = Kit.Picture(counter, "shine", KitIcons.Shine, sliced: false).rectTransform;
        // The number has a container of its own beside the shine, not inside it, so either can be
        // moved or scaled without the other. The shine is added first and lies behind.
        window.CounterContainer = Kit.Node(counter, "number");
        window.Counter = Kit.Label(window.CounterContainer, "05", 170f);

        // The three buttons stand 310, 160 and 0 above the bottom of the body. The smallest step
        // is 150, so a greater Theme.ButtonHeight would make them overlap.
        var crystals = Kit.Button(body, Revive, ButtonStyle.Crystals, window.RessurectCrystals, price: "",
            priceIcon: KitIcons.Plus).At(Anchor.Bottom, 0f, 310f, WideButton, Theme.ButtonHeight);
        // The price icon is used here without a null check, so the button above has to be given
        // one.
        crystals.priceIcon!.entity.AddComponent<CurrencyIcon>().kind = Drop.Crystal;
        window.CrystalButton = crystals.button;
        window.CrystalText = crystals.price;
        window.PlayAdButton = Kit.Button(body, WatchAd, ButtonStyle.Neutral, window.RessurectAd)
            .At(Anchor.Bottom, 0f, 160f, WideButton, Theme.ButtonHeight).button;
        Kit.Button(body, NoThanks, ButtonStyle.Danger, window.ReturnToMenu).At(Anchor.Bottom, 0f, 0f, 420f, Theme.ButtonHeight);
        return window;
    }

    private static PauseWindow Pause(Canvas canvas, Entity cell)
    {
        var window = WindowFrame.Layer<PauseWindow>(canvas, "pause");
        var body = WindowFrame.Framed(window, "Paused", WindowWidth, PauseHeight);
        // Half a gap under the heading, 60 + 10 = 70; the skills and the items use the same offset
        // within their own areas.
        var gridTop = HeadingHeight + CellGap * 0.5f;
        WindowFrame.Words(body, "Skills").FillTop(HeadingHeight);
        window.SkillsList = Grid(body, "skills", gridTop);
        // This label takes the very place of the first row of skills, so the two should not be
        // shown together.
        window.NoSkillsLabel = WindowFrame.Words(body, "None yet: level up to choose one", Theme.SmallText).FillTop(CellSize, top: gridTop);
        window.DropContaier = Kit.Node(body, "items").FillTop(HeadingHeight, top: PauseItemsTop);
        WindowFrame.Words(window.DropContaier, "Found so far").FillTop(HeadingHeight);
        window.DropList = Grid(window.DropContaier, "item list", gridTop);
        window.SkillItemPrefab = cell;
        // The body lies inside the frame, and it is the frame the window needs in order to change
        // its height. The measures that follow describe the frame as built here, with one row of
        // skills and no items, and must stay in step with the layout above.
        window.Frame = (RectTransform)body.parent!;
        window.BaseHeight = PauseHeight;
        window.ItemsTop = PauseItemsTop;
        // A further row costs a cell and a gap, 150 + 20 = 170.
        window.RowHeight = CellSize + CellGap;
        // Below the one row of skills, the items add their heading and gaps, then their own rows.
        window.FoundHeadingHeight = PauseItemsTop - CellSize - CellGap;

        var sound = Kit.IconButton(body, KitIcons.Sound, ButtonStyle.Neutral, window.SoundToggle).At(Anchor.BottomLeft, 0f, 0f);
        window.SoundImage = sound.icon;
        // Resume fills the last 300 units on the right, so an offset of 330 leaves 30 between the
        // two buttons.
        Kit.Button(body, Exit, ButtonStyle.Danger, window.ExitBattle).At(Anchor.BottomRight, -330f, 0f, 300f, Theme.ButtonHeight);
        Kit.Button(body, Resume, ButtonStyle.Confirm, window.Close).At(Anchor.BottomRight, 0f, 0f, 300f, Theme.ButtonHeight);
        window.Hint = Hint(window);
        return window;
    }

    private static VictoryWindow Victory(Canvas canvas, Entity cell)
    {
        var window = WindowFrame.Layer<VictoryWindow>(canvas, "end of run");
        // The title starts with the words for a lost run; the window receives the label itself, so
        // it can put others there.
        var body = WindowFrame.Framed(window, VictoryWindow.LostTitle, WindowWidth, EmptyRunHeight, out window.Title);
        var top = Kit.Node(body, "collected").At(Anchor.Top, 0f, 0f, WindowWidth - 2f * Theme.Padding, 300f);
        // At 420 the shine is larger than its block of 300 and reaches 60 beyond it above and
        // below.
        window.CounterShine = Kit.Picture(top, "shine", KitIcons.Shine, sliced: false).At(Anchor.Center, 0f, 0f, 420f, 420f).rectTransform;
        window.CoinsContaier = Kit.Node(top, "currencies").At(Anchor.Center, 0f, 0f, 640f, 110f);
        // The row centres its children, so one currency or several stand in the middle without
        // positions of their own.
        var row = window.CoinsContaier.entity.AddComponent<RowLayout>();
        row.spacing = Theme.Spacing;
        row.childAlignment = Alignment.MiddleCenter;
        window.MoneyItemPrefab = MoneyItem();

        // The bottom inset keeps the items clear of the button however high the frame becomes.
        window.DropContaier = Kit.Node(body, "items").Fill(top: FoundTop, bottom: Theme.ButtonHeight + Theme.Spacing);
        WindowFrame.Words(window.DropContaier, "Found").FillTop(HeadingHeight);
        window.DropList = Grid(window.DropContaier, "item list", HeadingHeight + CellGap * 0.5f);
        window.DropItemPrefab = cell;
        // Where the counters would be, over the shine.
        window.NothingLabel = WindowFrame.Words(top, "Nothing found this time", Theme.BodyText);
        window.Frame = (RectTransform)body.parent!;
        window.EmptyHeight = EmptyRunHeight;
        window.FoundHeadingHeight = HeadingHeight;
        window.FoundRowHeight = CellSize + CellGap;
        var collect = Kit.Button(body, Collect, ButtonStyle.Reward, window.ReturnToMenu).At(Anchor.Bottom, 0f, 0f, 480f, Theme.ButtonHeight);
        window.ButtonLabel = collect.label;
        window.hintController = Hint(window);
        return window;
    }

    private static BossVictoryWindow BossReward(Canvas canvas, Entity cell)
    {
        var window = WindowFrame.Layer<BossVictoryWindow>(canvas, "boss reward");
        var body = WindowFrame.Framed(window, "Boss defeated!", WindowWidth, 900f);
        var middle = Kit.Node(body, "middle").Fill(bottom: Theme.ButtonHeight + Theme.Spacing);
        window.CounterShine = Kit.Picture(middle, "shine", KitIcons.Shine, sliced: false).At(Anchor.Center, 0f, 0f, 620f, 620f).rectTransform;
        window.DropList = Grid(middle, "rewards", 0f);
        // Replaces the place Grid gave the list: instead of hanging from the top, one row of cells
        // lies centred over the shine.
        window.DropList.At(Anchor.Center, 0f, 0f, WindowWidth - 2f * Theme.Padding, CellSize);
        window.DropItemPrefab = cell;
        Kit.Button(body, Claim, ButtonStyle.Reward, window.Close).At(Anchor.Bottom, 0f, 0f, 480f, Theme.ButtonHeight);
        window.Hint = Hint(window);
        return window;
    }

    private static SelectSkillWindow SkillChoice(Canvas canvas)
    {
        var window = WindowFrame.Layer<SelectSkillWindow>(canvas, "skill choice");
        var body = WindowFrame.Framed(window, "Choose a skill", WindowWidth, 760f);
        WindowFrame.Words(body, "Tap a skill to take it, hold it to read about it").FillBottom(70f);
        // The bottom inset of 90 leaves room for the 70 of the words and a gap of 20.
        var reels = Kit.Node(body, "reels").Fill(top: 20f, bottom: 90f);
        // The index less one gives the offsets -1, 0 and 1, so the middle reel is centred and the
        // others stand a reel's width and a spacing to either side.
        for (var i = 0; i < 3; i++)
            Reel(reels, (i - 1) * (ReelWidth + Theme.Spacing));
        window.hint = Hint(window);
        return window;
    }

    /// <summary>One reel: a framed slot whose pictures slide behind a clip, with the skill's name under it.</summary>
    private static SkillItem Reel(Component parent, float x)
    {
        var frame = Kit.Picture(parent, "reel", KitPictures.Get(KitShapes.Cell, Theme.Neutral)).At(Anchor.Center, x, 0f, ReelWidth, 420f);
        // SkillItem sits on the frame, so the frame has to catch the finger for the whole reel.
        frame.raycastTarget = true;
        var reel = frame.entity.AddComponent<SkillItem>();
        var clip = Kit.Node(frame, "clip").At(Anchor.Top, 0f, -30f, ReelPicture, ReelPicture);
        // The mask cuts both pictures to the square of 180, so one that slides out of it
        // disappears instead of crossing the name.
        clip.entity.AddComponent<Mask>();
        reel.SkillImages = new Image[2];
        for (var i = 0; i < reel.SkillImages.Length; i++)
        {
            var picture = Kit.Picture(clip, "picture " + i, null, sliced: false);
            picture.preserveAspect = true;
            reel.SkillImages[i] = picture;
        }
        reel.SkillName = Kit.Label(frame, "", Theme.SmallText).FillBottom(150f, bottom: 30f, left: 14f, right: 14f);
        reel.SkillName.wrap = true;
        return reel;
    }

    private static LevelUpLabelWindow LevelUp(Canvas canvas)
    {
        var window = WindowFrame.Layer<LevelUpLabelWindow>(canvas, "level up");
        var holder = Kit.Node(window, "banner").At(Anchor.Center, 0f, -480f, 760f, 190f);
        window.imageHolder = holder;
        window.image = Kit.Picture(holder, "ribbon", KitPictures.Get(KitShapes.Ribbon, Theme.Reward));
        // The larger bottom inset raises the words 18 above the middle of the banner.
        Kit.Label(holder, "LEVEL UP!", 84f).Fill(left: 80f, right: 80f, top: 14f, bottom: 50f);
        return window;
    }

    private static BigTipWindow BigTip(Canvas canvas)
    {
        var window = WindowFrame.Layer<BigTipWindow>(canvas, "big tip");
        var panel = WindowFrame.Floating(window, Anchor.Top, -TipTop, 900f, 280f);
        // The header covers 26 to 116 from the top, which is where the text begins; change the two
        // together.
        window.Header = Kit.Label(panel, "", Theme.TitleText, onPanel: true).FillTop(90f, top: 26f, left: 40f, right: 40f);
        window.Text = WindowFrame.Wrapped(panel, "", Theme.SmallText).Fill(40f, 40f, 116f, 30f);
        return window;
    }

    /// <summary>The hold-to-read panel of a window's cells, over everything else in the window.</summary>
    internal static HintController Hint(AWindow window)
    {
        // The panel covers only what was added to the window before it, so a builder calls this
        // after its other parts.
        var holder = Kit.Node(window, "hint");
        var hint = holder.entity.AddComponent<HintController>();
        var body = Kit.Picture(holder, "panel", KitPictures.Get(KitShapes.Panel, Theme.Panel)).At(Anchor.Center, 0f, 0f, 760f, 320f);
        hint.HintBody = body.rectTransform;
        hint.HintName = Kit.Label(body, "", Theme.TitleText, onPanel: true).FillTop(90f, top: 24f, left: 40f, right: 40f);
        hint.HintDescription = WindowFrame.Wrapped(body, "", Theme.SmallText).Fill(40f, 40f, 120f, 30f);
        var tween = WindowFrame.Pop(body, 0.6f);
        tween.duration = 0.15f;
        hint.animTween = tween;
        // Only the panel is hidden. The holder with the controller stays active, so the controller
        // can still bring the panel up.
        body.entity.SetActive(false);
        return hint;
    }

    private static RectTransform Grid(Component parent, string name, float top)
    {
        // The list is one cell high, and further rows run below it, so a caller has to leave room
        // for them. A row of n cells is 170n - 20 wide, 830 for five, and has to fit the parent.
        var list = Kit.Node(parent, name).FillTop(CellSize, top: top);
        var grid = list.entity.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.spacing = new Vector2(CellGap, CellGap);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = RewardGrid.RowLength;
        grid.childAlignment = Alignment.UpperCenter;
        return list;
    }

    /// <summary>A reward square: an item on its rarity's ground with its count, or a skill on a round badge.</summary>
    internal static Entity RewardCell()
    {
        var template = Entity.CreateTemplate("reward cell", rect: true);
        var rt = template.rectTransform!;
        rt.sizeDelta = new Vector2(CellSize, CellSize);
        // The clear image draws nothing but gives the whole square a surface for the finger,
        // including the gaps around the icon.
        template.AddComponent<Image>().color = Color.Clear;
        var cell = template.AddComponent<Window_DropSkillItem>();
        var pop = WindowFrame.Pop(rt, 0f);
        cell.icoAnim = pop;

        // The item and the skill halves fill the same square. The template starts as an item, with
        // the skill half switched off below, and whoever fills the cell has to keep just one of
        // them active.
        cell.dropHolder = Kit.Node(rt, "item");
        cell.RewardBg = Kit.Picture(cell.dropHolder, "ground", KitPictures.Get(KitShapes.Cell, Theme.Disabled));
        cell.RewardImage = Kit.Picture(cell.dropHolder, "icon", null, sliced: false).Fill(24f, 24f, 20f, 34f);
        cell.RewardImage.preserveAspect = true;
        cell.RewardFrame = Kit.Picture(cell.dropHolder, "frame", null);
        // The frame has no picture yet, so it stays off until one is set.
        cell.RewardFrame.enabled = false;
        cell.RewardText = Kit.Label(cell.dropHolder, "", Theme.MinText).FillTop(42f, top: 6f, left: 12f, right: 12f);
        cell.RewardText.horizontalAlign = Engine.Text.HorizontalAlign.Right;

        cell.skillHolder = Kit.Node(rt, "skill");
        Kit.Picture(cell.skillHolder, "badge", KitPictures.Get(KitShapes.RoundButton, Theme.Neutral), sliced: false);
        // The picture keeps its share of the badge wherever the cell is shown larger, as in the trader's goods.
        cell.SkillIcon = Kit.Icon(cell.skillHolder, null, CellSize * SkillShare).FillShare(SkillShare);
        cell.SkillIcon.enabled = true;
        cell.skillHolder.entity.SetActive(false);
        return template;
    }

    private static Entity MoneyItem()
    {
        var template = Entity.CreateTemplate("currency", rect: true);
        var rt = template.rectTransform!;
        rt.sizeDelta = new Vector2(290f, 100f);
        var item = template.AddComponent<VictoryWindow_MoneyItem>();
        // The pill starts 44 from the left, so the icon of 96 overhangs its end; the count starts
        // at 104, which is 8 past the icon.
        Kit.Picture(rt, "pill", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).Fill(left: 44f);
        item.ItemIcon = Kit.Icon(rt, null, 96f).At(Anchor.Left);
        item.ItemIcon.enabled = true;
        item.ItemCount = Kit.Label(rt, "", Theme.BodyText + 6f).Fill(left: 104f, right: 24f, top: 6f, bottom: 10f);
        return template;
    }
}
