/*
 * Builds the shop screen in code and hands the finished widgets to the components that run it.
 * Build creates the ShopManager entity, then lays sections down a scrolled content node from top
 * to bottom: chests, equipment offers, sell requests, gem packs, coin packs. A running packsTop
 * carries the vertical position from one section to the next, so each height constant must agree
 * with what its section draws. Widgets go into lists or arrays on the managers, where a slot's
 * index is the link between its card, button and labels. The reward and info windows are built
 * last, under the menu root rather than the page, and registered with the window manager.
 */
using System.Numerics;
using Constants.IAP;
using Menu;
using Menu.Shop;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The shop page: the four chests, then the sections the gem and coin shortcuts scroll to, and the chest
/// info and reward windows.</summary>
public static class ShopPage
{
    private const float CardWidth = 470f;
    private const float CardHeight = 600f;
    /// <summary>
    /// Equals the lower edge of the first ribbon, which starts at 20 and is 100 tall, so the first
    /// row of chest cards begins right beneath it.
    /// </summary>
    private const float ChestsTop = 120f;
    private const float ChestPictureSize = 240f;
    // The drawn chest ends a little above its picture's bottom edge.
    private const float ChestHintDrop = -(ChestPictureSize - 10f);
    /// <summary>
    /// The order fixes both the place on the page and the index in ShopManager.chestButtons. Cards
    /// stand two to a row and Build reserves two rows, so a fifth entry would land in a third row,
    /// on top of the offers. The picture word is part of the icon names that ChestPicture loads,
    /// and cost counts gems where pay is buyByGems.
    /// </summary>
    private static readonly (RewardType kind, string name, string picture, ButtonType pay, float cost)[] Chests =
    [
        (RewardType.NormalChest, "Wooden chest", "normal", ButtonType.ad, 0f),
        (RewardType.GoldChest, "Golden chest", "gold", ButtonType.buyByGems, 90f),
        (RewardType.LegendaryChest, "Royal chest", "legendary", ButtonType.buyByGems, 300f),
        (RewardType.EpicChest, "Mythic chest", "epic", ButtonType.buyByGems, 750f),
    ];

    /// <summary>The page's scrolled content, for the sections that follow the chests.</summary>
    public static RectTransform Build(RectTransform page, MenuWindowManager windows, Component root)
    {
        // The manager lives on an entity of its own, not on the page. Offers and SellOffers later
        // add their managers to this same entity.
        var shop = new Entity(nameof(ShopManager)).AddComponent<ShopManager>();
        shop.chestData = LoadedAssets.Named<ChestData>("ShopChests");
        shop.crystal = IconBuilder.Picture("icons/gem");

        var list = Kit.ScrollList(page, new Vector2(CardWidth, CardHeight)).Fill(left: 20f, right: 20f, top: 10f, bottom: 10f);
        // The grid and the size fitter are switched off because the sections differ in size and
        // are placed by explicit coordinates. Left on, the grid would move the children into equal
        // cells and the fitter would compete with the height set at the end of this method.
        list.grid.enabled = false;
        list.content.entity.GetComponent<SizeFitter>()!.enabled = false;
        var content = list.content;
        Ribbon(content, "Chests", 20f);
        var hint = ChestHintBubble(content);
        // Sized from Chests, so chestButtons[i] is the button of Chests[i]. The one hint bubble is
        // shared by the cards, which is why it is made before the loop.
        shop.chestButtons = new BuyButtonChest[Chests.Length];
        for (var i = 0; i < Chests.Length; i++)
            shop.chestButtons[i] = Card(content, Chests[i], i, hint);
        // Skips the ribbon space and two rows of cards, plus 20 of air. The 2 is the number of
        // chest rows and has to change with the length of Chests.
        var packsTop = ChestsTop + 2 * (CardHeight + Theme.Spacing) + 20f;
        Offers(content, shop, packsTop);
        packsTop += RibbonHeight + OfferHeight + Theme.Spacing;
        SellOffers(content, shop, packsTop);
        packsTop += RibbonHeight + OfferHeight + Theme.Spacing;
        // The mover keeps the content node and the gem and coin section nodes that Packs returns,
        // which gives it the targets to scroll between.
        var mover = page.entity.AddComponent<Btn_Buy_CoinsOrCrystalsFromMenu>();
        mover.contentHolder = content;
        var labels = content.entity.AddComponent<SetTextAboutSellItem>();
        // Packs appends to the label and button lists of the SetTextAboutSellItem component, so
        // that component has to be added first.
        mover.gemsSelection = Packs(content, "Gems", packsTop, GemPacks.Length, labels.txtInfoGems, labels.buttonsGem, GemPack);
        // Five gem packs at three to a row take two rows, hence the factor 2, while the three coin
        // packs below take one. A sixth gem pack still fits this step; a seventh, or a fourth coin
        // pack, needs another row here.
        packsTop += RibbonHeight + 2 * (PackHeight + Theme.Spacing);
        mover.coinSelection = Packs(content, "Coins", packsTop, CoinPacks.Length, labels.txtInfoCoins, labels.buttonsCoin, CoinPack);
        packsTop += RibbonHeight + PackHeight + Theme.Spacing;
        // With the fitter off, nothing else sets the scroll height. It is the final running
        // position plus 40 of margin, so a new section must advance packsTop before this line or
        // its end cannot be scrolled to.
        content.sizeDelta = new Vector2(0f, packsTop + 40f);
        windows.windows.Add(RewardWindowView(root).entity);
        windows.windows.Add(InfoWindow(root).entity);
        return content;
    }

