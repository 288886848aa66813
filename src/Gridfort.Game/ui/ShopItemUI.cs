using System.Globalization;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// One shop row: name, level or amount, description, price, level pips and the buy button. It holds no state of
/// its own beyond what it last showed; the profile and the shop decide.
/// </summary>
public sealed class ShopItemUI : Behaviour
{
    /// <summary>The highlight of owned and capped entries: (255, 235, 4).</summary>
    public static readonly Color Highlight = new(1f, 235f / 255f, 4f / 255f, 1f);

    public const string MaxLevelCaption = "Max Level";
    public const string BuyCaption = "BUY";

    public Label? itemName;
    public Label? Level;
    public Label? Description;

    /// <summary>The price; the shop reads it back as the figure to charge.</summary>
    public Label? Price;

    /// <summary>The coin beside the price, hidden while the row shows none.</summary>
    public GameObject? PriceIcon;

    /// <summary>The buy button's own caption.</summary>
    public Label? BuyBtnLabel;

    [NotConfigured] public string itemname = "";
    [NotConfigured] public ShopItem? itemSO;
    [NotConfigured] public KeyValuePair<string, int> boughtItem;
    [NotConfigured] public int MaxLevel;
    [NotConfigured] public int level;

    public Image? Itemicon;
    public Image? BuyBtnImage;
    public Button? BuyBtn;
    public Button? InfoBtn;
    public Sprite? BuyAblesprite;
    public Sprite? NotBuyAbleSprite;
    public List<Image> LevelImages = new();

    /// <summary>The dim place of each pip; only the entry's levels are shown.</summary>
    public List<GameObject> LevelSlots = new();
    public GameObject? ExclaimationMark;
    public GameObject? ParticlesPanel;
    [NotConfigured] public UIParticleView? EffectParticle;

    /// <summary>The name's colour when not highlighted.</summary>
    public Color NameColor = Color.White;

    float _clockTimer;

    public int GetMaxLevel() => MaxLevel;

