namespace Gridfort.Monetisation;

/// <summary>
/// The advert network: initialization, then loading rewarded and interstitial adverts by ad unit id. A load
/// answers with an advert, or with none and an error text. Callbacks arrive on the main thread.
/// </summary>
public interface IAdProvider
{
    /// <summary>Starts the network; the answer is each adapter's state, or null when initialization failed.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterState>?> onComplete);

    void LoadRewarded(string adUnitId, Action<ILoadedAd?, string?> onLoaded);
    void LoadInterstitial(string adUnitId, Action<ILoadedAd?, string?> onLoaded);
}
