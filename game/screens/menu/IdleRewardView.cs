/*
 * Builds the idle-reward chest on the map page and the window that lists what has piled up. Build
 * creates the manager, gives it the chest, and adds the window to the menu's window list, where it
 * waits inactive. A tap on the chest picture goes to IdleChestMap.Tap, and the window's two
 * buttons go to methods of IdleRewardWindow. The code here only makes and connects widgets: the
 * window receives its labels, sprites and item holder, along with the Cell method as its way to
 * make reward cells.
 */
using System.Numerics;
using Menu;
using Menu.IdleReward;
using Menu.Inventory;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The chest on the world map, with its three glows, and the idle-reward window it opens.</summary>
public static class IdleRewardView
{
    /// <summary>
    /// The window's height sums and the grid both use CellSize and CellGap, so a change here moves
    /// the two together.
    /// </summary>
    private const float ChestSize = 200f;
    private const float CellSize = 170f;
    private const float CellGap = 12f;
    private const float HolderMargin = 15f;

    /// <summary>
    /// Chest reads one colour for each entry of backChest, so this list must be at least as long as
    /// that array.
    /// </summary>
    private static readonly Stillshot.Engine.Maths.Color[] GlowColours =
        [Stillshot.Engine.Maths.Color.Hex("#fff3a0"), Stillshot.Engine.Maths.Color.Hex("#8fe3ff"), Stillshot.Engine.Maths.Color.Hex("#ff9ef2")];

    /// <summary>
    /// The chest becomes a child of the map page, while the window hangs from the root and so does
    /// not depend on that page's rectangle.
    /// </summary>
    public static void Build(RectTransform mapPage, MenuWindowManager windows, Component root)
    {
        var manager = new Entity(nameof(IdleRewardManager)).AddComponent<IdleRewardManager>();
        manager.idleChestMap = Chest(mapPage);
        windows.windows.Add(Window(root).entity);
    }

    private static IdleChestMap Chest(RectTransform mapPage)
    {
        var button = Kit.Node(mapPage, "idle chest").At(Anchor.BottomLeft, 30f, 700f, ChestSize, ChestSize);
        var chest = button.entity.AddComponent<IdleChestMap>();
        // The component decides how many glows there are. Each is 12% of the chest's size larger
        // than the one before, 200, 224 and 248 for the first three, and starts hidden and deaf to
        // touches.
        for (var i = 0; i < chest.backChest.Length; i++)
        {
            var glow = Kit.Picture(button, "glow " + i, IconBuilder.Picture("idle/glow"), sliced: false).At(Anchor.Center, 0f, 0f, ChestSize * (1f + i * 0.12f), ChestSize * (1f + i * 0.12f));
            glow.color = GlowColours[i];
            glow.raycastTarget = false;
            glow.entity.SetActive(false);
            chest.backChest[i] = glow;
        }
        // Index 0 is the closed chest, which the picture below shows at first, so this array must
        // be filled before that line and keep its order.
        chest.spritesChest = [IconBuilder.Picture("idle/chest_closed"), IconBuilder.Picture("idle/chest_open")];
        var picture = Kit.Picture(button, "chest", chest.spritesChest[0], sliced: false).At(Anchor.Center, 0f, 0f, ChestSize * 0.8f, ChestSize * 0.7f);
        chest.chest = picture;
        // The picture takes the tap, not the larger node around it, so the touch area is 160 by
        // 140.
        picture.raycastTarget = true;
        var tap = picture.entity.AddComponent<Button>();
        tap.onClick.AddListener(chest.Tap);
        chest.effect = Sparkles(button);
        return chest;
    }