    /// <summary>The price on the label, or -1 when the label shows none (a capped row).</summary>
    public int CurrentPrice =>
        Price != null && int.TryParse(Price.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : -1;

    public bool IsCapped { get; private set; }

    static SaveLoadManager? Profile => SaveLoadManager.instance;

    public void Init(string _itemName, List<string> _Descriptions, int _Price, ShopItem ItemSO)
    {
        itemSO = ItemSO;
        itemname = _itemName;
        boughtItem = Profile?.GetBoughtItem(_itemName) ?? default;
        MaxLevel = ItemSO.MaxLevel;
        level = Math.Max(Profile?.GetBoughtItemLevel(_itemName) ?? 0, 0);
        ShowPips();
        if (Itemicon != null && ItemSO.ItemIcon != null) Itemicon.Sprite = ItemSO.ItemIcon;
        if (Description != null) Description.Text = string.Join("\n", _Descriptions);
        SetCapped(false, "");
        if (itemName != null) itemName.Text = _itemName;

        switch (ItemSO.itemName)
        {
            case ItemName.ReviveTicket:
                SetPrice(_Price);
                SetLevel("AMOUNT: " + level);
                if (level > 0) SetNameHighlight(true);
                if (level >= MaxLevel) SetCapped(true, "");
                break;
            case ItemName.NoAds:
                SetPrice(_Price);
                ShowTimeLeft();
                break;
            default:
                SetPrice(ShopManager.PriceAt(ItemSO, level));
                SetLevel("LV." + level);
                if (level >= MaxLevel) SetCapped(true, "Max");
                break;
        }
        ShowAffordability(showBadge: true);
        UpperCaseName();
        if (ParticlesPanel != null && EffectParticle == null) EffectParticle = ParticlesPanel.AddComponent<UIParticleView>();
    }

    /// <summary>Shows the profile's current count, price and state.</summary>
    public void Refresh()
    {
        if (itemSO == null) return;
        level = Math.Max(Profile?.GetBoughtItemLevel(itemname) ?? 0, 0);
        boughtItem = Profile?.GetBoughtItem(itemname) ?? default;
        ShowPips();
        switch (itemSO.itemName)
        {
            case ItemName.ReviveTicket:
                if (level == 0)
                {
                    CutName('(');
                    SetNameHighlight(false);
                    SetLevel("AMOUNT: 0");
                }
                else
                {
                    SetNameHighlight(true);
                    SetLevel("AMOUNT: " + level);
                }
                SetCapped(level >= MaxLevel, "");
                if (!IsCapped) SetPrice(itemSO.Price);
                break;
            case ItemName.NoAds:
                ShowTimeLeft();
                break;
            default:
                SetPrice(ShopManager.PriceAt(itemSO, level));
                if (level == 0)
                {
                    CutName('-');
                    SetLevel("LV.0");
                }
                else SetLevel("LV." + level);
                if (level >= MaxLevel) SetCapped(true, "Max");
                break;
        }
        UpperCaseName();
        ShowAffordability(showBadge: false);
    }

    protected override void Update()
    {
        // The advert-free row counts its time down while it is on screen.
        if (itemSO == null || itemSO.itemName != ItemName.NoAds) return;
        _clockTimer -= Time.UnscaledDeltaTime;
        if (_clockTimer > 0f) return;
        _clockTimer = 1f;
        ShowTimeLeft();
    }

    /// <summary>"DISABLED" while no advert-free period runs, else the time left ("6d 23h 59m Left").</summary>
    void ShowTimeLeft()
    {
        var profile = Profile;
        var now = ShopManager.Of(Host)?.Now() ?? WallClock.Now;
        var end = profile?.GetNoAdsDate() ?? default;
        if (end.Kind == DateTimeKind.Utc) end = end.ToLocalTime();
        SetLevel(profile != null && end > now ? TimeLeft(end - now) : "DISABLED");
        SetNameHighlight(profile != null && end > now);
    }

    public static string TimeLeft(TimeSpan left) => left.Days + "d " + left.Hours + "h " + left.Minutes + "m Left";

    void ShowPips()
    {
        for (int i = 0; i < LevelImages.Count; i++)
            if (LevelImages[i] != null) LevelImages[i].GameObject.SetActive(i < level);
        // The ticket's pips count the stock, the advert-free period has none.
        int slots = itemSO?.itemName == ItemName.NoAds ? 0 : MaxLevel;
        for (int i = 0; i < LevelSlots.Count; i++)
            if (LevelSlots[i] != null) LevelSlots[i].SetActive(i < slots);
    }

    void SetPrice(int price)
    {
        if (Price != null) Price.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    void SetLevel(string text)
    {
        if (Level != null) Level.Text = text;
    }

    void SetNameHighlight(bool on)
    {
        if (itemName != null) itemName.Color = on ? Highlight : NameColor;
    }

    /// <summary>Capped: the button can't be pressed, the name is highlighted, the button reads "Max Level".</summary>
    void SetCapped(bool capped, string priceText)
    {
        IsCapped = capped;
        if (BuyBtn != null) BuyBtn.Interactable = !capped;
        if (BuyBtnLabel != null)
        {
            BuyBtnLabel.Text = capped ? MaxLevelCaption : BuyCaption;
            BuyBtnLabel.Color = capped ? Highlight : Color.White;
        }
        if (PriceIcon != null) PriceIcon.SetActive(!capped || priceText.Length > 0);
        if (!capped) return;
        SetNameHighlight(true);
        if (Price != null) Price.Text = priceText;
        SetBadge(false);
    }

    void ShowAffordability(bool showBadge)
    {
        if (IsCapped) return;
        bool affordable = ShopManager.Gold >= CurrentPrice;
        if (BuyBtnImage != null)
        {
            var sprite = affordable ? BuyAblesprite : NotBuyAbleSprite;
            if (sprite != null) BuyBtnImage.Sprite = sprite;
        }
        if (!affordable) SetBadge(false);
        else if (showBadge) SetBadge(true);
    }

    void SetBadge(bool on)
    {
        if (ExclaimationMark == null) return;
        ExclaimationMark.SetActive(on);
        var shine = ExclaimationMark.GetComponentInChildren<ShineEffect>();
        if (shine == null) return;
        if (on) shine.Play();
        else shine.Stop();
    }

    void CutName(char at)
    {
        if (itemName == null) return;
        int i = itemName.Text.IndexOf(at, StringComparison.Ordinal);
        if (i > 0) itemName.Text = itemName.Text[..i].TrimEnd();
    }

    void UpperCaseName()
    {
        if (itemName != null) itemName.Text = itemName.Text.ToUpperInvariant();
    }
}
