namespace Gridfort.Monetisation;

/// <summary>
/// One loaded full-screen advert, shown at most once. Notifications arrive on the main thread: opened, closed,
/// failed to show, impression and click.
/// </summary>
public interface ILoadedAd
{
    /// <summary>True for a rewarded advert (it pays when watched to the end).</summary>
    bool Rewarded { get; }

    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<string>? OnAdFullScreenContentFailed;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;

    bool CanShowAd();

    /// <summary>Shows the advert; <paramref name="onUserEarnedReward"/> runs only when a rewarded one completes.</summary>
    void Show(Action? onUserEarnedReward);

    void Destroy();
}
