/*
 * Picks one of two lines for the label from the saved day list, not from the live cells. A change
 * of state must therefore be saved before StartCountReadyItems runs, as DailyManager.Claim does.
 */
using LocalData;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>The line under the calendar: missed rewards wait, or the player should come back tomorrow.</summary>
public sealed class CountingOfReadyItems : MonoBase
{
    public const string textAfterCollectAllItems = "Come back tomorrow!";
    public const string textBeforeCollectAllItems = "Collect missed rewards";

    public int countOfRedyItems;
    public Label? txtCollect;
    public List<ItemInfo> listItems = [];

    public void StartCountReadyItems()
    {
        listItems = GameCore.localData.Get<Local_DailyRewardData>().GetDailyList();
        if (listItems.Count > 0 && listItems[0].state != ItemState.Ready)
        {
            // Days after today are left out, and the list's length caps the range: on the 10th,
            // indexes 0 to 9 are counted.
            var today = Math.Min(GamePlatform.Now.Day, listItems.Count);
            countOfRedyItems = listItems.Take(today).Count(i => i.state == ItemState.Ready);
        }
        else
        {
            // An empty list or an unclaimed first day skips the count, so zero here does not mean
            // that all is collected.
            countOfRedyItems = 0;
            Write(textBeforeCollectAllItems);
        }
        SetComeTomorrow();
    }

    public void CheackOnReadyAndAction() => StartCountReadyItems();

    protected override void OnStart() => StartCountReadyItems();

    /// <summary>
    /// Because of that zero, the list and the first day are tested again: "come back" needs a saved
    /// list, a first day that is not Ready and no Ready day up to today.
    /// </summary>
    private void SetComeTomorrow() =>
        Write(listItems.Count > 0 && countOfRedyItems <= 0 && listItems[0].state != ItemState.Ready
            ? textAfterCollectAllItems
            : textBeforeCollectAllItems);

    private void Write(string text)
    {
        if (txtCollect != null)
            txtCollect.text = text;
    }
}
