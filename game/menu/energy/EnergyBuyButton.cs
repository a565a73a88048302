/*
 * Refills energy for gems or for a watched advert. Buy branches on the button's type, and both
 * routes add Count through EnergyController.CurrentEnergy, whose setter also shows and saves the
 * value. Gems are paid and granted within one call, while an advert only subscribes WatchAd and
 * grants once the dismissal event reports a reward. Both grants end in delayClose, whose busy flag
 * makes Buy ignore taps until the window is due to close.
 */
using System.Collections;
using System.Globalization;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>How a price button pays.</summary>
public enum ButtonType
{
    buy = 0,
    ad = 1,
    buyByGems = 2,
    buyByKey = 3,
}

/// <summary>A refill of the energy window, paid by an advert or by gems.</summary>
public sealed class EnergyBuyButton : MonoBase
{
    private const float CloseDelay = 0.6f;
    private const int EffectIcons = 10;

    public ButtonType type = ButtonType.buyByGems;
    public float cost = 30f;
    public KitButton? button;

    /// <summary>Points granted per refill.</summary>
    public int Count = 15;

    public Label? CountText;

    /// <summary>Refills by advert left in this menu visit.</summary>
    public int canGetTimes = 3;

    private bool busy;

    public void Buy()
    {
        if (busy)
            return;
        if (type == ButtonType.buyByGems)
            BuyByGems();
        else if (type == ButtonType.ad && canGetTimes >= 1)
            PlayAd();
    }

    public void WatchAd(GameEvents.Ads.Dismissed e)
    {
        GameCore.events.Unsubscribe<GameEvents.Ads.Dismissed>(WatchAd);
        if (!e.rewardRecieved)
        {
            EnergyController.Instance.ClosePopup();
            return;
        }
        var energy = EnergyController.Instance;
        energy.CurrentEnergy = energy.CurrentEnergy + Count;
        canGetTimes--;
        UpdateText();
        StartRoutine(delayClose());
    }

    public void UpdateText()
    {
        if (CountText == null)
            return;
        CountText.text = type == ButtonType.ad
            ? string.Format(CultureInfo.InvariantCulture, "<color=#faa>x{0}\n<color=#fff><size=50%>{1} times left today", Count, canGetTimes)
            : string.Format(CultureInfo.InvariantCulture, "<color=#faa>x{0}", Count);
    }

    protected override void OnStart() => UpdateText();

    private void BuyByGems()
    {
        var energy = EnergyController.Instance;
        var model = GameCore.config.gameData;
        // A balance equal to the cost is enough: with cost 30, 30 gems pay and 29 lead to the
        // shop.
        if (cost > model.HardCurrency)
        {
            energy.ClosePopup();
            energy.OpenCrystalsTrade();
            return;
        }
        model.AddHardCurrency(-(int)cost);
        energy.CurrentEnergy = energy.CurrentEnergy + Count;
        EffectSpawner.Show(EffectType.energy, this, EffectIcons);
        StartRoutine(delayClose());
    }

    private void PlayAd()
    {
        var bus = GameCore.events;
        // Dropping an earlier subscription first keeps repeated taps from stacking handlers, since
        // each handler run would grant Count again.
        bus.Unsubscribe<GameEvents.Ads.Dismissed>(WatchAd);
        bus.Subscribe<GameEvents.Ads.Dismissed>(WatchAd);
        GameCore.ads.PlayAd(AdTypes.Rewarded);
        EffectSpawner.Show(EffectType.energy, this, EffectIcons);
    }

    private IEnumerator delayClose()
    {
        busy = true;
        yield return GameCore.utils.yields.WaitFor(CloseDelay);
        busy = false;
        // ClosePopup closes whichever window is current, so without this check a window opened
        // during the delay would be closed instead.
        if (MenuWindowManager.Instance.CurrentWindow is EnergyPopupManager)
            EnergyController.Instance.ClosePopup();
    }
}
