using Menu.DailyBonuses;

namespace LocalData;

/// <summary>What the daily-reward record reads of the menu's daily calendar, and asks it to do at a new month.</summary>
public interface IDailyCalendar
{
    int CellCount { get; }

    ItemState GetCellState(int index);

    /// <summary>Builds the month anew: resets the gifts and the score bar, initialises the days, starts the month,
    /// generates its cells, finishes the set-up and starts the month timer; then the first cell is Ready and the
    /// collected count 0.</summary>
    void RebuildMonth();
}
