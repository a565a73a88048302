/*
 * Keeps one talent's own data, its locked or open look and its selected mark, and turns a pull or
 * an equip press into a flying tile. OnStart copies the data and, after a delay, locks or unlocks
 * the node by player level. A press is recorded by Press and followed by OnTick, which calls
 * SendTalent once the pull is long enough; the info window gets there through SelectTalent.
 * TalentManager then makes the tile, and when it lands calls HideTalent, or RemoveTalent if
 * nothing could be equipped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

/// <summary>One node of the talent tree: opens by player level; tapped it shows its info window, pulled upwards it
/// sends its talent to the nearest free slot.</summary>
public sealed class TalentItem : MonoBase, IPointerDownHandler, IPointerUpHandler
{
    private const float PullThreshold = 20f;
    private const float UnlockDelay = 0.5f;
    private static readonly Color LockedShade = new(0.24f, 0.24f, 0.24f, 1f);

    public bool isLock = true;
    public Entity? selectImg;
    public Entity? lockImg;
    public int needLevelToUnlockVisual;
    public Label? levelText;
    public TalentData? defTalentData;
    [NotCopied] public TalentData? talData;
    /// <summary>The node's slot; a tap on it opens the talent's info window.</summary>
    public ItemCell? cell;

    public Image? talentIco;
    public Image? talentOutline;
    public Color outlineColor = Color.White;
    public TalentType type;
    public TalentEffectType activity;
    public bool isSelected;
    public Vector2 lmPos;
    public bool press;
    public bool dragTalent;

    public bool IsOpened => (talData ?? defTalentData)?.isOpen ?? false;

    public TalentData? TalentData => talData;

    public Sprite? TalentIco => talentIco?.sprite;

    public Color OutlineColor => outlineColor;

    public TalentType Type => type;

    public TalentEffectType Activity => activity;

    public bool IsSelected => isSelected;

    private static TalentManager Manager => TalentManager.Instance;

    /// <summary>Gives the node its own copy of the designer's talent, once.</summary>
    public void MakeCopy()
    {
        // OnStart and TalentManager.StartPage both call this, in either order; the null check
        // keeps the later call from replacing data that is already in use.
        if (talData != null || defTalentData == null)
            return;
        talData = new TalentData { name = defTalentData.name, unlockLevel = defTalentData.unlockLevel };
        talData.Clone(defTalentData);
    }

    public void Press()
    {
        if (isLock || !IsOpened || isSelected)
            return;
        // OnTick measures the pull from this point, which stays fixed for the whole press.
        lmPos = Host.Current.Pointer.position;
        press = true;
    }

    public void UnPress()
    {
        press = false;
        dragTalent = false;
    }

    public void OpenTalentInfo()
    {
        if (!isLock)
            Manager.OpenPreviewWindow(this);
    }

    public void SelectTalent()
    {
        if (isLock || !IsOpened || isSelected || Manager.IsFull)
            return;
        SendTalent();
    }

    public void SendTalent()
    {
        if (isLock || isSelected)
            return;
        // The manager writes isSelected through the reference: false if the slots are full, true
        // once the tile is sent. The node therefore already counts as selected during the flight,
        // and OnTick cannot send it again.
        Manager.SendPreviewTalent(this, TalentIco, ref isSelected);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => Press();

    void IPointerUpHandler.OnPointerUp(PointerEventData data) => UnPress();

    public void LockTalent()
    {
        isLock = true;
        if (talentIco != null)
            talentIco.color = LockedShade;
        if (talentOutline != null)
            talentOutline.color = outlineColor * LockedShade;
        lockImg?.SetActive(true);
        // This number is only for show; OpenByLevel compares the player level with
        // talData.unlockLevel, so a change to one needs the same change to the other.
        if (levelText != null)
            levelText.text = "Lv." + needLevelToUnlockVisual.ToString(CultureInfo.InvariantCulture);
    }

    public void UnLockTalent()
    {
        isLock = false;
        UpdateTalentVisual();
        lockImg?.SetActive(false);
        if (levelText != null)
            levelText.text = "";
    }

    public void UpdateTalentVisual()
    {
        // Besides restoring the colours this opens the talent's data, which IsOpened reads.
        if (talData != null)
            talData.isOpen = true;
        if (talentIco != null)
            talentIco.color = Color.White;
        if (talentOutline != null)
            talentOutline.color = outlineColor;
    }

    public void HideTalent()
    {
        isSelected = true;
        selectImg?.SetActive(true);
    }

    public void RemoveTalent()
    {
        isSelected = false;
        selectImg?.SetActive(false);
    }

    protected override void OnStart()
    {
        MakeCopy();
        cell?.onClick.AddListener(OpenTalentInfo);
        StartRoutine(OpenByLevel());
    }

    protected override void OnTick()
    {
        if (!press || !IsOpened)
            return;
        var pointer = Host.Current.Pointer;
        // Polling the pointer ends the press even when the release is not reported to this node.
        if (!pointer.isDown)
        {
            UnPress();
            return;
        }
        var moved = pointer.position - lmPos;
        // Only a mostly vertical pull counts, in either direction: a move of (5, 25) starts the
        // drag, while (25, 30) does not until X is back under 20.
        if (MathF.Abs(moved.Y) > PullThreshold && MathF.Abs(moved.X) < PullThreshold)
            dragTalent = true;
        if (dragTalent && !isSelected && !Manager.IsFull)
            SendTalent();
    }

    private IEnumerator OpenByLevel()
    {
        // TalentManager.StartPage waits two steps of 0.1 s before it loads the saved talents, so
        // at 0.5 s the level check normally comes after it and settles the look.
        yield return GameCore.utils.yields.WaitFor(UnlockDelay);
        if (talData == null)
            yield break;
        if (GameCore.config.gameData.Level < talData.unlockLevel)
            LockTalent();
        else
            UnLockTalent();
    }
}
