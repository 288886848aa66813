using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort.Monetisation;

/// <summary>
/// The desktop's advert network: no network at all, but full-screen cards of the game's own (tips and features)
/// with a visible countdown. A rewarded card pays only when its countdown has run out; closing it early pays
/// nothing. Loads can be set to find no fill or to fail, so the game's failure paths run. While a card is up the
/// game's clock stands still, as it does when a real advert covers the app.
/// </summary>
public sealed class HouseAdverts : Behaviour, IAdProvider
{
    public GameObject? Card;
    public Label? TitleText;
    public Label? BodyText;
    public Image? TileImage;
    public Label? CountdownText;
    public Button? CloseButton;
    public Label? CloseCaption;

    public AdFill Fill = AdFill.Fill;
    public float LoadSeconds = 0.1f;
    public float RewardedSeconds = 5f;
    public float InterstitialSeconds = 3f;
    public List<HouseAdCard> Cards = new();

    /// <summary>Shows a card's tower; set by the scene builder (the art lives outside this folder).</summary>
    public Action<Image, int>? DrawTile;

    readonly List<(float due, Action answer)> _loads = new();
    HouseAd? _current;
    Action? _reward;
    float _left;
    bool _paid;
    float _timeScaleBefore = 1f;
    int _nextCard;

    /// <summary>True while a card is on screen.</summary>
    public bool Showing => _current is not null;

    /// <summary>Seconds left on the card on screen.</summary>
    public float SecondsLeft => _left;

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>?> onComplete) =>
        onComplete(new Dictionary<string, AdapterState> { ["HouseAdverts"] = AdapterState.Ready });

    public void LoadRewarded(string adUnitId, Action<ILoadedAd?, string?> onLoaded) => Load(true, onLoaded);
    public void LoadInterstitial(string adUnitId, Action<ILoadedAd?, string?> onLoaded) => Load(false, onLoaded);

    void Load(bool rewarded, Action<ILoadedAd?, string?> onLoaded)
    {
        Action answer = Fill switch
        {
            AdFill.NoFill => () => onLoaded(null, "No fill: no house advert is available (configured)"),
            AdFill.Fail => () => onLoaded(null, "Load failed: the house advert provider is set to fail (configured)"),
            _ => () => onLoaded(new HouseAd(this, rewarded, NextCard()), null),
        };
        _loads.Add((Time.UnscaledTime + LoadSeconds, answer));
    }

    int NextCard()
    {
        int n = Math.Max(1, Cards.Count);
        int card = _nextCard % n;
        _nextCard = card + 1;
        return card;
    }

    internal void Present(HouseAd ad, Action? onReward)
    {
        _current = ad;
        _reward = ad.Rewarded ? onReward : null;
        _paid = false;
        _left = ad.Rewarded ? RewardedSeconds : InterstitialSeconds;
        if (Cards.Count > 0)
        {
            var card = Cards[ad.Card % Cards.Count];
            if (TitleText != null) TitleText.Text = card.Title;
            if (BodyText != null) BodyText.Text = card.Text;
            if (TileImage != null) DrawTile?.Invoke(TileImage, card.Tile);
        }
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (Card != null) Card.SetActive(true);
        ShowCountdown();
        ad.RaiseOpened();
    }

    /// <summary>The card's close button: after the countdown it closes (a rewarded card has paid by then); before, it gives the reward up.</summary>
    public void Close()
    {
        var ad = _current;
        if (ad is null) return;
        if (ad.Rewarded && !_paid) Log.Info("Rewarded advert closed before the end: no reward");
        _current = null;
        _reward = null;
        if (Card != null) Card.SetActive(false);
        Time.TimeScale = _timeScaleBefore;
        ad.RaiseClosed();
    }

    /// <summary>A tap on the card itself (the advert's click).</summary>
    public void Click() => _current?.RaiseClicked();

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        for (int i = 0; i < _loads.Count; i++)
        {
            if (_loads[i].due > now) continue;
            var answer = _loads[i].answer;
            _loads.RemoveAt(i--);
            answer();
        }
        if (_current is null) return;
        if (_left > 0f)
        {
            _left -= Time.UnscaledDeltaTime;
            if (_left <= 0f)
            {
                _left = 0f;
                if (_current.Rewarded && !_paid)
                {
                    _paid = true;
                    var reward = _reward;
                    _reward = null;
                    reward?.Invoke();
                }
            }
        }
        ShowCountdown();
    }

    void ShowCountdown()
    {
        var ad = _current;
        if (ad is null) return;
        int seconds = (int)MathF.Ceiling(_left);
        if (CountdownText != null)
            CountdownText.Text = _left > 0f
                ? (ad.Rewarded ? $"Advert ends in {seconds}" : $"You can close this in {seconds}")
                : "Thanks for watching";
        if (CloseCaption != null)
            CloseCaption.Text = _left > 0f ? (ad.Rewarded ? "SKIP (NO REWARD)" : "WAIT") : "CLOSE";
        if (CloseButton != null) CloseButton.Interactable = _left <= 0f || ad.Rewarded;
    }
}