    /// <summary>
    /// Space kept at the head of a section. The ribbon inside starts 10 down and is 100 tall, so it
    /// ends at 110 and leaves 20 before the first row of packs.
    /// </summary>
    private const float RibbonHeight = 130f;
    private const float PackWidth = 320f;
    private const float PackHeight = 490f;
    /// <summary>
    /// GemPack looks each id up in ProductsIDCount.Map, so a new id needs an entry there. The
    /// position in the array also sets the size of the pack's icon.
    /// </summary>
    private static readonly (ProductID id, bool sale)[] GemPacks =
    [
        (ProductID.gems_pack_1, false), (ProductID.gems_pack_2, false), (ProductID.gems_pack_3, true),
        (ProductID.gems_pack_4, false), (ProductID.gems_pack_5, false),
    ];
    /// <summary>
    /// Larger packs give more coins for a gem: 500 for 40 is 12.5 each, 1200 for 90 about 13.3, and
    /// 4000 for 270 about 14.8. Keep that rise when changing a price.
    /// </summary>
    private static readonly (int coins, float gems)[] CoinPacks = [(500, 40f), (1200, 90f), (4000, 270f)];

    /// <summary>
    /// Shared by the offers and the sell requests. Their cards start 50 below the ribbon space and
    /// are 60 shorter than this, so they run from 180 to 600 in a section 610 tall.
    /// </summary>
    private const float OfferHeight = 480f;

