using System.Numerics;
using Constants.Items;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Builds the battle's heads-up display: the stick, the info bar along the top, the energy-skill bar and the
/// income feed.</summary>
public static class BattleHud
{
    private const float TopMargin = 36f;
    private const float SideMargin = 30f;
    private const float LineWidth = 430f;
    private const float SkillSlot = 150f;
    private const int SkillSlots = 3;
    private const float SkillBarBottom = StickRestHeight - SkillSlot * 0.5f;
    private const float SkillBarHeight = SkillSlots * SkillSlot + (SkillSlots - 1) * Theme.Spacing;
    private const float StickRing = 300f;
    private const float StickKnob = 130f;
    private const float StickRestHeight = 360f;
    // Rows stand over the field at its right edge: slim enough to leave the fight behind them in sight, wide enough
    // for the longest name at the small size.
    private const float IncomeRowWidth = 380f;
    private const float IncomeRowHeight = 80f;
    private const float IncomeIcon = 64f;

    // The ring at rest is a quiet hint of where to put the finger; it brightens while held.
    private static readonly Color RingTint = new(1f, 1f, 1f, 0.55f);
    private static readonly Color CoverTint = new(0.08f, 0.1f, 0.2f, 0.72f);

    /// <summary>The stick that appears under the finger anywhere below the info bar. Its canvas stands in front of the
    /// battle camera, where the stick reads the finger's world point.</summary>
    public static FloatingJoystick Stick(Camera camera, int sortOrder)
    {
        var canvas = Kit.Screen("stick", sortOrder);
        canvas.mode = CanvasMode.Camera;
        canvas.worldCamera = camera;
        canvas.planeDistance = FloatingJoystick.PlaneDistance;
        var area = Kit.Node(canvas, "touch area").Fill(top: Theme.HeaderHeight + TopMargin);
        area.entity.AddComponent<Image>().color = Color.Clear;
        var stick = area.entity.AddComponent<FloatingJoystick>();
        var ring = Kit.Picture(area, "ring", KitPictures.Get(KitShapes.RoundButton, Theme.Bars), sliced: false)
            .At(Anchor.Bottom, 0f, StickRestHeight - StickRing * 0.5f, StickRing, StickRing);
        ring.color = RingTint;
        ring.rectTransform.pivot = Anchor.Center;
        ring.rectTransform.anchoredPosition = new Vector2(0f, StickRestHeight);
        var knob = Kit.Picture(ring, "knob", KitPictures.Get(KitShapes.ToggleKnob), sliced: false)
            .At(Anchor.Center, 0f, 0f, StickKnob, StickKnob);
        stick.background = ring.rectTransform;
        stick.handle = knob.rectTransform;
        return stick;
    }

    /// <summary>The info bar along the top: pause, run level with its progress and energy lines, the coins, and the
    /// energy-skill bar at the lower right.</summary>
    public static BattleInfoUI Main(Canvas canvas)
    {
        var info = canvas.entity.AddComponent<BattleInfoUI>();
        Kit.IconButton(canvas, KitIcons.Pause, ButtonStyle.Neutral, info.OpenPauseMenu).At(Anchor.TopLeft, SideMargin, -TopMargin);

        var levelLeft = SideMargin + Theme.RoundButton + Theme.Spacing;
        var level = Kit.Node(canvas, "level").At(Anchor.TopLeft, levelLeft, -TopMargin, Theme.RoundButton, Theme.RoundButton);
        info.LevelLabel = Kit.Level(level, 1);

        var lineLeft = levelLeft + Theme.RoundButton * 0.8f;
        info.WorldProgressLine = Line(canvas, "run level", Theme.Reward, lineLeft, TopMargin + 18f, Theme.BarHeight);
        info.SeparatorsHolder = Kit.Node(info.WorldProgressLine.rectTransform.parent!, "separators");
        info.EnergyLevelProgress = Line(canvas, "energy", Theme.Neutral, lineLeft + 10f, TopMargin + 18f + Theme.BarHeight + 6f, 26f);

        var coins = Kit.Node(canvas, "coins").At(Anchor.TopRight, -SideMargin, -TopMargin - 14f, 250f, Theme.CounterHeight + 12f);
        Kit.Picture(coins, "pill", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).Fill(left: 40f);
        var coin = Kit.Icon(coins, null, 88f).At(Anchor.Left);
        coin.entity.AddComponent<CurrencyIcon>().kind = Drop.Coin;
        info.EpicChestPos = coin.rectTransform;
        info.CoinsCounter = Kit.Label(coins, "0", Theme.BodyText + 4f).Fill(left: 96f, right: 24f, top: 4f, bottom: 8f);

        SkillBar(canvas);
        return info;
    }

