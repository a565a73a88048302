using Constants.Items;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Shows a currency's icon, taken from the sprite database when the scene starts; without one it shows none.</summary>
public sealed class CurrencyIcon : Component
{
    public Drop kind = Drop.Coin;

    protected override void OnStart()
    {
        var image = GetComponent<Image>();
        if (image == null)
            return;
        image.sprite = LoadedAssets.First<SpritesDataBase>()?.getMoneyIcon(kind);
        image.enabled = image.sprite != null;
    }
}