    /// <summary>The three equipment offers under their ribbon, with the countdown to the next list.</summary>
    private static void Offers(RectTransform content, ShopManager shop, float top)
    {
        // The loop below fills seven lists on this manager, one entry per card in each, and
        // BtnBuyItem receives a slot number. An entry skipped for one card would shift the later
        // ones and pair a button with another card's price or SOLD mark.
        var offers = shop.entity.AddComponent<BuyNewItemManager>();
        shop.buyNewItemManager = offers;
        offers.timeNow = [8, 0, 0];
        offers.spriteCurrency = [IconBuilder.Picture("icons/coin"), IconBuilder.Picture("icons/gem")];
        var section = Kit.Node(content, "section Offers").FillTop(RibbonHeight + OfferHeight, top: top);
        Ribbon(section, "Offers", 10f);
        // The countdown occupies 112 to 162, between the ribbon's end at 110 and the cards' start
        // at 180.
        var timer = Kit.Label(section, "", Theme.SmallText).FillTop(50f, top: 112f);
        offers.timer.txtTime = timer;
        offers.timer.txtHeader = "New offers in";
        offers.txtTimer = timer.entity;
        for (var i = 0; i < 3; i++)
        {
            // i - 1 runs over -1, 0 and 1, which puts the cards left, centre and right of the
            // section's middle, one card width plus spacing apart.
            var card = Kit.Panel(section).At(Anchor.Top, (i - 1) * (PackWidth + Theme.Spacing), -RibbonHeight - 50f, PackWidth, OfferHeight - 60f);
            offers.sellSlots.Add(card.entity);
            offers.items.Add(Kit.EmptyCell(card).At(Anchor.Top, 0f, -30f));
            // The click handler needs a copy made inside the loop. A for loop has a single i for
            // its whole run, so handlers that captured i itself would each pass 3 once the loop
            // had ended.
            var slot = i;
            // The price starts as an empty string rather than being left out, and an icon is given
            // too, because the lines below store the button's price label and price icon as
            // present.
            var price = Kit.Button(card, "", ButtonStyle.Confirm, () => offers.BtnBuyItem(slot), price: "", priceIcon: IconBuilder.Picture("icons/coin"))
                .At(Anchor.Bottom, 0f, 24f, 280f, Theme.ButtonHeight);
            offers.buttons.Add(price);
            offers.txtPrice.Add(price.price!);
            offers.imgCurrency.Add(price.priceIcon!);
            offers.particles.Add(price.entity.AddComponent<BuyEffect>());
            // Added after the cell and the button, so it draws over them. Its centre is 40 above
            // the card's, which puts it between 305 and 395 in the section; SoldOut relies on that
            // place.
            var sold = Kit.Picture(card, "sold", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.Center, 0f, 40f, 260f, 90f);
            Kit.Label(sold, "SOLD", Theme.ButtonText).Fill();
            offers.imgSellDisable.Add(sold.entity);
        }
        // Made after the cards so that the band becomes a later sibling and covers them.
        offers.txtSaleIsNotAvailable = SoldOut(section, "Sold out! New offers soon");
    }

