/*
 * Fills an info window from one talent node and hands the equip press back to that node.
 * TalentManager.OpenPreviewWindow opens it and calls Init, which copies the node's data into the
 * widgets that are set. Nothing here refreshes them later, so they show the state at opening.
 * EquipTalent leaves the final decision to TalentItem.SelectTalent.
 */
using System.Globalization;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

/// <summary>A talent's info window: name, level, description and the equip button.</summary>
public sealed class PreviewTalentWindow : MenuWindow
{
    private const int UpgradeStep = 1000;
    private static readonly Color Greyed = new(0.667f, 0.667f, 0.667f, 1f);

    public Label? talName;
    public Label? talLevel;
    public Label? talDesc;
    public Label? talUpCost;
    public Label? equipButtText;
    public KitButton? equipButt;
    public KitButton? upgradeButt;
    public Image? talIco;
    public Image? talOut;
    public TalentItem? currentTal;

    public void Init(TalentItem node)
    {
        currentTal = node;
        var data = node.talData;
        if (data == null)
            return;
        Set(talName, data.nameTal);
        // upgradeCount starts from zero, so level and cost both add one step: a count of 2 shows
        // level 3 and a cost of 1000 * 2 + 1000 = 3000.
        Set(talLevel, string.Format(CultureInfo.InvariantCulture, "Level {0}/{1}", data.upgradeCount + 1, data.maxUpgrades));
        Set(talDesc, data.description);
        Set(talUpCost, (UpgradeStep * data.upgradeCount + UpgradeStep).ToString(CultureInfo.InvariantCulture));
        var usable = data.isOpen && !node.IsSelected && !TalentManager.Instance.IsFull;
        if (equipButt != null)
        {
            equipButt.interactable = usable;
            equipButt.style = usable ? ButtonStyle.Confirm : ButtonStyle.Disabled;
        }
        if (equipButtText != null)
            equipButtText.color = usable ? Color.White : Greyed;
        if (upgradeButt != null)
            upgradeButt.interactable = false;
        if (talIco != null)
        {
            talIco.sprite = data.talentSprite;
            talIco.enabled = data.talentSprite != null;
            talIco.color = data.isOpen ? Color.White : Color.White * 0.7f;
        }
        if (talOut != null)
            talOut.color = data.isOpen ? node.outlineColor : node.outlineColor * 0.7f;
    }

    public void EquipTalent()
    {
        if (currentTal != null)
        {
            // SelectTalent repeats the open, selected and full checks, so a press made after the
            // slots have filled sends nothing. The window closes either way.
            currentTal.SelectTalent();
            currentTal = null;
        }
        MenuWindowManager.Instance.CloseCurrentWindow();
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
