/*
 * Builds the monster book's widgets and hands them to a DayBookController, which sits on an entity
 * of its own. Build lays out the panel, bookmarks, page arrows, monster grid and detail area,
 * storing in the controller the widgets it has to drive. Mark and Cell each make one element with
 * its own click listener. Texts and monster pictures start empty here, and the controller is reset
 * once everything is wired.
 */
using System.Numerics;
using Menu;
using Menu.DayBook;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The monster book page: a bookmark per location, a grid of the page's monsters, and the panel of the
/// selected monster with its kills and award.</summary>
public static class BookPage
{
    private const int Columns = 4;
    /// <summary>
    /// Four rows of four, matching the grid height of 4 * CellStep; changing one of these numbers
    /// means changing the others.
    /// </summary>
    private const int Cells = 16;
    private const float CellStep = 230f;
    private static readonly Color[] MarkColours = [Color.Hex("#4aa3ff"), Color.Hex("#62cf5a"), Color.Hex("#ffb02e")];

    public static void Build(RectTransform page, Component? bookTab)
    {
        var book = new Entity(nameof(DayBookController)).AddComponent<DayBookController>();
        // With no MonsterBook asset the list is empty: no bookmarks are made, but the rest of the
        // page is still built.
        var pages = LoadedAssets.Named<DayBookPages>("MonsterBook")?.pages ?? [];
        // The top gap leaves room for the bookmarks. Their pictures start 20 down and are 104
        // tall, so they end at 124 and overlap the panel's edge by 4.
        var panel = Kit.Panel(page).Fill(left: 30f, right: 30f, top: 120f, bottom: 30f);

        book.bookMarks = new Bookmark[pages.Count];
        for (var i = 0; i < pages.Count; i++)
            book.bookMarks[i] = Mark(page, pages[i], i, pages.Count);

        var head = Kit.Node(panel, "location").FillTop(100f, top: 20f);
        book.locNameText = Kit.Label(head, "", Theme.TitleText, onPanel: true).Fill(left: 140f, right: 140f);
        Kit.IconButton(head, KitIcons.Back, ButtonStyle.Neutral, book.OpenPrewPage).At(Anchor.Left, 80f, 0f, 100f, 100f);
        var next = Kit.IconButton(head, KitIcons.Back, ButtonStyle.Neutral, book.OpenNextPage).At(Anchor.Right, -80f, 0f, 100f, 100f);
        // The same arrow picture serves both directions; a negative x scale mirrors it for the
        // next page.
        next.icon!.rectTransform.localScale = new Vector3(-1f, 1f, 1f);

        var grid = Kit.Node(panel, "monsters").FillTop(4 * CellStep, top: 130f);
        book.pageView = grid;
        book.mobs = new BookMobElement[Cells];
        for (var i = 0; i < Cells; i++)
            book.mobs[i] = Cell(grid, i);

        var detail = Kit.Well(panel).FillBottom(440f, bottom: 20f, left: 20f, right: 20f);
        // The picture and the words stand in a centred row, so that the words alone, with no monster chosen, stand
        // in the middle of the panel.
        var about = Kit.Node(detail, "about").FillTop(190f, top: 20f, left: 30f, right: 30f);
        // The row places the icon and the description, so the position given to the description
        // below matters less than its size.
        var row = about.entity.AddComponent<RowLayout>();
        row.childAlignment = Alignment.UpperCenter;
        row.spacing = 30f;
        book.mobIcon = Kit.Icon(about, null, 190f);
        book.descriptionText = Kit.Label(about, "", Theme.SmallText, onPanel: true).At(Anchor.TopLeft, 0f, 0f, 700f, 180f);
        book.descriptionText.wrap = true;
        // White on the dark outline: the kill count's own colours are pale green or red, which brown words on the
        // cream panel would leave unreadable.
        book.killsInfoText = Kit.Label(detail, "", Theme.BodyText).FillTop(70f, top: 220f, left: 30f, right: 30f);
        // Built without a click handler and in the disabled colours. The empty price and the gem
        // are passed so that the button has a price label and icon to hand to the controller
        // below.
        var award = Kit.Button(detail, "Claim", ButtonStyle.Disabled, null, price: "", priceIcon: IconBuilder.Picture("icons/gem"))
            .At(Anchor.Bottom, 0f, 24f, 420f, Theme.ButtonHeight);
        award.entity.name = "book award";
        book.getAwardButton = award;
        book.costText = award.price;
        book.costButt = award.priceIcon!.entity;

        // Without a tab there is no badge, and the controller's notification is not assigned here.
        if (bookTab != null)
        {
            var badge = Kit.Badge(bookTab, 1).At(Anchor.TopRight, -20f, -10f);
            badge.label.text = "!";
            book.notification = badge.entity;
            badge.entity.SetActive(false);
        }
        // Comes last, so that the controller resets with its bookmarks, cells, texts and award
        // button already in place.
        book.ResetToDef();
    }

