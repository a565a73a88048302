/*
 * Assembles four battle windows from code, each on its own layer that WindowFrame.Layer leaves
 * switched off, and hands them back as one array. Each builder follows the same order: layer
 * first, then the framed body, then the widgets, whose references are stored in the window's
 * fields or whose presses are wired to its methods. Labels meant for changing values start empty,
 * since only the layout is decided here. Offer, Goods, Purse, Coin and Stat build the repeated
 * pieces and keep no state between calls.
 */
using Constants.Items;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Builds the helper characters' offer windows on the battle's windows canvas: the healer's, the vampire's,
/// the trader's and the helper card.</summary>
public static class OfferWindowsView
{
    public const string TakeAlong = "Take her along";
    public const string Refuse = "Refuse";
    public const string Leave = "Leave";
    public const string Take = "Take";

    private const float WindowWidth = 960f;
    /// <summary>
    /// Two cards and the Theme.Spacing between them must fit the body, which is WindowWidth less
    /// Theme.Padding on both sides.
    /// </summary>
    private const float OfferWidth = 380f;
    private const float OfferHeight = 400f;
    private const float OfferIcon = 190f;
    private const float WideButton = 560f;

    public static AWindow[] Build(Canvas canvas)
    {
        // Made once and used purely as a pattern: the trader's goods each take their own copy of
        // it.
        var cell = BattleWindows.RewardCell();
        return [Angel(canvas), Vampire(canvas), Trader(canvas, cell), Helper(canvas)];
    }

    private static AngelWindow Angel(Canvas canvas)
    {
        var window = WindowFrame.Layer<AngelWindow>(canvas, "healer");
        var body = WindowFrame.Framed(window, "A healer's blessing", WindowWidth, 1000f);
        window.Helper_Level = WindowFrame.Words(body, "").FillTop(60f);
        window.offerLine = WindowFrame.Words(body, AngelWindow.BlessOrJoin, Theme.SmallText).FillTop(50f, top: 70f);
        // Half a card plus half the gap to either side of the middle leaves exactly Theme.Spacing
        // between the cards. Were the spacing 20, the centres would sit at -200 and 200 and the
        // inner edges at -10 and 10.
        window.leftItem = Offer<HelperWindow_BlessingItem>(body, -(OfferWidth + Theme.Spacing) / 2f, Theme.Confirm);
        window.rightItem = Offer<HelperWindow_BlessingItem>(body, (OfferWidth + Theme.Spacing) / 2f, Theme.Reward);
        // The window keeps this button's entity, unlike the other windows' buttons, which are only
        // wired to their handlers.
        window.takeButton = Kit.Button(body, TakeAlong, ButtonStyle.Confirm, window.TakeHelper)
            .At(Anchor.Bottom, 0f, 0f, WideButton, Theme.ButtonHeight).entity;
        window.hintController = BattleWindows.Hint(window);
        return window;
    }

    private static VampireWindow Vampire(Canvas canvas)
    {
        var window = WindowFrame.Layer<VampireWindow>(canvas, "vampire");
        var body = WindowFrame.Framed(window, "A vampire's bargain", WindowWidth, 960f);
        window.skillsLabel = WindowFrame.Words(body, "").FillTop(60f, top: 10f);
        window.skillsLabel.color = Theme.Danger.face;
        window.leftItem = Offer<VampireWindow_SkillItem>(body, -(OfferWidth + Theme.Spacing) / 2f, Theme.Crystals);
        window.rightItem = Offer<VampireWindow_SkillItem>(body, (OfferWidth + Theme.Spacing) / 2f, Theme.Crystals);
        Kit.Button(body, Refuse, ButtonStyle.Neutral, window.OnRefuseVampire).At(Anchor.Bottom, 0f, 0f, 420f, Theme.ButtonHeight);
        window.hintController = BattleWindows.Hint(window);
        return window;
    }

    private static TraderWindow Trader(Canvas canvas, Entity rewardCell)
    {
        var window = WindowFrame.Layer<TraderWindow>(canvas, "trader");
        var body = WindowFrame.Framed(window, "The trader", WindowWidth, 1000f);
        var purse = Kit.Node(body, "purse").FillTop(100f);
        // This holder is the strip of purses at the top, not the leave button at the bottom.
        window.buttonsHolder = purse;
        Purse(purse, Currency.Soft, Drop.Coin, -170f);
        Purse(purse, Currency.Hard, Drop.Crystal, 170f);
        // Starts 30 below the purse strip and stops one spacing above the leave button, so the
        // goods centre in what is left.
        var goods = Kit.Node(body, "goods").Fill(top: 130f, bottom: Theme.ButtonHeight + Theme.Spacing);
        window.itemsHolder = goods;
        // The factor is -0.5 for the first card and 0.5 for the second, the same places as in
        // Angel. The 0.5 is half of the count less one, so it must change along with the count.
        for (var i = 0; i < 2; i++)
            Goods(goods, rewardCell, (i - 0.5f) * (OfferWidth + Theme.Spacing));
        Kit.Button(body, Leave, ButtonStyle.Neutral, window.OnItemIgnored).At(Anchor.Bottom, 0f, 0f, 420f, Theme.ButtonHeight);
        window.hintController = BattleWindows.Hint(window);
        return window;
    }

