/*
 * Shows what the player has saved in one currency plus what the hero is carrying in this battle,
 * and passes a tap on to whoever called Init. The label is written only inside Init, so a later
 * change in loot needs another Init to show.
 */
using System.Globalization;
using Constants.Items;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A counter of saved plus collected soft or hard currency that reports a tap.</summary>
public sealed class Window_MoneyItem : Component, IPointerUpHandler
{
    [NotCopied] public Action<Currency>? onClickResponse;
    public Currency priceType = Currency.Soft;
    public Label? count;

    [NotCopied] public GameDataConfig? gameCfg;

    public void Init(Action<Currency>? callback)
    {
        onClickResponse = callback;
        gameCfg ??= GameCore.config.gameData;
        if (count != null)
            count.text = Amount().ToString(CultureInfo.InvariantCulture);
    }

    public void OnPointerUp(PointerEventData data) => onClickResponse?.Invoke(priceType);

    /// <summary>
    /// With 120 saved and 5 coins in the hero's loot, Soft gives 125. Without a hero the loot
    /// counts as 0.
    /// </summary>
    private int Amount()
    {
        var loot = GameCore.battle.units.mainPlayerRef?.loot;
        return priceType switch
        {
            Currency.Soft => gameCfg!.SoftCurrency + (loot?.GetCount(Drop.Coin) ?? 0),
            Currency.Hard => gameCfg!.HardCurrency + (loot?.GetCount(Drop.Crystal) ?? 0),
            _ => 0,
        };
    }
}
