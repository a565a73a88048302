using System.Globalization;
using Constants.Items;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One currency counter of the end-of-run window: the currency's icon and the run's total.</summary>
public sealed class VictoryWindow_MoneyItem : Component
{
    public Image? ItemIcon;
    public Label? ItemCount;

    public void Init(int type, int count)
    {
        if (ItemIcon != null)
            ItemIcon.sprite = GameCore.config.sprites.getMoneyIcon((Drop)type);
        if (ItemCount != null)
            ItemCount.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
