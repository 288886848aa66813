/*
 * Tracks whether a house advert can still be shown and turns its owner's calls into the ILoadedAd
 * events. Show hands the card to HouseAdverts.Present, which fills the screen and calls back
 * RaiseOpened; closing and clicks come back the same way.
 */
namespace Gridfort.Monetisation;

/// <summary>One loaded house advert: a card of the game's own, shown by its <see cref="HouseAdverts"/>.</summary>
public sealed class HouseAd : ILoadedAd
{
    readonly HouseAdverts _owner;
    bool _shown, _destroyed;

    internal HouseAd(HouseAdverts owner, bool rewarded, int card)
    {
        _owner = owner;
        Rewarded = rewarded;
        Card = card;
    }

    public bool Rewarded { get; }

    /// <summary>Which of the configured cards it shows.</summary>
    public int Card { get; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    public bool CanShowAd() => !_shown && !_destroyed && !_owner.Showing;

    public void Show(Action? onUserEarnedReward)
    {
        if (!CanShowAd())
        {
            // A refused Show reports through the event instead of throwing; destroyed is named
            // ahead of already shown.
            OnAdFullScreenContentFailed?.Invoke(_destroyed ? "The advert was destroyed" : _shown ? "The advert was already shown" : "Another advert is on screen");
            return;
        }
        // Set before Present, which raises the opened event, so a handler that calls Show again is
        // refused.
        _shown = true;
        _owner.Present(this, onUserEarnedReward);
    }

    public void Destroy() => _destroyed = true;

    internal void RaiseOpened()
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
    }

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseClicked() => OnAdClicked?.Invoke();
}
