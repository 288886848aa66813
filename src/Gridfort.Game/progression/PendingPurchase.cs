/// <summary>
/// A store transaction that was approved but not yet granted. It is written into the profile's save before the
/// grant, and the grant removes it in the same write, so a transaction is granted exactly once even if the game
/// stops in between.
/// </summary>
public sealed class PendingPurchase
{
    public string TransactionId = "";
    public string ProductId = "";
}