    /// <summary>Gold sparks that jump out of the lid as the chest opens.</summary>
    private static ParticleSystem Sparkles(RectTransform chest)
    {
        var holder = Kit.Node(chest, "sparkles").At(Anchor.Center, 0f, 30f, 10f, 10f);
        var sparks = holder.entity.AddComponent<ParticleSystem>();
        // Nothing is emitted until other code plays the system. One burst of 20 at time 0 is then
        // the whole effect, since the steady rate is zero and it does not loop.
        sparks.looping = false;
        sparks.playOnAwake = false;
        sparks.duration = 0.1f;
        sparks.rateOverTime = 0f;
        sparks.bursts.Add(new ParticleBurst(0f, 20));
        // Sparks outlive the 0.1 second of emission by design of these numbers: each lasts 0.4 to
        // 0.8 seconds.
        sparks.startLifetime = new Stillshot.Engine.Render.Range(0.4f, 0.8f);
        sparks.startSpeed = new Stillshot.Engine.Render.Range(160f, 360f);
        sparks.startSize = new Stillshot.Engine.Render.Range(10f, 22f);
        sparks.shapeRadius = 20f;
        // Unscaled time keeps the sparks moving even while the game's time scale is zero.
        sparks.useUnscaledTime = true;
        sparks.SetStartColorRange(Stillshot.Engine.Maths.Color.Hex("#fff3a0"), Stillshot.Engine.Maths.Color.Hex("#ffb02e"));
        return sparks;
    }

    private static IdleRewardWindow Window(Component root)
    {
        var view = Kit.Window(root, "Idle rewards", 1000f, 960f);
        var window = view.entity.AddComponent<IdleRewardWindow>();
        view.entity.AddComponent<OffGameReward>();
        window.Bind(view);
        Kit.Label(view.body, "Rewards pile up while you are away", Theme.SmallText, onPanel: true).FillTop(56f, top: 0f);
        window.txtTimer = Kit.Label(view.body, "00:00:00", Theme.TitleText, onPanel: true).FillTop(90f, top: 56f);
        window.txtTimer.wrap = true;
        // Reads the window's itemLogic straight after the component is added, so that object and
        // its four kinds must exist by then.
        Rates(view.body, window.itemLogic);

        // Two rows of cells, the gap between them and a margin: 2 * 170 + 12 + 15 = 367. The well
        // adds 30, which the viewport's insets of 15 above and below take away again, so the
        // viewport is exactly 367 high.
        var shown = 2f * CellSize + CellGap + HolderMargin;
        var well = Kit.Well(view.body).FillTop(shown + 30f, top: 290f);
        var viewport = Kit.Node(well, "scroll list").Fill(left: 10f, right: 10f, top: 15f, bottom: 15f);
        // The clear image gives the list an area to drag by, gaps between cells included, and the
        // mask cuts off rows beyond the viewport.
        viewport.entity.AddComponent<Image>().color = Stillshot.Engine.Maths.Color.Clear;
        viewport.entity.AddComponent<Mask>();
        var scroll = viewport.entity.AddComponent<ScrollView>();
        scroll.horizontal = false;
        var holder = new Entity("content", viewport, rect: true).rectTransform!;
        // Stretched anchors with a zero size delta make the content as large as the viewport. The
        // pivot at the top keeps the first row in place when the height grows.
        holder.anchorMin = Vector2.Zero;
        holder.anchorMax = Vector2.One;
        holder.pivot = Anchor.Top;
        holder.sizeDelta = Vector2.Zero;
        var grid = holder.entity.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.spacing = new Vector2(CellGap, CellGap);
        grid.constraint = GridConstraint.FixedColumnCount;
        // Five columns take 5 * 170 + 4 * 12 = 898 units, which fits the window's width of 1000.
        grid.constraintCount = 5;
        grid.childAlignment = Alignment.UpperCenter;
        scroll.content = holder;
        window.itemsHolder = holder;

        // A child of the well and not of the scrolled content, so it stays centred and is not laid
        // out as a cell.
        var empty = Kit.Label(well, "Nothing yet: come back later", Theme.BodyText, onPanel: true).At(Anchor.Center, 0f, 0f, 800f, 80f);
        window.txtEmpty = empty.entity;
        window.btnAd = Kit.Button(view.body, "x2", ButtonStyle.Reward, window.BtnWatchAd, KitIcons.Play).At(Anchor.BottomLeft, 40f, 20f, 380f, Theme.ButtonHeight).button;
        window.btnCollect = Kit.Button(view.body, "Collect", ButtonStyle.Confirm, window.BtnCollect).At(Anchor.BottomRight, -40f, 20f, 380f, Theme.ButtonHeight).button;
        // Both sprite arrays follow the order of Rarities, so one index means the same rarity in
        // each: 0 Simple, 1 Common, 2 Rare. A rarity added there also needs its "idle/halo_"
        // picture, named in lower case.
        window.itemTypeSprites = [.. Rarities.Select(r => (Stillshot.Engine.Pictures.Sprite?)KitPictures.Get(KitShapes.Cell, Theme.Rarity(r)))];
        window.itemFrameTypeSprites = [.. Rarities.Select(r => IconBuilder.Picture("idle/halo_" + r.ToString().ToLowerInvariant()))];
        window.makeCell = Cell;
        view.entity.SetActive(false);
        return window;
    }

