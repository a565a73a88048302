/*
 * Shows a helper's stats beside a level taken from the hero, and passes the player's choice on to
 * the helper. Show keeps the helper it is given, and both choices act on it and close the window.
 * Data of another type leaves the helper null, and the stats then read 0.
 */
using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A helper's card: its level and stats, with take and refuse.</summary>
public sealed class HelperWindow : AWindow
{
    public Label? Helper_Level;
    public Label? Helper_Health;
    public Label? Helper_Attack;
    public Label? Helper_Defence;
    public Label? Helper_Crit;

    [NotCopied] public InteractableHelperUnit? helper;

    public override void Show(object? data)
    {
        base.Show(data);
        helper = data as InteractableHelperUnit;
        var hero = GameCore.battle.units.mainPlayerRef;
        // One is added to the hero's lastLevel, so without a hero the label shows level 1.
        if (Helper_Level != null)
            Helper_Level.text = string.Format(AngelWindow.LevelFormat, (hero?.lastLevel ?? 0) + 1);
        Write(Helper_Health, Stats.Health);
        Write(Helper_Attack, Stats.Damage);
        Write(Helper_Defence, Stats.Armor);
        Write(Helper_Crit, Stats.CritChance);
    }

    public void TakeHelper()
    {
        helper?.TakeUnit();
        Close();
    }

    public void Refuse()
    {
        helper?.RefuseUnit();
        // The same helper goes on as the data of the queued window.
        windows.AddToQueue<AngelWindow>(helper);
        Close();
    }

    private void Write(Label? label, Stats stat)
    {
        if (label != null)
            label.text = (helper?.stats.GetStatValue(stat) ?? 0f).ToString("0");
    }
}
