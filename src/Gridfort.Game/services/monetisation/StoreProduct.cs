namespace Gridfort.Monetisation;

/// <summary>A product as the store reports it: definition, the store's texts and price, and its receipt.</summary>
public sealed class StoreProduct
{
    public string Id = "";
    public ProductType Type;
    public string Title = "";
    public string Description = "";
    public decimal Price;
    public string PriceText = "";
    public string CurrencyCode = "";

    /// <summary>True when the store holds a receipt for it (a non-consumable bought earlier).</summary>
    public bool HasReceipt;

    /// <summary>The transaction of the receipt, when there is one.</summary>
    public string? TransactionId;
}