    private static readonly ItemType[] Rarities = [ItemType.Simple, ItemType.Common, ItemType.Rare];

    /// <summary>What each kind brings: coins a minute, and the others a period of hours.</summary>
    private static void Rates(RectTransform body, ItemLogic kinds)
    {
        var row = Kit.Node(body, "rates").FillTop(110f, top: 160f);
        (Base kind, string icon)[] shown = [(kinds.coins, "icons/coin"), (kinds.crystals, "icons/gem"), (kinds.runes, "items/redrune"), (kinds.items, "items/weapon_crossbow")];
        for (var i = 0; i < shown.Length; i++)
        {
            // Subtracting 1.5 centres four pills: x is -337.5, -112.5, 112.5 and 337.5. At 205
            // wide and 225 apart they leave gaps of 20, and another count would need another
            // offset.
            var pill = Kit.Picture(row, "rate", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.Center, (i - 1.5f) * 225f, 0f, 205f, 80f);
            Kit.Icon(pill, IconBuilder.Picture(shown[i].icon), 64f).At(Anchor.Left, 6f, 0f);
            shown[i].kind.txt = Kit.Label(pill, "", Theme.SmallText).Fill(left: 72f, right: 10f, top: 4f, bottom: 4f);
        }
    }

    /// <summary>
    /// The window calls this through makeCell. The Simple rarity and null icon are only a start,
    /// and the references stored on the item let it change picture, frame, glow and count later.
    /// </summary>
    private static IdleRewardItem Cell(RectTransform holder)
    {
        var cell = Kit.Cell(holder, ItemType.Simple, null);
        var item = cell.entity.AddComponent<IdleRewardItem>();
        item.imgIcon = cell.icon;
        item.imgBackGround = cell.frame;
        item.imgOutline = cell.glow;
        item.txtCount = cell.count;
        cell.count.horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Center;
        cell.count.rectTransform.FillBottom(50f, bottom: 18f, left: 8f, right: 8f);
        item.tweenImage = Pop(cell.icon.entity, 0.15f);
        item.tweenText = Pop(cell.count.entity, 0.15f);
        return item;
    }

    /// <summary>
    /// Prepares a short swell and return. The curve runs from 0 to 1 at half time and back to 0, so
    /// the scale goes 1, 1.25, 1, and a duration of 0.15 seconds peaks at 0.075.
    /// </summary>
    private static TweenScale Pop(Entity target, float duration)
    {
        var tween = target.AddComponent<TweenScale>();
        tween.from = Vector3.One;
        tween.to = new Vector3(1.25f, 1.25f, 1f);
        tween.duration = duration;
        tween.style = UITweener.Style.Once;
        tween.animationCurve = new Stillshot.Engine.Maths.Curve(
            new Stillshot.Engine.Maths.CurveKey(0f, 0f, 0f, 4f), new Stillshot.Engine.Maths.CurveKey(0.5f, 1f, 0f, 0f), new Stillshot.Engine.Maths.CurveKey(1f, 0f, -4f, 0f));
        // Left disabled so that a new cell does not pop until something starts the tween.
        tween.enabled = false;
        return tween;
    }
}