    private static HelperWindow Helper(Canvas canvas)
    {
        var window = WindowFrame.Layer<HelperWindow>(canvas, "helper");
        var body = WindowFrame.Framed(window, "A helper", WindowWidth, 900f);
        window.Helper_Level = WindowFrame.Words(body, "").FillTop(60f);
        // Rows are 70 tall and start 80 apart, leaving 10 between them; the last ends at 400.
        window.Helper_Health = Stat(body, "Health", 90f);
        window.Helper_Attack = Stat(body, "Attack", 170f);
        window.Helper_Defence = Stat(body, "Defence", 250f);
        window.Helper_Crit = Stat(body, "Critical", 330f);
        Kit.Button(body, Refuse, ButtonStyle.Neutral, window.Refuse).At(Anchor.BottomLeft, 0f, 0f, 380f, Theme.ButtonHeight);
        Kit.Button(body, Take, ButtonStyle.Confirm, window.TakeHelper).At(Anchor.BottomRight, 0f, 0f, 380f, Theme.ButtonHeight);
        return window;
    }

    /// <summary>An offered skill: its picture on a coloured card, its name below; it takes the finger.</summary>
    private static T Offer<T>(Component parent, float x, Swatch ground) where T : OfferCell, new()
    {
        var frame = Kit.Picture(parent, "offer", KitPictures.Get(KitShapes.Cell, ground)).At(Anchor.Center, x, 10f, OfferWidth, OfferHeight);
        frame.raycastTarget = true;
        var offer = frame.entity.AddComponent<T>();
        offer.ItemIcon = Kit.Icon(frame, null, OfferIcon).At(Anchor.Top, 0f, -40f, OfferIcon, OfferIcon);
        offer.ItemIcon.enabled = true;
        // The label covers 30 to 150 from the card's bottom, and the icon ends 170 above it, so a
        // name that needs more height would run into the picture.
        offer.ItemLabel = Kit.Label(frame, "", Theme.SmallText).FillBottom(120f, bottom: 30f, left: 16f, right: 16f);
        return offer;
    }

    private static void Goods(Component parent, Entity rewardCell, float x)
    {
        var frame = Kit.Picture(parent, "goods", KitPictures.Get(KitShapes.Cell, Theme.Neutral)).At(Anchor.Center, x, 0f, OfferWidth, OfferHeight);
        frame.raycastTarget = true;
        var goods = frame.entity.AddComponent<TraderUnit_MerchItem>();
        // The pattern cell must carry Window_DropSkillItem on its root entity; without it the next
        // line throws.
        var icon = Entity.Copy(rewardCell, frame.transform).GetComponent<Window_DropSkillItem>()!;
        icon.entity.rectTransform!.At(Anchor.Top, 0f, -40f, 200f, 200f);
        // The copy lies over the card, so its graphics, inactive ones included, give up the
        // pointer and leave presses to the frame beneath.
        foreach (var g in icon.entity.GetComponentsInChildren<Graphic>(true))
            g.raycastTarget = false;
        goods.ItemIcon = icon;
        var price = Kit.Node(frame, "price").FillBottom(100f, bottom: 30f, left: 30f, right: 30f);
        Coin(price, Drop.Coin, 70f).At(Anchor.Left, 10f, 0f, 70f, 70f);
        goods.ItemPrice = Kit.Label(price, "", Theme.BodyText).Fill(left: 90f);
    }

    private static Image Coin(Component parent, Drop kind, float size)
    {
        // The icon starts without a picture; the kind is recorded only on its CurrencyIcon.
        var icon = Kit.Icon(parent, null, size);
        icon.entity.AddComponent<CurrencyIcon>().kind = kind;
        return icon;
    }

    /// <summary>
    /// The currency and the icon are separate arguments and nothing checks that they agree, so the
    /// caller must pair them.
    /// </summary>
    private static void Purse(Component parent, Currency kind, Drop icon, float x)
    {
        var pill = Kit.Picture(parent, kind + " purse", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.Center, x, 0f, 300f, 90f);
        var money = pill.entity.AddComponent<Window_MoneyItem>();
        money.priceType = kind;
        // Sticks out 10 past the pill's left end and stops at 70, clear of the count that starts
        // at 80.
        Coin(pill, icon, 80f).At(Anchor.Left, -10f, 0f, 80f, 80f);
        money.count = Kit.Label(pill, "", Theme.BodyText).Fill(left: 80f, right: 20f);
    }

    private static Label Stat(Component parent, string name, float top)
    {
        var row = Kit.Node(parent, name).FillTop(70f, top: top);
        WindowFrame.Words(row, name).Fill(right: 400f);
        // Only this value label is returned, for the window to fill. It starts at 500 while the
        // name stops 400 short of the right edge, so the two stay apart while the row is at most
        // 900 wide.
        return WindowFrame.Words(row, "").Fill(left: 500f);
    }
}