    private static Bookmark Mark(RectTransform page, PageData data, int index, int count)
    {
        // Colours repeat when there are more pages than colours: index 3 takes the first one
        // again.
        var colour = MarkColours[index % MarkColours.Length];
        // Centres the row of bookmarks on the page: three pages stand at -300, 0 and 300, with 20
        // between marks 280 wide.
        var x = (index - (count - 1) * 0.5f) * 300f;
        var holder = Kit.Node(page, "bookmark " + (index + 1)).At(Anchor.Top, x, -20f, 280f, 130f);
        // A white face and pale lip let the tint set below give the mark its page's colour.
        var image = Kit.Picture(holder, "mark", KitPictures.Get(KitShapes.Button, Swatch.Of("#ffffff", "#c8c8d8"))).At(Anchor.Top, 0f, 0f, 280f, 104f);
        image.color = colour;
        image.raycastTarget = true;
        var mark = holder.entity.AddComponent<Bookmark>();
        mark.markImg = image;
        mark.markColor = colour;
        // Counts from 1, while the bookMarks array counts from 0.
        mark.markIndex = index + 1;
        // Equals the holder's height given above; keep the two the same.
        mark.defMarkSizeY = 130f;
        mark.pageData = data;
        // Only the last word of the location's name is shown, to suit the narrow mark; a name
        // without spaces stays whole.
        Kit.Label(image, data.locationName.Split(' ')[^1], Theme.BodyText).Fill(top: 8f, bottom: 16f);
        var shine = Kit.Icon(image, KitIcons.Check, 50f).At(Anchor.TopRight, 6f, 6f);
        shine.raycastTarget = false;
        shine.color = Color.Hex("#ffd45a");
        mark.shine = shine.entity;
        shine.entity.SetActive(false);
        var button = image.entity.AddComponent<Button>();
        button.onClick.AddListener(mark.OpenPage);
        // Puts the mark in its closed state, after its picture, colour and size have been set.
        mark.ClosePage();
        return mark;
    }

    private static BookMobElement Cell(RectTransform grid, int index)
    {
        // Columns are centred on the grid and rows go down from its top. Index 5 is column 1 of
        // row 1, so x is -115 and y is -230.
        var x = (index % Columns - (Columns - 1) * 0.5f) * CellStep;
        var y = -(index / Columns) * CellStep;
        var cell = Kit.Node(grid, "monster " + index).At(Anchor.Top, x, y, 210f, 220f);
        var glow = Kit.Picture(cell, "shine", IconBuilder.Picture("shop/chest_glow"), sliced: false).At(Anchor.Top, 0f, 10f, 220f, 220f);
        // The glow is larger than the picture, so it must not take the presses meant for it.
        glow.raycastTarget = false;
        var picture = Kit.Picture(cell, "picture", null, sliced: false).At(Anchor.Top, 0f, 0f, 170f, 170f);
        picture.raycastTarget = true;
        var element = cell.entity.AddComponent<BookMobElement>();
        element.mobImg = picture;
        element.shine = glow.entity;
        glow.entity.SetActive(false);
        // A long name takes a second line, reaching into the gap below, rather than shrinking beside its neighbours.
        element.mobNameText = Kit.Label(cell, "", Theme.SmallText, onPanel: true).At(Anchor.Top, 0f, -174f, 210f, 84f);
        element.mobNameText.wrap = true;
        element.mobNameText.verticalAlign = Stillshot.Engine.Text.VerticalAlign.Top;
        // The button sits on the picture, which was made a raycast target above so that it
        // receives presses.
        element.button = picture.entity.AddComponent<Button>();
        element.button.onClick.AddListener(element.SetMobActive);
        return element;
    }
}
