/*
 * Fills the window for one talent node and hands the equip press back to that node. TalentManager
 * opens the window and then calls Init, which keeps the node in currentTal for EquipTalent to use.
 */
using System.Globalization;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

/// <summary>A talent's info window, with the button that takes it into battle.</summary>
public sealed class PreviewTalentWindow : MenuWindow
{
    private const int UpgradeCostStep = 1000;

    public Label? talName;
    public Label? talLevel;
    public Label? talDesc;
    public Label? talUpCost;
    public KitButton? equipButt;
    public ItemCell? talIco;
    public TalentItem? currentTal;

    /// <summary>
    /// The node must already hold its talData, which it makes in its OnStart.
    /// </summary>
    public void Init(TalentItem node)
    {
        currentTal = node;
        var data = node.talData!;
        SetText(talName, data.nameTal);
        // The level shown is one above the upgrade count: no upgrades out of 5 reads "Level 1/5".
        SetText(talLevel, string.Format(CultureInfo.InvariantCulture, "Level {0}/{1}", data.upgradeCount + 1, data.maxUpgrades));
        SetText(talDesc, data.description);
        // The cost grows by 1000 an upgrade: 1000 at none, 3000 after two.
        SetText(talUpCost, (UpgradeCostStep * data.upgradeCount + UpgradeCostStep).ToString(CultureInfo.InvariantCulture));
        talIco?.Show(Menu.Inventory.ItemType.Epic, data.talentSprite);
        if (equipButt != null)
            equipButt.interactable = data.isOpen && !node.isSelected && !TalentManager.Instance.IsFull;
    }

    public void EquipTalent()
    {
        if (currentTal != null)
        {
            currentTal.SelectTalent();
            currentTal = null;
        }
        MenuWindowManager.Instance.CloseCurrentWindow();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
