namespace Stillshot.Platform.Store;

/// <summary>The store: initialised with a catalogue and a listener, it starts purchases and tells the listener how
/// they end. Listener calls come on the main thread.</summary>
public interface IStore
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}

/// <summary>Hears the store's set-up and the outcome of each purchase.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    PurchaseProcessingResult ProcessPurchase(Product product);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);

    void OnInitialized(IStoreController controller);
}

/// <summary>The initialised store: its products, and the start of a purchase.</summary>
public interface IStoreController
{
    /// <summary>The product of that id, or none.</summary>
    Product? WithId(string id);

    void InitiatePurchase(Product product, string payload);
}

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>A product of the catalogue: its id, type and the id it has on each named store.</summary>
public sealed record ProductDefinition(string Id, ProductType Type, IReadOnlyDictionary<string, string> StoreIds);

/// <summary>What the store shows of a product, in the player's currency.</summary>
public sealed record ProductMetadata(string LocalizedTitle, string LocalizedDescription, string LocalizedPriceString,
    decimal LocalizedPrice, string IsoCurrencyCode);

/// <summary>A product as the store knows it; <see cref="TransactionId"/> is set on a purchased copy.</summary>
public sealed record Product(ProductDefinition Definition, ProductMetadata Metadata, string? TransactionId = null);

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
