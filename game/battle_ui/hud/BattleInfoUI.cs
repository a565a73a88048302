using System.Collections;
using System.Globalization;
using Constants.Items;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The battle's info bar on the main canvas: the coins held in the run, the run level its experience amounts
/// to with the progress toward the next one, the energy line and the pause button. It also marks where the boss chest
/// flies.</summary>
public sealed class BattleInfoUI : Component
{
    private const float SetUpDelay = 0.1f;
    private const string MaxLevel = "Max";

    public Label? CoinsCounter;
    public Label? LevelLabel;

    /// <summary>The HUD's chest icon, where the boss chest flies.</summary>
    public RectTransform? EpicChestPos;

    /// <summary>Spacing of marks along the progress line: a designer value that no operation reads.</summary>
    public float SeparationValue = 100f;

    /// <summary>Holds marks on the progress line; it is emptied at start and none are made.</summary>
    public RectTransform? SeparatorsHolder;

    /// <summary>Template of a mark on the progress line, for the designers; no operation makes one.</summary>
    public Entity? SeparatorsPrefab;
    public Image? WorldProgressLine;
    public Image? EnergyLevelProgress;

    [NotCopied] private Action<GameEvents.Player.ItemRecieved>? updateWorldProgress;
    [NotCopied] private Action<GameEvents.Player.EnergyChanged>? updateEnergyStatus;
    [NotCopied] private Action<GameEvents.Player.BuyFromTrader>? updateAfterPurchase;

    public RectTransform? chestPointTransform => EpicChestPos;

    protected override void OnStart() => StartRoutine(SetUp());

    protected override void OnDisable()
    {
        if (updateWorldProgress != null)
            GameCore.events.Unsubscribe(updateWorldProgress);
        if (updateEnergyStatus != null)
            GameCore.events.Unsubscribe(updateEnergyStatus);
        if (updateAfterPurchase != null)
            GameCore.events.Unsubscribe(updateAfterPurchase);
    }

    public void OpenPauseMenu() => GameCore.ui.battle.battleWindowsController?.ForceOpen<PauseWindow>(null);

    /// <summary>Level and progress follow the run's experience; the counter shows the coins held now.</summary>
    public void UpdateWorldProgress(GameEvents.Player.ItemRecieved e)
    {
        if (e.item is ItemData)
            Refresh(e.player ?? GameCore.battle.units.mainPlayerRef);
    }

    /// <summary>A purchase with run coins lowers the counter; the level, made of experience, stays.</summary>
    public void UpdateAfterPurchase(GameEvents.Player.BuyFromTrader e) => Refresh(e.player);

    public void UpdateEnergyStatus(GameEvents.Player.EnergyChanged e)
    {
        if (EnergyLevelProgress != null)
            EnergyLevelProgress.fillAmount = e.energyProgress;
    }

    private void Refresh(PlayerUnit? hero)
    {
        var levels = hero?.levelData;
        if (hero == null || levels == null)
            return;
        var coins = hero.loot.GetCount(Drop.Coin);
        var exp = hero.loot.expirience;
        var level = levels.getLevelByExpirience(exp);
        if (CoinsCounter != null)
            CoinsCounter.text = coins.ToString(CultureInfo.InvariantCulture);
        if (LevelLabel != null)
            LevelLabel.text = level == levels.getMaxLevel() ? MaxLevel : (level + 1).ToString(CultureInfo.InvariantCulture);
        if (WorldProgressLine != null)
            WorldProgressLine.fillAmount = levels.getLevelProgress(exp);
    }

    private IEnumerator SetUp()
    {
        yield return GameCore.utils.yields.WaitFor(SetUpDelay);
        var bus = GameCore.events;
        updateEnergyStatus ??= UpdateEnergyStatus;
        updateWorldProgress ??= UpdateWorldProgress;
        updateAfterPurchase ??= UpdateAfterPurchase;
        bus.Unsubscribe(updateEnergyStatus);
        bus.Unsubscribe(updateWorldProgress);
        bus.Unsubscribe(updateAfterPurchase);
        bus.Subscribe(updateEnergyStatus);
        bus.Subscribe(updateWorldProgress);
        bus.Subscribe(updateAfterPurchase);
        if (WorldProgressLine != null)
            WorldProgressLine.fillAmount = 0f;
        if (EnergyLevelProgress != null)
            EnergyLevelProgress.fillAmount = 0f;
        if (LevelLabel != null)
            LevelLabel.text = "1";
        if (CoinsCounter != null)
            CoinsCounter.text = "0";
        SeparatorsHolder?.DestroyChildren();
    }
}
