using Stillshot.Game;

namespace Menu;

/// <summary>The energy window: refills by an advert or by gems. The advert refill is offered only when an advert
/// is ready as the window opens.</summary>
public sealed class EnergyPopupManager : MenuWindow
{
    public EnergyBuyButton? AdButton;

    public override void OpenWindow()
    {
        base.OpenWindow();
        if (AdButton?.button == null)
            return;
        var ads = GameCore.ads;
        AdButton.button.interactable = ads.provider != null && ads.CanPlayAd(AdTypes.Rewarded);
        AdButton.UpdateText();
    }
}
