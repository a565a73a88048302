using Constants.Items;
using Stillshot.Game;

namespace LocalData;

/// <summary>A copy of the currencies at their last change; the currencies themselves load from the online record.</summary>
public sealed class Local_CurrencyData
{
    public int softCurrency;
    public int hardCurrency;

    /// <summary>Sets the economy model's currencies from the online record; this record is neither read nor written.</summary>
    public void InitCurrency()
    {
        var currency = GameCore.db.remote.UserData?.Currency;
        if (currency == null)
            return;
        var model = GameCore.config.gameData;
        model.SetSoftCurrency(currency.Get(Currency.Soft));
        model.SetHardCurrency(currency.Get(Currency.Hard));
    }

    public void SaveSoftCurrency()
    {
        softCurrency = GameCore.config.gameData.SoftCurrency;
        GameCore.localData.Update<Local_CurrencyData>();
        Upload(Currency.Soft, softCurrency);
    }

    public void SaveHardCurrency()
    {
        hardCurrency = GameCore.config.gameData.HardCurrency;
        GameCore.localData.Update<Local_CurrencyData>();
        Upload(Currency.Hard, hardCurrency);
    }

    public void ClearCurrency()
    {
        softCurrency = 0;
        hardCurrency = 0;
        GameCore.localData.Update<Local_CurrencyData>();
    }

    private static void Upload(Currency type, int amount)
    {
        var remote = GameCore.db.remote;
        remote.UserData?.Currency.Set(type, amount);
        remote.UpdateData();
    }
}
