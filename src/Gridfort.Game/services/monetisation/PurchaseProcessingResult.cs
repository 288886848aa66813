namespace Gridfort.Monetisation;

/// <summary>
/// The game's answer to a purchase the store has approved: complete (granted and saved), or pending (the store
/// keeps the transaction and delivers it again until the game confirms it).
/// </summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
