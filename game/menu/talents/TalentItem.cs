/*
 * Runs one node of the talent tree, from locked to open to selected. OnStart makes the node's own
 * copy of its default talent, and after a short wait Unlock compares the player's level with it
 * and locks or opens the node. A click opens the info window, whose equip button comes back
 * through SelectTalent and SendTalent to TalentManager. The manager then calls HideTalent when the
 * talent lands in a slot, and the slot calls RemoveTalent when it is emptied.
 */
using System.Collections;
using System.Globalization;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

public enum TalentType
{
    Attack = 0,
    Defence = 1,
    Agility = 2,
    Magic = 3,
}

/// <summary>One node of the talent tree, carrying its own copy of a talent; it opens by the player's level.</summary>
public sealed class TalentItem : MonoBase
{
    private const float UnlockDelay = 0.5f;
    private static readonly Color LockedShade = new(0.24f, 0.24f, 0.24f, 1f);

    public bool isLock = true;
    public int needLevelToUnlockVisual;
    public Label? levelText;
    public TalentData? defTalentData;
    public TalentData? talData;
    public ItemCell? cell;
    public TalentType type;
    public bool isSelected;

    /// <summary>
    /// Reads the node's copy first, then the default before the copy exists, and is false with
    /// neither.
    /// </summary>
    public bool IsOpened => talData?.isOpen ?? defTalentData?.isOpen ?? false;

    public TalentData? TalentData => talData;

    public Stillshot.Engine.Pictures.Sprite? TalentIco => talData?.talentSprite;

    public bool IsSelected => isSelected;

    public void OpenTalentInfo()
    {
        if (!isLock)
            TalentManager.Instance.OpenPreviewWindow(this);
    }

    public void SelectTalent()
    {
        if (isLock || !IsOpened || isSelected || TalentManager.Instance.IsFull)
            return;
        SendTalent();
    }

    public void SendTalent()
    {
        if (isLock || isSelected)
            return;
        // The flag goes by reference, so the manager sets it as the flight starts and a second
        // press during the flight is turned away above.
        TalentManager.Instance.SendPreviewTalent(this, TalentIco, ref isSelected);
    }

    public void LockTalent()
    {
        isLock = true;
        Paint(LockedShade);
        if (levelText != null)
            levelText.text = "Lv." + needLevelToUnlockVisual.ToString(CultureInfo.InvariantCulture);
    }

    public void UnLockTalent()
    {
        isLock = false;
        talData!.isOpen = true;
        Paint(Color.White);
        if (levelText != null)
            levelText.text = "";
    }

    public void UpdateTalentVisual()
    {
        talData!.isOpen = true;
        Paint(Color.White);
    }

    public void HideTalent()
    {
        // The lock icon doubles as the check mark of a selected talent.
        isSelected = true;
        if (cell != null)
            cell.lockIcon.sprite = KitIcons.Check;
        if (cell != null)
            cell.lockIcon.enabled = true;
    }

    public void RemoveTalent()
    {
        isSelected = false;
        if (cell != null)
            cell.lockIcon.enabled = false;
    }

    protected override void OnStart()
    {
        if (defTalentData != null)
        {
            // Opening a node writes isOpen, so it works on a copy and leaves the default talent as
            // it was.
            talData = new TalentData { name = defTalentData.name };
            talData.Clone(defTalentData);
            talData.unlockLevel = defTalentData.unlockLevel;
        }
        cell?.onClick.AddListener(OpenTalentInfo);
        StartRoutine(Unlock());
    }

    private IEnumerator Unlock()
    {
        yield return GameCore.utils.yields.WaitFor(UnlockDelay);
        // A node without a default talent keeps its starting isLock, and a locked node ignores
        // clicks.
        if (talData == null)
            yield break;
        // Reaching the level is enough: at unlock level 5 a player of level 5 gets the node open,
        // one of level 4 does not.
        if (GameCore.config.gameData.Level < talData.unlockLevel)
            LockTalent();
        else
            UnLockTalent();
    }

    private void Paint(Color shade)
    {
        if (cell == null)
            return;
        cell.icon.color = shade;
        cell.frame.color = shade == Color.White ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1f);
        // HideTalent may have put the check mark here, so the lock sprite is set again each time.
        cell.lockIcon.sprite = KitIcons.Lock;
        cell.lockIcon.enabled = shade != Color.White;
    }
}
