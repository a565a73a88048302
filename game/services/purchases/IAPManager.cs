using System.Globalization;
using System.Text.RegularExpressions;
using LocalData;
using Stillshot.Platform.Store;

namespace Stillshot.Game;

/// <summary>The store listener: sets the store up with the product catalogue, starts purchases, and completes or
/// fails them with the statistics, the revenue report and the <see cref="GameEvents.Purchases"/> outcome. Granting
/// the goods is the outcome's listeners' job.</summary>
public sealed partial class IAPManager : ASingletonMonoConcrete<IAPManager>, IStoreListener
{
    public const string APPLE_STORE = "AppleAppStore";
    public const string GOOGLE_STORE = "GooglePlay";
    public const string PAYLOAD = "developerPayload";

    public IStoreController? m_Controller;
    public readonly Dictionary<string, double> priceHashList = new(StringComparer.Ordinal);

    public bool m_PurchaseInited { get; private set; }

    public bool m_PurchaseInProgress { get; private set; }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
    }

    public PurchaseProcessingResult ProcessPurchase(Product product)
    {
        m_PurchaseInProgress = false;
        var id = product.Definition.Id;
        var meta = product.Metadata;
        var price = (double)meta.LocalizedPrice;
        GameCore.localData.Get<Local_StatisticsData>().UpdatePurchases(priceHashList[id]);
        GameCore.analytics.Send_RevenueBuy(true, id, 1, product.TransactionId ?? "", price, meta.IsoCurrencyCode, priceHashList[id]);
        GameCore.events.Trigger(new GameEvents.Purchases.Success { productID = id, revenue = meta.LocalizedPriceString, currency = meta.IsoCurrencyCode });
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        var id = product.Definition.Id;
        var meta = product.Metadata;
        GameCore.events.Trigger(new GameEvents.Purchases.Failed { productID = id, error = reason.ToString() });
        GameCore.analytics.Send_RevenueBuy(false, id, 1, product.TransactionId ?? "", (double)meta.LocalizedPrice,
            meta.IsoCurrencyCode, priceHashList[id]);
        m_PurchaseInProgress = false;
    }

    public void OnInitialized(IStoreController controller)
    {
        m_Controller = controller;
        m_PurchaseInited = true;
    }

    /// <summary>Starts a purchase; ignored during another one, before the store is ready, or for an unknown product.</summary>
    public void Buy(string productId)
    {
        if (m_PurchaseInProgress || m_Controller == null)
            return;
        var product = m_Controller.WithId(productId);
        if (product == null)
            return;
        m_PurchaseInProgress = true;
        m_Controller.InitiatePurchase(product, PAYLOAD);
        GameCore.events.Trigger(new GameEvents.Purchases.Begin { productID = productId });
    }

    /// <summary>The product's store texts with a normalised price: the first decimal number of the price text with a
    /// point and the currency code ("27,99 €" with EUR gives "27.99 EUR"), else the first whole number with the code.</summary>
    public ProductInfo? GetProductInfo(string productId)
    {
        var product = m_Controller?.WithId(productId);
        if (product == null)
            return null;
        var meta = product.Metadata;
        var match = DecimalPrice().Match(meta.LocalizedPriceString);
        if (!match.Success)
            match = WholePrice().Match(meta.LocalizedPriceString);
        var number = match.Success ? match.Value.Replace(',', '.') : "";
        var normPrice = match.Success ? number + " " + meta.IsoCurrencyCode : meta.LocalizedPriceString;
        var priceValue = float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0f;
        return new ProductInfo(productId, meta.LocalizedTitle, meta.LocalizedDescription, meta.LocalizedPriceString, normPrice,
            meta.IsoCurrencyCode, priceValue);
    }

    public void OnDeferred(Product product)
    {
    }

    protected override void OnCreate()
    {
        var catalogue = new List<ProductDefinition>();
        priceHashList.Clear();
        foreach (var p in OutsideServices.Current.Settings.store)
        {
            var storeIds = new Dictionary<string, string> { [APPLE_STORE] = p.id, [GOOGLE_STORE] = p.id };
            catalogue.Add(new ProductDefinition(p.id, Enum.Parse<ProductType>(p.type), storeIds));
            priceHashList[p.id] = p.referencePrice;
        }
        OutsideServices.Current.Store.Initialize(this, catalogue);
    }

    [GeneratedRegex(@"\d{1,9}[.,]\d{1,9}", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalPrice();

    [GeneratedRegex(@"\d{1,9}", RegexOptions.CultureInvariant)]
    private static partial Regex WholePrice();
}
