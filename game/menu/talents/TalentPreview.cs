/*
 * Keeps one battle slot: locked, empty or holding a talent node. TalentManager calls SetLockState
 * before it fills slots through ShowSelectedTalent, and CleanCell undoes the filling on both the
 * slot and its node.
 */
using System.Globalization;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

/// <summary>One slot of the talents taken into battle.</summary>
public sealed class TalentPreview : MonoBase
{
    public ItemCell? cell;
    public Label? lockText;
    public TalentItem? talent;
    public bool hasTalent;
    public int unlockLevel;
    public bool isLock;

    public bool IsLock => isLock;

    public bool HasTalent => hasTalent;

    public void SetLockState()
    {
        // At unlock level 4, a player of level 3 sees "Lv. 4" and one of level 4 an open slot.
        isLock = GameCore.config.gameData.Level < unlockLevel;
        cell?.ShowEmpty(isLock);
        if (lockText != null)
            lockText.text = isLock ? "Lv. " + unlockLevel.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void ShowSelectedTalent(TalentItem node, Sprite? sprite)
    {
        hasTalent = true;
        talent = node;
        cell?.Show(Menu.Inventory.ItemType.Epic, sprite);
    }

    public void CleanCell()
    {
        if (!hasTalent || talent == null)
            return;
        // The skill is removed while the node is still known; only then are the fields cleared and
        // the slot redrawn as empty.
        TalentManager.Instance.RemovePriviewTalent(talent.talData!);
        talent.RemoveTalent();
        talent = null;
        hasTalent = false;
        SetLockState();
    }
}
