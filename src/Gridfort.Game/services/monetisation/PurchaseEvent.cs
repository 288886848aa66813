namespace Gridfort.Monetisation;

/// <summary>A purchase the store has approved: the product and the store's transaction id.</summary>
public sealed record PurchaseEvent(StoreProduct Product, string TransactionId);