    /// <summary>The three pieces of the player's equipment the shop buys, with their countdown.</summary>
    private static void SellOffers(RectTransform content, ShopManager shop, float top)
    {
        // Mirrors Offers with fewer lists: the price is the same constant in each slot and the
        // currency is coins, so no price label or currency image is handed over to be changed.
        var sell = shop.entity.AddComponent<ExchangeItemsManager>();
        shop.exchangeItems = sell;
        var section = Kit.Node(content, "section Sell").FillTop(RibbonHeight + OfferHeight, top: top);
        Ribbon(section, "We buy", 10f);
        var timer = Kit.Label(section, "", Theme.SmallText).FillTop(50f, top: 112f);
        sell.timer.txtTime = timer;
        sell.timer.txtHeader = "New requests in";
        sell.txtTimer = timer.entity;
        // Lies at 250 to 310, across the cards' area, and is built before them. It is a separate
        // entity from the sold-out band, so the manager can tell having nothing to sell apart from
        // having sold it all.
        sell.txtInventoryEmpty = Kit.Label(section, "Nothing in your storage to sell", Theme.BodyText).FillTop(60f, top: 250f).entity;
        for (var i = 0; i < 3; i++)
        {
            var card = Kit.Panel(section).At(Anchor.Top, (i - 1) * (PackWidth + Theme.Spacing), -RibbonHeight - 50f, PackWidth, OfferHeight - 60f);
            sell.sellSlots.Add(card.entity);
            sell.items.Add(Kit.EmptyCell(card).At(Anchor.Top, 0f, -30f));
            // Copied for the same reason as in Offers: the handler runs long after the loop has
            // moved i on.
            var slot = i;
            // The price is formatted with the invariant culture, so its digits and sign do not
            // depend on the device's language.
            var price = Kit.Button(card, "Sell", ButtonStyle.Reward, () => sell.BuyItem(slot),
                price: ExchangeItemsManager.SellPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), priceIcon: IconBuilder.Picture("icons/coin"))
                .At(Anchor.Bottom, 0f, 24f, 280f, Theme.ButtonHeight);
            sell.buttons.Add(price);
            var sold = Kit.Picture(card, "sold", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.Center, 0f, 40f, 260f, 90f);
            Kit.Label(sold, "SOLD", Theme.ButtonText).Fill();
            sell.imgDisable.Add(sold.entity);
        }
        sell.txtSaleIsNotAvailable = SoldOut(section, "All sold! New requests soon");
    }

    /// <summary>The notice that a section's three cards are all sold: a band across the cards, over their SOLD marks,
    /// since the countdown keeps its place under the ribbon while the notice shows.</summary>
    private static Entity SoldOut(RectTransform section, string text)
    {
        // Runs from 295 to 405, which covers the SOLD marks at 305 to 395 with 10 to spare above
        // and below. The width is that of three cards and two gaps less 40, so it stops 20 short
        // of the outer cards' edges. Moving the cards or their marks means moving this as well.
        var band = Kit.Picture(section, "sold out", KitPictures.Get(KitShapes.Pill, Theme.Sunken))
            .At(Anchor.Top, 0f, -295f, 3f * PackWidth + 2f * Theme.Spacing - 40f, 110f);
        Kit.Label(band, text, Theme.BodyText).Fill(left: 30f, right: 30f, top: 10f, bottom: 10f);
        return band.entity;
    }

    /// <summary>A section of packs under its ribbon, three to a row.</summary>
    private static RectTransform Packs(RectTransform content, string title, float top, int count, List<Label> labels,
        List<BuyButtonCurrancy> buttons, Func<Component, int, BuyButtonCurrancy> make)
    {
        // The height allows for two rows whatever the count. It does not decide where the next
        // section begins; the caller works that out from its own row count.
        var section = Kit.Node(content, "section " + title).FillTop(RibbonHeight + 2 * PackHeight, top: top);
        Ribbon(section, title, 10f);
        for (var i = 0; i < count; i++)
        {
            // The column is i % 3 - 1 and the row is i / 3 in whole numbers. Pack 4 gets column 0
            // and row 1, so it stands in the middle of the second row; a short last row fills from
            // the left and is not centred.
            var card = Kit.Panel(section).At(Anchor.Top, (i % 3 - 1) * (PackWidth + Theme.Spacing), -RibbonHeight - i / 3 * (PackHeight + Theme.Spacing), PackWidth, PackHeight);
            // The make function, GemPack or CoinPack, adds the icon and the price button and
            // returns the purchase component. Buttons and labels are appended once per pass, so
            // the same index in both lists means the same pack.
            var button = make(card, i);
            buttons.Add(button);
            // The pack's line colours its words for a dark ground; two lines, so that the longest stays inside its card.
            var strip = Kit.Picture(card, "contents", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).FillTop(96f, top: 190f, left: 14f, right: 14f);
            var contents = Kit.Label(strip, "", Theme.SmallText).Fill(left: 16f, right: 16f, top: 6f, bottom: 6f);
            contents.wrap = true;
            labels.Add(contents);
        }
        return section;
    }

    /// <summary>
    /// Makes a pack paid for through the store: it carries a product id and no cost, and its amount
    /// comes from ProductsIDCount. The icon grows by 12 per position, from 110 to 158 over five
    /// packs. The button gets no click handler here; the component is handed the button instead.
    /// </summary>
    private static BuyButtonCurrancy GemPack(Component card, int index)
    {
        var (id, sale) = GemPacks[index];
        Kit.Icon(card, IconBuilder.Picture("icons/gem"), 110f + index * 12f).At(Anchor.Top, 0f, -30f);
        var price = Kit.Button(card, "", ButtonStyle.Confirm, null, price: "...").At(Anchor.Bottom, 0f, 24f, 280f, Theme.ButtonHeight);
        var pack = price.entity.AddComponent<BuyButtonCurrancy>();
        pack.type = ButtonType.buy;
        pack.productID = id;
        pack.count = ProductsIDCount.Map[id];
        pack.costText = price.price;
        pack.button = price;
        pack.startPosition = price.transform;
        pack.hasSale = sale;
        if (sale)
        {
            // Has to agree with the badge, whose 50% is written out as fixed text below.
            pack.saleValue = 50;
            var badge = Kit.Picture(card, "sale", KitPictures.Get(KitShapes.Pill, Theme.Danger)).At(Anchor.TopRight, 10f, 10f, 150f, 90f);
            pack.saleValueText = Kit.Label(badge, "50%\nOFF", Theme.SmallText).Fill(top: 4f, bottom: 4f);
            // The full price takes 292 to 332, just under the contents strip that Packs draws from
            // 190 to 286.
            pack.unsaleText = Kit.Label(card, "", Theme.SmallText, onPanel: true).FillTop(40f, top: 292f);
            pack.unsaleText.color = Theme.Danger.lip;
            // The full price is struck through, so that it reads as the one the sale replaces.
            Kit.Picture(pack.unsaleText, "struck", null).At(Anchor.Center, 0f, 0f, 160f, 4f).color = Theme.Danger.lip;
            // Both fields point at the one label on the button, so whatever is written through
            // either shows as the button's price, while the struck label above is a separate one.
            pack.saleText = pack.costText;
        }
        return pack;
    }

    /// <summary>
    /// Makes a pack paid for in gems: unlike a gem pack it has its cost set here and no product id.
    /// Icons grow by 16 per position, giving 110, 126 and 142 for the three packs.
    /// </summary>
    private static BuyButtonCurrancy CoinPack(Component card, int index)
    {
        var (coins, gems) = CoinPacks[index];
        Kit.Icon(card, IconBuilder.Picture("icons/coin"), 110f + index * 16f).At(Anchor.Top, 0f, -30f);
        var price = Kit.Button(card, "", ButtonStyle.Crystals, null, price: "", priceIcon: IconBuilder.Picture("icons/gem"))
            .At(Anchor.Bottom, 0f, 24f, 280f, Theme.ButtonHeight);
        var pack = price.entity.AddComponent<BuyButtonCurrancy>();
        pack.type = ButtonType.buyByGems;
        pack.cost = gems;
        pack.count = coins;
        pack.costText = price.price;
        pack.button = price;
        pack.startPosition = price.transform;
        return pack;
    }

    /// <summary>A section's title on a ribbon.</summary>
    public static void Ribbon(Component content, string title, float top)
    {
        // The side margins are fixed and the ribbon stretches between them, so a longer title does
        // not widen it.
        var ribbon = Kit.Picture(content, "ribbon " + title, KitPictures.Get("ribbon", Theme.Reward)).FillTop(100f, top: top, left: 160f, right: 160f);
        Kit.Label(ribbon, title, Theme.TitleText).Fill(top: 6f, bottom: 14f);
    }

    /// <summary>The bubble a press on a chest's picture pops above it.</summary>
    private static Entity ChestHintBubble(RectTransform content)
    {
        // Built empty at the top of the content. The cards' ShopChestPopup components share it,
        // each carrying its own text and chest transform.
        var bubble = Kit.Picture(content, "chest hint", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.Top, 0f, 0f, 520f, 100f);
        Kit.Label(bubble, "", Theme.SmallText).Fill(left: 30f, right: 30f, top: 10f, bottom: 10f).wrap = true;
        // Hung from the chest's top edge down into the gap above its price: raised above the chest, it would cover the
        // card's name and the i that its words point to.
        bubble.entity.AddComponent<ChestHint>().yOffset = ChestHintDrop;
        var tween = bubble.entity.AddComponent<TweenScale>();
        tween.from = new Vector3(0.2f, 0.2f, 1f);
        tween.to = Vector3.One;
        tween.duration = 0.15f;
        // The tween is set up but left disabled, and the bubble inactive, so nothing pops while
        // the page is being built.
        tween.enabled = false;
        bubble.entity.SetActive(false);
        return bubble.entity;
    }

    /// <summary>
    /// Places a chest by its index, two to a row: index 3 gives x = 0.5 and y = one row down, in
    /// steps of card size plus spacing, so it stands at the lower right. The price button, the info
    /// button and the picture's hint are wired here, and the returned BuyButtonChest serves both
    /// buying and opening the info window.
    /// </summary>
    private static BuyButtonChest Card(RectTransform content, (RewardType kind, string name, string picture, ButtonType pay, float cost) chest, int index, Entity hint)
    {
        var x = (index % 2 - 0.5f) * (CardWidth + Theme.Spacing);
        var y = -ChestsTop - index / 2 * (CardHeight + Theme.Spacing);
        var card = Kit.Panel(content).At(Anchor.Top, x, y, CardWidth, CardHeight);
        // The right margin of 116 keeps the name clear of the info button, which is 96 wide and
        // set in by 14, so takes up 110.
        Kit.Label(card, chest.name, Theme.BodyText, onPanel: true).FillTop(70f, top: 24f, left: 24f, right: 116f);
        var picture = ChestPicture(card, chest.picture, 0.95f).At(Anchor.Top, 0f, -120f, ChestPictureSize, ChestPictureSize);
        // ChestPicture turns off raycasts on the glow, base and lid, so the root needs a graphic
        // of its own to catch the press. A fully clear image does that without being seen.
        picture.entity.AddComponent<Image>().color = Stillshot.Engine.Maths.Color.Clear;
        var popup = picture.entity.AddComponent<ShopChestPopup>();
        popup.hint = hint;
        popup.chestTransform = picture;
        popup.text = chest.name + ": coins, gear and runes. The i shows the odds.";
        picture.entity.AddComponent<Button>().onClick.AddListener(popup.Interaction);

        // Chests paid in gems get the crystal style and the one opened by an advert gets the
        // confirm style. Both are built with the gem icon, which is passed on as adImg so that the
        // component can reach it.
        var price = Kit.Button(card, "", chest.pay == ButtonType.buyByGems ? ButtonStyle.Crystals : ButtonStyle.Confirm, null,
            price: "", priceIcon: IconBuilder.Picture("icons/gem")).At(Anchor.Bottom, 0f, 30f, 380f, Theme.ButtonHeight);
        var button = price.entity.AddComponent<BuyButtonChest>();
        button.rewardType = chest.kind;
        button.cost = chest.cost;
        button.type = chest.pay;
        button.costText = price.price;
        button.adImg = price.priceIcon;
        button.buyEffect = price.entity.AddComponent<BuyEffect>();
        price.onClick.AddListener(button.Buy);

        // Comes after the BuyButtonChest because it calls that component's method, which knows
        // which chest it belongs to. The name set below ends in the reward type, so the info
        // buttons can be told apart by entity name.
        var info = Kit.IconButton(card, IconBuilder.Picture("shop/info")!, ButtonStyle.Neutral, button.OpenChestInfoWindow)
            .At(Anchor.TopRight, -14f, -14f, 96f, 96f);
        info.entity.name = "info " + chest.kind;
        return button;
    }

    /// <summary>A chest put together from its parts: the glow behind, the box, and the lid on top.</summary>
    public static RectTransform ChestPicture(Component parent, string kind, float scale, ChestArmature? armature = null)
    {
        // The root is not scaled itself; sizes and offsets of the parts are multiplied by scale
        // instead. The parts are created from back to front, and that order is what keeps the lid
        // above the box. The kind must match existing icon names of the form shop/chest_kind_base
        // and shop/chest_kind_lid.
        var root = Kit.Node(parent, "chest " + kind);
        // Without an armature the glow is made fully transparent below, so a still chest shows
        // none. With one, its colour is left as it is for the animation to use.
        var glow = Kit.Picture(root, "glow", IconBuilder.Picture("shop/chest_glow"), sliced: false).At(Anchor.Center, 0f, 30f, 360f * scale, 360f * scale);
        glow.raycastTarget = false;
        if (armature == null)
            glow.color = glow.color.WithAlpha(0f);
        var chestBase = Kit.Picture(root, "base", IconBuilder.Picture("shop/chest_" + kind + "_base"), sliced: false)
            .At(Anchor.Center, 0f, -45f * scale, 240f * scale, 150f * scale);
        var shown = root.entity.AddComponent<ShopChest>();
        shown.chest = chestBase;
        shown.chestImg = chestBase.sprite;
        // At scale 1 the base spans -120 to 30 and the lid 23 to 133, so they overlap by 7 and no
        // gap shows at the seam. Change the offsets and heights together.
        var lid = Kit.Picture(root, "lid", IconBuilder.Picture("shop/chest_" + kind + "_lid"), sliced: false)
            .At(Anchor.Center, 0f, 78f * scale, 240f * scale, 110f * scale);
        chestBase.raycastTarget = lid.raycastTarget = false;
        if (armature != null)
        {
            // Parts are registered under fixed names once they have been placed. The names are how
            // the armature is told which transform is which, so check the chest clips before
            // renaming one.
            armature.AddPart("root", root);
            armature.AddPart("glow", glow.rectTransform);
            armature.AddPart("base", chestBase.rectTransform);
            armature.AddPart("lid", lid.rectTransform);
        }
        return root;
    }

    /// <summary>
    /// Assembles one window for showing any chest: the animated chest with its tap area above, the
    /// contents with counter and item grid below, and Collect at the bottom. The window is built as
    /// not closable, and Collect is the button wired to CloseWindow.
    /// </summary>
    private static RewardWindow RewardWindowView(Component root)
    {
        var view = Kit.Window(root, "Chest", 1000f, 1560f, closable: false);
        var window = view.entity.AddComponent<RewardWindow>();
        window.Bind(view);

        var block = Kit.Node(view.body, "chest block").At(Anchor.Top, 0f, -40f, 600f, 560f);
        window.chestBlock = block;
        var anims = Kit.Node(block, "animations").Fill();
        var flash = Kit.Picture(anims, "flash", IconBuilder.Picture("shop/chest_flash"), sliced: false).At(Anchor.Center, 0f, 30f, 420f, 420f);
        flash.raycastTarget = false;
        flash.color = flash.color.WithAlpha(0f);
        // The flash has an armature and clips of its own, apart from the chests', so it plays
        // independently of the kind being opened. It is created before the chests and therefore
        // draws behind them.
        var flashArmature = flash.entity.AddComponent<ChestArmature>();
        flashArmature.clips = LoadedAssets.Named<ChestClips>("ChestClipsFlash");
        flashArmature.AddPart("rays", flash.rectTransform);
        var chest = anims.entity.AddComponent<AnimationChest>();
        chest.flash = flash.entity;
        // One hidden holder is made per kind, and its position in chestAnimationGo follows this
        // order. The first four match the order of Chests; money has no card in the shop. Add new
        // kinds at the end to keep the existing indexes.
        foreach (var kind in new[] { "normal", "gold", "legendary", "epic", "money" })
        {
            var holder = Kit.Node(anims, "chest " + kind).Fill();
            var armature = holder.entity.AddComponent<ChestArmature>();
            armature.clips = LoadedAssets.Named<ChestClips>("ChestClipsChest");
            ChestPicture(holder, kind, 1.5f, armature).At(Anchor.Center, 0f, 0f, 500f, 500f);
            chest.chestAnimationGo.Add(holder.entity);
            holder.entity.SetActive(false);
        }
        flash.entity.SetActive(false);
        window.animationChest = chest;

        // Fills the chest block and comes after the animations, so a press anywhere on the chest
        // reaches it. Only its face is made transparent; the button still works.
        var tap = Kit.Button(block, "Tap to open", ButtonStyle.Neutral, window.BtnOpenChest).Fill();
        tap.face.color = tap.face.color.WithAlpha(0f);
        // Below the chest rather than across it, and so on the window's panel rather than on a button's face.
        tap.label!.transform.SetParent(tap.transform, false);
        tap.label.rectTransform.At(Anchor.Bottom, 0f, -50f, 560f, 70f);
        Kit.Colour(tap.label, onPanel: true);
        window.skipAnimButt = tap;

        // Starts at 700, below the chest block that ends at 600 and the tap label hanging under
        // it, and stops 170 above the bottom to leave room for Collect.
        var contents = Kit.Node(view.body, "contents").Fill(top: 700f, bottom: 170f);
        window.itemsIn = contents.entity;
        var coins = Kit.Counter(contents, IconBuilder.Picture("icons/coin")!, 0).At(Anchor.Top, 0f, -10f, Header.CounterWidth, Theme.CounterHeight);
        window.coinsCounter = coins;
        var holderNode = Kit.Node(contents, "items").FillTop(600f, top: 110f, left: 20f, right: 20f);
        var grid = holderNode.entity.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(Theme.CellSize, Theme.CellSize);
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = GridConstraint.FixedColumnCount;
        // Five columns need five cells plus four gaps of 10 across the holder, so a larger
        // Theme.CellSize calls for fewer columns.
        grid.constraintCount = 5;
        grid.childAlignment = Alignment.UpperCenter;
        window.itemsHolder = holderNode;
        window.cellTemplate = parent => Kit.EmptyCell(parent);
        window.VfxEffect = Kit.Picture(view.body, "shine", IconBuilder.Picture("shop/chest_glow"), sliced: false).At(Anchor.Top, 0f, -140f, 900f, 420f).entity;
        window.VfxEffect.GetComponent<Image>()!.raycastTarget = false;
        // The shine was created last and would cover the contents; moving it to first sibling puts
        // it behind the rest of the window's body.
        window.VfxEffect.transform.SetAsFirstSibling();

        var spawn = contents.entity.AddComponent<RewardWindowSpawnItems>();
        spawn.coinHolder = coins.entity;
        // Parented to the body, not to the contents node, so hiding the contents does not hide it.
        spawn.closeBtn = Kit.Button(view.body, "Collect", ButtonStyle.Reward, window.CloseWindow).At(Anchor.Bottom, 0f, 30f).entity;
        window.spawnItemsCS = spawn;
        return window;
    }

    // Five a row fit the info window's list.
    private const float InfoCellSize = 160f;

    /// <summary>
    /// Builds a single info window with empty texts, icon and list, to be filled for the chest
    /// being looked at. The cost button is created without a click handler and handed over through
    /// buyButt.
    /// </summary>
    private static ChestInfoWindow InfoWindow(Component root)
    {
        var view = Kit.Window(root, "Chest", 1000f, 1600f);
        var window = view.entity.AddComponent<ChestInfoWindow>();
        window.Bind(view);
        window.iconImg = Kit.Icon(view.body, null, 220f).At(Anchor.TopLeft, 150f, -130f);
        var coins = Kit.Picture(view.body, "coins", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.TopRight, -60f, -50f, 420f, 84f);
        Kit.Icon(coins, IconBuilder.Picture("icons/coin"), 80f).At(Anchor.Left, -16f, 0f);
        window.txtCoins = Kit.Label(coins, "", Theme.BodyText).Fill(left: 80f, right: 20f, top: 6f, bottom: 6f);
        var cards = Kit.Picture(view.body, "cards", KitPictures.Get(KitShapes.Pill, Theme.Sunken)).At(Anchor.TopRight, -60f, -160f, 420f, 84f);
        Kit.Label(cards, "Draws", Theme.SmallText).Fill(right: 200f, top: 6f, bottom: 6f);
        window.txtCards = Kit.Label(cards, "", Theme.BodyText).Fill(left: 200f, right: 20f, top: 6f, bottom: 6f);
        // The odds are coloured by rarity, colours made for a dark ground, so they sit in one.
        Kit.Picture(view.body, "odds", KitPictures.Get(KitShapes.Well, Theme.Sunken)).FillTop(300f, top: 280f, left: 100f, right: 100f);
        // Names and percentages are two labels with equal top, height and text style, read as one
        // table line by line. Best fit is off on both because shrinking one of them alone would
        // put its lines out of step with the other.
        window.rarityText = Kit.Label(view.body, "", Theme.BodyText).FillTop(280f, top: 290f, left: 140f, right: 500f);
        window.rarityText.horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Left;
        window.rarityText.bestFit = false;
        window.rarityPercentText = Kit.Label(view.body, "", Theme.BodyText).FillTop(280f, top: 290f, left: 500f, right: 140f);
        window.rarityPercentText.horizontalAlign = Stillshot.Engine.Text.HorizontalAlign.Right;
        window.rarityPercentText.bestFit = false;
        // Five cells of 160 with four gaps of 10 take 840 across, which the well has to provide
        // inside its margins.
        var list = Kit.ScrollList(Kit.Well(view.body).Fill(top: 620f, bottom: 170f, left: 10f, right: 10f), new Vector2(InfoCellSize, InfoCellSize), 5, 10f)
            .Fill(left: 10f, right: 10f, top: 10f, bottom: 10f);
        window.itemsHolder = list.content;
        window.itemTemplate = parent => Kit.EmptyCell(parent);
        var buy = Kit.Button(view.body, "", ButtonStyle.Confirm, null, price: "", priceIcon: IconBuilder.Picture("icons/gem"))
            .At(Anchor.Bottom, 0f, 30f, 420f, Theme.ButtonHeight);
        window.buyButt = buy;
        window.chestCostText = buy.price;
        window.chestCostImg = buy.priceIcon;
        // The advert picture has index 0 and the gem picture index 1; keep the order, since the
        // array holds nothing else to tell them apart.
        window.typesOfPay = [IconBuilder.Picture("shop/ad"), IconBuilder.Picture("icons/gem")];
        return window;
    }
}
