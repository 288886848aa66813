using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.Platform;
using Gridfort.Monetisation;

/// <summary>Records app events (item clicks, purchases) for the social network's analytics.</summary>
public sealed class FacebookEventManager : SingletonBehaviour<FacebookEventManager>
{
    static readonly (string name, decimal price)[] s_items = { ("Sword", 9.99m), ("Shield", 14.99m), ("Potion", 4.99m) };

    /// <summary>Where the events go; none drops them.</summary>
    public IAnalytics? Analytics { get; set; }

    public void LogItemClick(string itemName) =>
        Analytics?.LogAppEvent("item_click", 1.0, new Dictionary<string, object> { ["item_name"] = itemName });

    public void LogItemPurchase()
    {
        var (name, price) = s_items[GameRandom.Range(0, s_items.Length)];
        Analytics?.LogAppEvent("Item_Purchase", (double)price, new Dictionary<string, object>
        {
            ["item_name"] = name,
            ["purchase_amount"] = price,
            ["currency"] = "USD",
        });
    }

    /// <summary>A test purchase of a random whole amount from 1 to 19 USD, through the current host's manager.</summary>
    public static void LogPurchaseVer2()
    {
        var manager = Instance;
        if (manager == null) return;
        manager.Analytics?.LogPurchase(GameRandom.Range(1, 20), "USD", new Dictionary<string, object> { ["mygame_packagename"] = "test name" });
    }

    /// <summary>A real purchase granted by the store manager.</summary>
    public void LogPurchase(decimal amount, string currency, string productId) =>
        Analytics?.LogPurchase(amount, currency, new Dictionary<string, object> { ["product_id"] = productId });
}
