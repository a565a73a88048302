/*
 * Init gives the slot a skill and listens for energy changes, while Lock and ResetToEmpty take the
 * skill away and stop listening. Every energy change goes through CheckSkill, which shrinks the
 * cover and touches tint and button only when usability flips. A click spends the energy and
 * starts the skill.
 */
using System.Globalization;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One slot of the energy-skill bar: locked with its opening level, empty, or a skill whose button works once
/// the hero's energy reaches its cost.</summary>
public sealed class BattleSkillIcon : Component
{
    private const int DefaultCost = 100;
    private const float UsableAlpha = 1f;
    private const float UnusableAlpha = 0.3f;
    private const float IdleAlpha = 0.4f;

    /// <summary>Raised when the slot's skill is fired.</summary>
    public event Action? OnSkillUsed;

    public Sprite? lockedIcon;
    public Label? lockedLabel;
    public Image? FrontImage;
    public Image? BackImage;

    [NotCopied] public AEpicSkill? SkillData;
    [NotCopied] public PlayerUnit? Player;
    [NotCopied] public Image? skillBg;
    [NotCopied] public Button? button;
    /// <summary>
    /// Starts true so that the first check of a fresh slot at zero energy counts as a change and
    /// dims it.
    /// </summary>
    [NotCopied] public bool usableSkill = true;
    [NotCopied] private Action<GameEvents.Player.EnergyChanged>? checkSkill;

    protected override void OnCreate()
    {
        skillBg = GetComponent<Image>();
        button = GetComponent<Button>();
    }

    public void Init(int index, AEpicSkill data)
    {
        SkillData = data;
        UpdateIcons();
        lockedLabel?.entity.SetActive(false);
        var bus = GameCore.events;
        checkSkill ??= CheckSkill;
        bus.Unsubscribe(checkSkill);
        bus.Subscribe(checkSkill);
        // The slot starts fully covered; the hero's actual energy shows with the next
        // EnergyChanged event.
        CheckSkill(0);
    }

    public void UpdateIcons()
    {
        if (SkillData == null)
            return;
        SetPictures(true);
        if (BackImage != null)
            BackImage.sprite = SkillData.skillPreview;
        if (FrontImage != null)
            FrontImage.fillAmount = 0f;
    }

    public void CheckSkill(GameEvents.Player.EnergyChanged e) => CheckSkill(e.currentEnergy);

    public void ResetToEmpty(int index)
    {
        SetPictures(false);
        SkillData = null;
        Idle();
        CheckSkill(0);
        lockedLabel?.entity.SetActive(false);
    }

    public void Lock(int index)
    {
        SetPictures(true);
        if (BackImage != null)
        {
            BackImage.fillAmount = 1f;
            BackImage.sprite = lockedIcon;
        }
        SkillData = null;
        // Idle has to precede the check: it sets usableSkill to false, so CheckSkill(0) fills the
        // cover but returns before replacing the idle tint.
        Idle();
        CheckSkill(0);
        if (lockedLabel == null)
            return;
        lockedLabel.text = "Lv." + GameCore.config.globals.getSkillOpenLevel(index).ToString(CultureInfo.InvariantCulture);
        lockedLabel.entity.SetActive(true);
    }

    /// <summary>The button's click: reports the use, and fires the skill when the energy covers its cost. A hero who
    /// is dying or dead fires nothing.</summary>
    public void OnSkillUse()
    {
        if (SkillData == null)
            return;
        Player ??= GameCore.battle.units.mainPlayerRef;
        if (Player is { isAlive: false } or { isDying: true })
            return;
        // The use is reported before the energy is compared, so a click that cannot pay, or finds
        // no hero, is counted too.
        GameCore.analytics.Send_OnAbilityUse(SkillData.name);
        if (Player == null || Player.EnergyLevel < SkillData.skillEnergyCost)
            return;
        // The cost is taken before the skill starts: 130 energy with a cost of 100 leaves 30.
        Player.Energy = Player.EnergyLevel - SkillData.skillEnergyCost;
        SkillData.Init(Player);
        OnSkillUsed?.Invoke();
    }

    private void CheckSkill(int current)
    {
        var cost = SkillData?.skillEnergyCost ?? DefaultCost;
        // A cost of zero or less counts as 1, which avoids a division by zero and still asks for
        // one point of energy. With a cost of 100, 40 energy leaves the cover at 0.6 and the
        // button off; 100 clears the cover and turns it on.
        var ratio = current / (float)(cost <= 0 ? 1 : cost);
        if (FrontImage != null)
            FrontImage.fillAmount = Mathx.Clamp01(1f - ratio);
        var usable = ratio >= 1f;
        if (usable == usableSkill)
            return;
        var tint = Color.White.WithAlpha(usable ? UsableAlpha : UnusableAlpha);
        if (skillBg != null)
            skillBg.color = tint;
        if (BackImage != null)
            BackImage.color = tint;
        SetUsable(usable);
    }

    private void Idle()
    {
        if (skillBg != null)
            skillBg.color = Color.White.WithAlpha(IdleAlpha);
        SetUsable(false);
        // Without this, an emptied slot would become usable again at 100 energy, the default cost.
        // The delegate is null if Init has never run.
        if (checkSkill != null)
            GameCore.events.Unsubscribe(checkSkill);
    }

    /// <summary>
    /// The flag, the button and the background's raycast target change together here, so CheckSkill
    /// can rely on the flag when it skips unchanged states.
    /// </summary>
    private void SetUsable(bool usable)
    {
        usableSkill = usable;
        if (button != null)
            button.interactable = usable;
        if (skillBg != null)
            skillBg.raycastTarget = usable;
    }

    private void SetPictures(bool on)
    {
        if (FrontImage != null)
            FrontImage.enabled = on;
        if (BackImage != null)
            BackImage.enabled = on;
    }
}
