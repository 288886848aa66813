namespace Gridfort.Monetisation;

/// <summary>One transaction as the desktop test store keeps it: "deferred" (waiting for payment), "approved" (not confirmed by the game yet) or "confirmed".</summary>
public sealed class TestStoreTransaction
{
    public string TransactionId = "";
    public string ProductId = "";
    public string State = "";
}
