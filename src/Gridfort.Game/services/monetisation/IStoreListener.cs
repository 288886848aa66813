namespace Gridfort.Monetisation;

/// <summary>What the store tells the game. Every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized();
    void OnInitializeFailed(string reason, string? message);

    /// <summary>An approved purchase, new or delivered again because it was never confirmed.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchaseEvent);

    void OnPurchaseFailed(StoreProduct product, string reason);

    /// <summary>The purchase waits for payment outside the game; it comes back through <see cref="ProcessPurchase"/> once paid.</summary>
    void OnPurchaseDeferred(StoreProduct product);
}
