using System.Security.Cryptography;
using Stillshot.Platform.Prompts;

namespace Stillshot.Platform.Store;

/// <summary>The store on this machine: its shelf of products with their prices, and a sheet that asks the player to
/// confirm each purchase, saying plainly that no money is charged. Nothing leaves the machine.</summary>
public sealed class LocalStore(IReadOnlyList<ShelfProduct> shelf, IPurchasePrompt prompt, Action<Action> post) : IStore
{
    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        var known = new Dictionary<string, Product>(StringComparer.Ordinal);
        foreach (var definition in products)
        {
            foreach (var offered in shelf)
            {
                if (offered.Id == definition.Id)
                    known[definition.Id] = new Product(definition, offered.Metadata);
            }
        }
        post(() =>
        {
            if (known.Count == 0)
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            else
                listener.OnInitialized(new Controller(known, listener, prompt, post));
        });
    }

    private sealed class Controller(Dictionary<string, Product> products, IStoreListener listener, IPurchasePrompt prompt,
        Action<Action> post) : IStoreController
    {
        public Product? WithId(string id) => products.GetValueOrDefault(id);

        public void InitiatePurchase(Product product, string payload)
        {
            var meta = product.Metadata;
            prompt.Ask(new PurchaseRequest(meta.LocalizedTitle, meta.LocalizedDescription, meta.LocalizedPriceString), buy => post(() =>
            {
                if (!buy)
                {
                    listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                    return;
                }
                var transaction = "local." + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
                listener.ProcessPurchase(product with { TransactionId = transaction });
            }));
        }
    }
}

/// <summary>A product on the local store's shelf: its id and what the store shows of it.</summary>
public sealed record ShelfProduct(string Id, ProductMetadata Metadata);
