namespace Gridfort.Monetisation;

/// <summary>Where app events go (purchases, item clicks).</summary>
public interface IAnalytics
{
    void LogAppEvent(string name, double? value, IReadOnlyDictionary<string, object> parameters);
    void LogPurchase(decimal amount, string currency, IReadOnlyDictionary<string, object> parameters);
}
