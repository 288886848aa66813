namespace Gridfort.Monetisation;

/// <summary>
/// The in-app purchasing service. After <see cref="Initialize"/> it lists the products with the store's prices,
/// delivers every approved but unconfirmed transaction again, and takes purchases.
/// </summary>
public interface IStoreService
{
    /// <summary>True for a store where no money changes hands.</summary>
    bool IsTestStore { get; }

    IReadOnlyList<StoreProduct> Products { get; }

    void Initialize(IReadOnlyList<(string id, ProductType type)> products, IStoreListener listener);
    void InitiatePurchase(StoreProduct product);

    /// <summary>Tells the store a transaction the game answered as pending has now been granted.</summary>
    void ConfirmPendingPurchase(string transactionId);
}
