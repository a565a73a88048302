/*
 * Ties the Button found on creation to a purchase of productID; listeners already on it are
 * removed first, and without a Button nothing is wired.
 */
using Constants.IAP;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A button that buys one store product.</summary>
public sealed class PurchaseButton : Stillshot.Engine.Scene.Component
{
    public Button? btn;
    public ProductID productID;

    public void OnClick() => GameCore.purchase.Buy(productID);

    protected override void OnCreate()
    {
        btn = GetComponent<Button>();
        if (btn == null)
            return;
        btn.onClick.RemoveAllListeners();
        btn.onClick.AddListener(OnClick);
    }
}
