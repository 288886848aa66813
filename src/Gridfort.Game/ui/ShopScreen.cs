/*
 * Shows and hides the shop panel, mirrors the profile's gold in a label, and flashes purchase
 * refusals as a short notice. The refusal handler is attached in Start, while the gold handler is
 * attached on each opening, so it follows whichever profile is current then. OnDestroy detaches
 * both. Update does nothing but run down the notice's timer.
 */
using Gridfort.Engine;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The shop's screen: opens over whatever screen asked for it, shows the gold balance, and shows the shop's
/// refusals (not enough gold) for a moment.
/// </summary>
public sealed class ShopScreen : Behaviour
{
    public const float NoticeSeconds = 1.6f;

    /// <summary>The screen's root, shown and hidden as a whole.</summary>
    public GameObject? Root;
    public Label? GoldText;
    public Label? Notice;

    /// <summary>
    /// Seconds the notice still has on screen; zero or below means no countdown is running.
    /// </summary>
    float _noticeLeft;
    /// <summary>
    /// The profile GoldChanged is subscribed on, kept so that the handler is removed from that same
    /// instance.
    /// </summary>
    SaveLoadManager? _profile;
    ShopManager? _shop;

    public bool IsOpen => Root != null && Root.ActiveSelf;

    protected override void Start()
    {
        _shop = ShopManager.Of(Host);
        if (_shop != null) _shop.Refused += ShowRefusal;
        if (Notice != null) Notice.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_shop != null) _shop.Refused -= ShowRefusal;
        if (_profile != null) _profile.GoldChanged -= ShowGold;
    }

    /// <summary>Opens the shop with its rows rebuilt for the balance now.</summary>
    public void Open()
    {
        if (Root == null) return;
        Log.Debug("Upgrade shop opened");
        ScalePanel.In(Root);
        ListenToProfile();
        // The event reports only later changes, so the current balance is written once by hand.
        ShowGold(ShopManager.Gold);
        ShopManager.Of(Host)?.InitShop(0f);
        AudioManager.Instance?.PlayUIClick();
    }

    public void Close()
    {
        AudioManager.Instance?.PlayUIClick();
        ShopManager.Of(Host)?.ConfirmPanel?.GetComponentInChildren<ConfirmPanel>(includeInactive: true)?.Hide();
        ScalePanel.Out(Root);
    }

    /// <summary>
    /// Reopening with the same profile returns early, which keeps ShowGold from being subscribed
    /// twice; a different profile replaces the old subscription.
    /// </summary>
    void ListenToProfile()
    {
        var profile = SaveLoadManager.Of(Host);
        if (ReferenceEquals(profile, _profile)) return;
        if (_profile != null) _profile.GoldChanged -= ShowGold;
        _profile = profile;
        if (_profile != null) _profile.GoldChanged += ShowGold;
    }

    void ShowGold(int gold)
    {
        if (GoldText != null) GoldText.Text = MenuManager.GoldTextOf(gold);
    }

    void ShowRefusal(ShopItem item, string reason)
    {
        // A refusal that arrives while the screen is closed is dropped, not kept for the next
        // opening.
        if (Notice == null || !IsOpen) return;
        Notice.Text = reason;
        Notice.GameObject.SetActive(true);
        _noticeLeft = NoticeSeconds;
        // A second refusal can arrive while the previous punch is still running, so the scale
        // returns to one before a new punch starts from it.
        Notice.Transform.LocalScale = System.Numerics.Vector3.One;
        Notice.Transform.PunchScale(new System.Numerics.Vector3(0.18f, 0.18f, 0f), 0.35f).SetUpdate(true);
    }

    protected override void Update()
    {
        if (_noticeLeft <= 0f) return;
        // Unscaled time lets the notice run out even while the game's time scale is zero.
        _noticeLeft -= Time.UnscaledDeltaTime;
        if (_noticeLeft <= 0f && Notice != null) Notice.GameObject.SetActive(false);
    }
}
