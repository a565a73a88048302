/*
 * Holds one equipped talent and draws the slot as locked, empty or filled. TalentManager sets
 * unlockLevel and calls SetLockState first, then fills the slot through ShowSelectedTalent, either
 * from the saved list or when a tile lands. CleanCell undoes that and frees the node to be sent
 * again.
 */
using System.Globalization;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

/// <summary>One active slot under the tree: locked until the player level reaches its opening level, then it takes a
/// talent sent from a node.</summary>
public sealed class TalentPreview : MonoBase
{
    public Image? TalentBG;
    public Image? TalentIco;
    public Image? TalentOutline;
    public Image? TalentOutlineBig;
    public Image? plusImage;
    public Image? lockImage;
    public Label? lockText;
    public TalentItem? talent;
    public bool hasTalent;
    public int unlockLevel;
    public bool isLock;

    public bool IsLock => isLock;

    public bool HasTalent => hasTalent;

    public void SetLockState()
    {
        // A level equal to unlockLevel opens the slot: level 5 is enough for 5, level 4 is not.
        isLock = GameCore.config.gameData.Level < unlockLevel;
        if (isLock)
        {
            Tint(TalentOutlineBig, new Color(0.45f, 0.45f, 0.45f, 1f));
            Tint(TalentOutline, new Color(0.4f, 0.4f, 0.4f, 1f));
            Tint(TalentBG, new Color(0.53f, 0.53f, 0.53f, 1f));
            Tint(plusImage, Color.Clear);
            Tint(lockImage, Color.White);
            if (lockText != null)
                lockText.text = "Lv. " + unlockLevel.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Tint(plusImage, Color.White);
            Tint(lockImage, Color.Clear);
            Tint(TalentOutlineBig, new Color(1f, 0.937f, 0.8f, 1f));
            if (lockText != null)
                lockText.text = "";
        }
        // The icon is hidden in both cases but hasTalent is left alone, so this must run before a
        // talent is shown, not after.
        Tint(TalentIco, Color.Clear);
    }

    public void ShowSelectedTalent(TalentItem node, Sprite? sprite)
    {
        // The slot counts as taken even without an icon image. Adding the talent to the active
        // list and marking the node are left to the caller.
        hasTalent = true;
        talent = node;
        if (TalentIco == null)
            return;
        TalentIco.sprite = sprite;
        TalentIco.enabled = sprite != null;
        TalentIco.color = Color.White;
        Tint(plusImage, Color.Clear);
    }

    public void CleanCell()
    {
        if (!hasTalent || talent == null)
            return;
        // Takes the talent off the active list and saves; this needs talent, so it comes before
        // the field is cleared.
        if (talent.talData != null)
            TalentManager.Instance.RemovePriviewTalent(talent.talData);
        Tint(TalentIco, new Color(1f, 1f, 1f, 0f));
        Tint(plusImage, Color.White);
        talent.RemoveTalent();
        talent = null;
        hasTalent = false;
    }

    private static void Tint(Image? image, Color colour)
    {
        if (image != null)
            image.color = colour;
    }
}
