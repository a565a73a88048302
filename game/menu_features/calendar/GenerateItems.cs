/*
 * Fills calendar.itemsCurrent with one cell per day of the month, in day order, so that index i is
 * day i + 1. Generate draws the five rarity items, writes them over the designer's entries, and
 * gives each cell its reward, outline and bird price; ResizeHolder then fits the scroll holder.
 * The calendar must already have its daysInMonth, items and daysManager. GiftsUpManager later sums
 * the bird prices set here into milestones.
 */
using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>Builds the month's cells from the designer's list: every sixth day an item of the month, and a bird price
/// that steps up every sixth day.</summary>
public sealed class GenerateItems
{
    // The item days and the rarity each carries; the day before each keeps the plainest outline.
    private static readonly int[] itemDays = [5, 11, 17, 23, 29];
    /// <summary>
    /// Runs parallel to itemDays: the word at r is the rarity drawn for itemDays[r]. The words must
    /// match those GetRandomItemsOnMunth accepts.
    /// </summary>
    private static readonly string[] rarityWords = ["simple", "common", "rare", "legend", "epic"];

    public int startPrice = 20;
    public int priceStep = 20;
    /// <summary>
    /// Affects the row count in ResizeHolder alone; the price step in Generate counts its own six
    /// days.
    /// </summary>
    public int countItemInLine = 6;
    public float _y;
    public float _spacing;
    public float _paddingBottom = 20f;
    public int countItem;

    public void Generate(DailyManager calendar)
    {
        calendar.itemsCurrent.Clear();
        var monthItems = new ItemData?[rarityWords.Length];
        for (var r = 0; r < rarityWords.Length; r++)
            monthItems[r] = calendar.RandomizeItem.GetRandomItemsOnMunth(rarityWords[r]);
        calendar.birdPrice = startPrice;
        countItem = 0;
        for (var i = 0; i < calendar.daysInMonth; i++)
        {
            countItem++;
            var cell = NewCell(calendar);
            for (var r = 0; r < itemDays.Length; r++)
            {
                // Must come before the cell reads its reward below. A slot past the end of the
                // list, or a rarity with nothing drawn, leaves the designer's list as it is.
                if (itemDays[r] < calendar.items.Count && monthItems[r] is { } item)
                    calendar.items[itemDays[r]] = item;
            }
            calendar.dayCount = i + 1;
            // The step is added before the cell takes its price, so the sixth day already costs
            // more. With the default 20 and 20, days 1 to 5 carry 20, days 6 to 11 carry 40, and
            // day 12 starts at 60.
            if (countItem == 6)
            {
                calendar.birdPrice += priceStep;
                countItem = 0;
            }
            var reward = i < calendar.items.Count ? calendar.items[i] : null;
            if (reward != null)
                cell.Init(reward, calendar.dayCount);
            // A day without an entry skips Init and falls back to coins.
            cell.drop = reward?.drop ?? Constants.Items.Drop.Coin;
            cell.SetReward(cell.drop, calendar.daysManager.rewardPrices);
            Outline(cell, i);
            cell.BirdsPrice = calendar.birdPrice;
            calendar.itemsCurrent.Add(cell);
        }
        ResizeHolder(calendar);
    }

    /// <summary>Gives the holder the height of the month's rows, so that its list scrolls to the last one.</summary>
    public void ResizeHolder(DailyManager calendar)
    {
        var holder = calendar.itemsHolder;
        var grid = holder?.entity.GetComponent<GridLayout>();
        if (holder == null || grid == null)
            return;
        _spacing = grid.spacing.Y;
        // The float cast keeps the part-filled row: 31 days at 6 a line give 5.17, rounded up to 6
        // rows, where integer division would give 5.
        var rows = MathF.Ceiling(calendar.daysInMonth / (float)countItemInLine);
        _y = _paddingBottom + rows * (grid.spacing.Y + grid.cellSize.Y);
        holder.sizeDelta = new Vector2(holder.sizeDelta.X, _y);
    }

    private static DailyItem NewCell(DailyManager calendar)
    {
        if (calendar.itemTemplate != null && calendar.itemsHolder != null)
        {
            var copy = Entity.Copy(calendar.itemTemplate, calendar.itemsHolder);
            copy.SetActive(true);
            if (copy.GetComponent<DailyItem>() is { } made)
                return made;
        }
        return new Entity("day", calendar.itemsHolder, rect: true).AddComponent<DailyItem>();
    }

    private static void Outline(DailyItem cell, int index)
    {
        var rarity = Array.IndexOf(itemDays, index);
        if (rarity >= 0)
        {
            // The position in itemDays becomes the enum value, so the order of itemDays is tied to
            // the numbering of Inventory.ItemType.
            cell.type = (Inventory.ItemType)rarity;
            cell.SetBGgOutline(At(cell.OutLinesprites, rarity));
            return;
        }
        // Item days and the days before them are handled apart, so the remainder here runs from 0
        // to 3 within a month.
        cell.SetBGgOutline(At(cell.OutLinesprites, Array.IndexOf(itemDays, index + 1) >= 0 ? 0 : index % 6));
    }

    private static Stillshot.Engine.Pictures.Sprite? At(List<Stillshot.Engine.Pictures.Sprite?> sprites, int index) =>
        index < sprites.Count ? sprites[index] : null;
}