    /// <summary>The feed of what came in, at the right edge above the energy-skill bar; rows rise as new ones slide
    /// in.</summary>
    public static BattleIncomeUI Income(Canvas canvas)
    {
        canvas.entity.GetComponent<Raycaster>()!.enabled = false;
        var feed = canvas.entity.AddComponent<BattleIncomeUI>();
        feed.incomeHolder = Kit.Node(canvas, "rows").At(Anchor.BottomRight, 0f, SkillBarBottom + SkillBarHeight + Theme.Spacing,
            IncomeRowWidth + SideMargin, IncomeRowHeight);
        feed.itemPrefab = IncomeRow();
        return feed;
    }

    private static Entity IncomeRow()
    {
        var template = Entity.CreateTemplate("income row", rect: true);
        var rt = template.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = Anchor.BottomRight;
        rt.sizeDelta = new Vector2(IncomeRowWidth, IncomeRowHeight);
        var row = template.AddComponent<IncomeItem>();
        var pill = Kit.Picture(rt, "pill", KitPictures.Get(KitShapes.Pill, Theme.Bars));
        pill.color = new Color(1f, 1f, 1f, 0.82f);
        row.itemIcon = Kit.Icon(rt, null, IncomeIcon).At(Anchor.Left, 12f, 0f);
        row.itemIcon.enabled = true;
        row.itemName = Kit.Label(rt, "", Theme.SmallText).Fill(left: IncomeIcon + 26f, right: 20f, top: 4f, bottom: 8f);
        row.itemName.horizontalAlign = Engine.Text.HorizontalAlign.Left;
        return template;
    }

    /// <summary>A sunken line with a fill that is cut to its share; returns the fill.</summary>
    private static Image Line(Component parent, string name, Swatch colour, float left, float top, float height)
    {
        var line = Kit.Node(parent, name).At(Anchor.TopLeft, left, -top, LineWidth, height);
        Kit.Picture(line, "frame", KitPictures.Get(KitShapes.BarFrame, Theme.Sunken));
        var fill = Kit.Picture(line, "fill", KitPictures.Get(KitShapes.BarFill, colour)).Fill(6f, 6f, 6f, 6f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        return fill;
    }

    private static BattleSkillsUI SkillBar(Canvas canvas)
    {
        var holder = Kit.Node(canvas, "skills").At(Anchor.BottomRight, -SideMargin, SkillBarBottom, SkillSlot, SkillBarHeight);
        var bar = holder.entity.AddComponent<BattleSkillsUI>();
        bar.Skills = new BattleSkillIcon[SkillSlots];
        for (var i = 0; i < SkillSlots; i++)
            bar.Skills[i] = SkillSlotButton(holder, i);
        return bar;
    }

    private static BattleSkillIcon SkillSlotButton(Component holder, int index)
    {
        var face = Kit.Picture(holder, "skill " + index, KitPictures.Get(KitShapes.RoundButton, Theme.Neutral), sliced: false)
            .At(Anchor.Bottom, 0f, index * (SkillSlot + Theme.Spacing), SkillSlot, SkillSlot);
        face.raycastTarget = true;
        var button = face.entity.AddComponent<Button>();
        var slot = face.entity.AddComponent<BattleSkillIcon>();
        slot.BackImage = Kit.Icon(face, null, SkillSlot * 0.62f);
        slot.BackImage.rectTransform.anchoredPosition = new Vector2(0f, 6f);
        slot.lockedIcon = KitIcons.Lock;
        var cover = Kit.Picture(face, "cover", KitPictures.Get(KitShapes.RoundButton, Theme.Bars), sliced: false);
        cover.color = CoverTint;
        cover.type = ImageType.Filled;
        cover.fillMethod = FillMethod.Vertical;
        cover.fillOrigin = FillOrigin.Top;
        slot.FrontImage = cover;
        slot.lockedLabel = Kit.Label(face, "", Theme.SmallText).FillBottom(44f, bottom: -8f);
        button.onClick.AddListener(slot.OnSkillUse);
        return slot;
    }
}
