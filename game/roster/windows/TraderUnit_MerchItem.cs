/*
 * Shows an item with its price and reports a tap to the owning TraderWindow. Init has to come
 * first, since it sets the owner, item, price and hint texts; the pointer handlers then rely on
 * OfferPress to tell a tap from a hold. Interactable can block the selection while presses still
 * reach the hint. The price colour is set only in Init, so a change in the hero's wealth shows
 * after another Init.
 */
using Stillshot.Engine.Assets;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One of the trader's goods with its price, red while the hero cannot pay it; a tap buys it, a hold reads
/// about it.</summary>
public sealed class TraderUnit_MerchItem : Component, IPointerDownHandler, IPointerUpHandler
{
    private static readonly Color TooDear = Color.Hex("#ff5468");

    public Window_DropSkillItem? ItemIcon;
    public Label? ItemPrice;
    public float selectTimeDelay = 0.5f;

    [NotCopied] public TraderWindow? Owner;
    [NotCopied] public Asset? item;
    [NotCopied] public int itemPrice;
    [NotCopied] public HintController? hintController;
    [NotCopied] public bool canInteract;
    [NotCopied] public string iName = "";
    [NotCopied] public string iDescription = "";
    [NotCopied] private OfferPress press;

    public float pressTime => press.pressTime;

    public void Init(TraderWindow window, Asset? rewardItem, int price)
    {
        canInteract = true;
        Owner = window;
        item = rewardItem;
        itemPrice = price;
        entity.SetActive(rewardItem != null);
        if (rewardItem == null)
            return;
        ItemIcon?.Init(rewardItem, 1, false);
        (iName, iDescription) = rewardItem switch
        {
            ASkill skill => (skill.skillName, skill.skillDescription),
            ItemData data => (data.itemName, data.description),
            _ => ("", ""),
        };
        if (ItemPrice == null)
            return;
        ItemPrice.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The comparison is strict: with wealth 100 a price of 100 stays white and 101 turns red.
        ItemPrice.color = TraderWindow.Wealth() < price ? TooDear : Color.White;
    }

    public void InitHint(HintController? hint) => hintController = hint;

    public void Interactable(bool state) => canInteract = state;

    public void OnSelect()
    {
        // The price sent is the one stored by Init. Wealth is not compared here, so a tap on a red
        // price reaches the owner too.
        if (item != null)
            Owner?.OnItemSelected(item, itemPrice);
    }

    public void OnPointerDown(PointerEventData data) => press.Press(this, selectTimeDelay, hintController, iName, iDescription);

    public void OnPointerUp(PointerEventData data)
    {
        // Release stands first so that it runs for a blocked cell as well; with the operands
        // swapped, a false canInteract would skip it and the press would not be ended.
        if (press.Release(this, selectTimeDelay, hintController) && canInteract)
            OnSelect();
    }
}
