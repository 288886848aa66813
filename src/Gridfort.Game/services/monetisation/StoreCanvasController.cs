using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

/// <summary>Opens and closes the store screen (bound to the open and close buttons).</summary>
public sealed class StoreCanvasController : Behaviour
{
    public GameObject? IAPPanel;
    public GameObject? IAPStoreCanvas;
    public Button? OpenStoreButton;

    /// <summary>The store's gold line.</summary>
    public Label? GoldTextIap;

    SaveLoadManager? _profile;

    /// <summary>Whether the store is on show and not on its way out.</summary>
    public bool IsOpen => ScalePanel.IsShowing(IAPPanel);

    public void EnableCanvas()
    {
        if (IAPStoreCanvas != null) IAPStoreCanvas.SetActive(true);
        ScalePanel.In(IAPPanel);
        Follow();
        if (OpenStoreButton != null) OpenStoreButton.Interactable = false;
    }

    public void DisableCanvas()
    {
        if (IAPPanel != null)
            ScalePanel.Out(IAPPanel, () =>
            {
                if (IAPStoreCanvas != null) IAPStoreCanvas.SetActive(false);
            });
        else if (IAPStoreCanvas != null) IAPStoreCanvas.SetActive(false);
        if (OpenStoreButton != null) OpenStoreButton.Interactable = true;
    }

    // The store keeps showing the balance while it is open: a purchase changes it under the player's eyes.
    void Follow()
    {
        var profile = SaveLoadManager.Of(Host);
        if (!ReferenceEquals(profile, _profile))
        {
            if (_profile is not null) _profile.GoldChanged -= ShowGold;
            _profile = profile;
            if (profile is not null) profile.GoldChanged += ShowGold;
        }
        ShowGold(profile?.GetGold() ?? 0);
    }

    void ShowGold(int gold)
    {
        // The store shows exactly what the main menu shows.
        if (GoldTextIap != null) GoldTextIap.Text = MenuManager.GoldTextOf(gold);
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) _profile.GoldChanged -= ShowGold;
    }
}
