/*
 * Shows one gained level and pays for it on closing. OpenWindow calls Init, which turns the level
 * into amounts kept in the plus fields and fills the labels and reward rows. HideWindow calls
 * GetReward, which pays from those same fields, so Init has to run before each close. The level is
 * read from the player's record, and GetReward advances and saves that record last.
 */
using System.Globalization;
using LocalData;
using Menu.Inventory;
using Menu.RewardScripts;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>Shows one level gained with its rewards and pays them when it closes. One window serves every queued
/// level in turn: each opening reads the acknowledged level afresh.</summary>
public sealed class NewLevelWindow : MenuWindow
{
    private const int CoinsPerLevel = 100;
    private const int GemsPerLevel = 10;

    public Label? levelText;
    public Label? hpBefore;
    public Label? hpAfter;
    public Label? attackBefore;
    public Label? attackAfter;

    /// <summary>Coin, gem and energy rows, in that order.</summary>
    public RewardUnit?[] rewards = new RewardUnit?[3];

    [NotCopied] public int plusMaxEnergy;
    [NotCopied] public int plusEnergy;
    [NotCopied] public int plusGems;
    [NotCopied] public int plusCoins;

    public override void OpenWindow()
    {
        entity.SetActive(true);
        view?.Open();
        MenuButtonsCtrl.StopUpdate();
        Init();
    }

    /// <summary>Pays the level; swiping stays stopped until the queue runs empty.</summary>
    public override void HideWindow()
    {
        GetReward();
        Hide();
    }

    /// <summary>
    /// Works on the level after the last acknowledged one. With lastLvl 2 the level is 3: 300
    /// coins, 3 energy and 10 gems, and the hero's stats go from those of level 2 to those of level
    /// 3.
    /// </summary>
    public void Init()
    {
        var level = GameCore.localData.Get<Local_PlayerData>().lastLvl + 1;
        SetText(levelText, string.Format(CultureInfo.InvariantCulture, "LEVEL {0}!", level));
        plusCoins = CoinsPerLevel * level;
        plusEnergy = level;
        plusGems = GemsPerLevel;
        var energy = EnergyController.Instance;
        // The rise in the energy limit is cut so that it stops at totalMaxEnergy. With a limit of
        // 28, a ceiling of 30 and level 3, 31 would pass the ceiling, so the rise is 2.
        plusMaxEnergy = energy.maxEnergy + level <= energy.totalMaxEnergy ? level : energy.totalMaxEnergy - energy.maxEnergy;
        rewards[0]?.UpdateUnit(RewardScripts.CurrencyType.coin, Number(plusCoins));
        rewards[1]?.UpdateUnit(RewardScripts.CurrencyType.gem, Number(plusGems));
        // This row shows the rise of the limit, not the energy paid, and shows the Max mark when
        // no rise is left.
        rewards[2]?.UpdateUnit(RewardScripts.CurrencyType.energy, plusMaxEnergy <= 0 ? RewardUnit.Max : Number(plusMaxEnergy));
        var hero = HeroParamsManager.Instance;
        SetText(hpBefore, hero.HealthStat(level - 1).ToString("0", CultureInfo.InvariantCulture));
        SetText(hpAfter, hero.HealthStat(level).ToString("0", CultureInfo.InvariantCulture));
        SetText(attackBefore, hero.AttackStat(level - 1).ToString("0", CultureInfo.InvariantCulture));
        SetText(attackAfter, hero.AttackStat(level).ToString("0", CultureInfo.InvariantCulture));
    }

    private void GetReward()
    {
        var model = GameCore.config.gameData;
        model.AddSoftCurrency(plusCoins);
        EffectSpawner.Show(EffectType.coins, rewards[0], 4);
        model.AddHardCurrency(plusGems);
        EffectSpawner.Show(EffectType.gems, rewards[1], 4);
        var energy = EnergyController.Instance;
        // The limit goes up before the energy is added. The energy paid is the full level number
        // even when the rise of the limit was cut.
        energy.AddLimitEnergy(plusMaxEnergy);
        energy.CurrentEnergy = energy.CurrentEnergy + plusEnergy;
        EffectSpawner.Show(EffectType.energy, rewards[2], 4);
        var record = GameCore.localData.Get<Local_PlayerData>();
        record.GetNewLevel();
        record.SaveEnergy(energy);
        record.SavePlayerExp();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
