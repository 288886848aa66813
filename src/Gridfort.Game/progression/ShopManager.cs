using System.Collections;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Platform;
using Gridfort.Engine.Timing;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The upgrade shop: the catalogue, prices that grow with the level, level caps, the purchase, the advert-free
/// period, and the pass at every match start that writes the bought levels into the match (see
/// ShopManager.Upgrades.cs). One instance lives for the whole run; the rows it builds are views of the profile.
/// </summary>
public sealed partial class ShopManager : SingletonBehaviour<ShopManager>, IMatchUpgrades
{
    /// <summary>The upgrade rows in display order; the two fixed entries may be listed too and are skipped.</summary>
    public List<ShopItem> shopItems = new();

    public ShopItem? ReviveTicketSO;
    public ShopItem? NoAdsSO;

    /// <summary>The two fixed rows.</summary>
    public ShopItemUI? ReviveTicket;
    public ShopItemUI? NoAds;

    /// <summary>Row template of the upgrade list.</summary>
    public GameObject? ShopItemPrefab;

    /// <summary>Container of the upgrade rows (a grid).</summary>
    public GameObject? ShopPanel;

    /// <summary>Holds the purchase confirmation.</summary>
    public GameObject? ConfirmPanel;

    /// <summary>Badges shown while some upgrade is affordable (the screen that opens the shop sets them).</summary>
    public GameObject? ExclaimationMark;
    public GameObject? ExclaimationMark2;

    [NotConfigured] public bool IsActive;

    /// <summary>Where the refusal vibrates; the platform's vibration unless set.</summary>
    [NotConfigured] public IVibration? Vibration;

    /// <summary>The local clock the advert-free period is measured on (tests hold it still).</summary>
    [NotConfigured] public Func<DateTime> Now = () => WallClock.Now;

    /// <summary>Raised when a purchase is refused, with the entry and the reason shown to the player.</summary>
    public event Action<ShopItem, string>? Refused;

    /// <summary>Raised after a purchase, with the entry and the gold it cost.</summary>
    public event Action<ShopItem, int>? Bought;

    public const string NotEnoughGold = "NOT ENOUGH GOLD";

    static SaveLoadManager? Profile => SaveLoadManager.instance;

    protected override void OnSingletonAwake() => MatchContext.Of(this).Services.Upgrades = this;

    SaveLoadManager? _listened;
    int _lastGold;
    bool _started;

    protected override void Start()
    {
        if (!IsInstance) return;
        _listened = Profile;
        if (_listened != null)
        {
            _lastGold = _listened.gold;
            _listened.GoldChanged += OnGoldChanged;
        }
        // The rows are there as the shop wakes (the profile has loaded by then); a catalogue given later rebuilds them.
        _started = true;
        RebuildRows();
    }

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.GoldChanged -= OnGoldChanged;
        var services = MatchContext.Of(this).Services;
        if (IsInstance && ReferenceEquals(services.Upgrades, this)) services.Upgrades = null;
        base.OnDestroy();
    }

    /// <summary>Gold that arrives (a match's pay, a store pack, a reward) rebuilds the handlers; spending only refreshes.</summary>
    void OnGoldChanged(int gold)
    {
        bool rose = gold > _lastGold;
        _lastGold = gold;
        if (rose) RebuildRows();
    }

    /// <summary>Takes the catalogue: the upgrade rows in order and the two fixed entries. Once awake, the rows follow at once.</summary>
    public void Configure(IEnumerable<ShopItem> items)
    {
        shopItems = items.ToList();
        ReviveTicketSO = shopItems.FirstOrDefault(i => i.itemName == ItemName.ReviveTicket);
        NoAdsSO = shopItems.FirstOrDefault(i => i.itemName == ItemName.NoAds);
        if (_started && IsInstance) RebuildRows();
    }

    // ---- prices and levels -------------------------------------------------------------------------------------

    /// <summary>The entry's level (for the ticket: the stock) in the profile; 0 without a profile.</summary>
    public static int LevelOf(ShopItem item) => Profile?.GetBoughtItemLevel(item.ItemName) ?? 0;

    /// <summary>Upgrades cost their base price times (level + 1); the ticket and the advert-free period always cost the base price.</summary>
    public static int PriceAt(ShopItem item, int level)
    {
        if (!item.IsUpgrade) return item.Price;
        long price = (long)item.Price * (Math.Max(level, 0) + 1L);
        return (int)Math.Min(price, int.MaxValue);
    }

    public static int PriceOf(ShopItem item) => PriceAt(item, LevelOf(item));

    /// <summary>At its cap an entry can't be bought; the advert-free period never gains a level, so it never is.</summary>
    public static bool IsCapped(ShopItem item) => item.itemName != ItemName.NoAds && LevelOf(item) >= item.MaxLevel;

    public static int Gold => Profile?.gold ?? 0;

    // ---- the rows ----------------------------------------------------------------------------------------------

    /// <summary>After <paramref name="delay"/> seconds, rebuilds every row and its buy handler.</summary>
    public Routine InitShop(float delay) => StartRoutine(InitShopRoutine(delay));

    IEnumerator InitShopRoutine(float delay)
    {
        // Real time: the shop is opened from menus, where the game clock may be stopped.
        if (delay > 0) yield return new WaitForSecondsRealtime(delay);
        Log.Debug("init shop");
        RebuildRows();
    }

    void RebuildRows()
    {
        if (ShopPanel != null)
            foreach (var child in ShopPanel.Transform.Children.ToArray())
            {
                // Destroyed at the frame's end; hidden now so the rows of this frame are only the new ones.
                child.GameObject.SetActive(false);
                Destroy(child.GameObject);
            }

        BuildFixedRow(ReviveTicket, ReviveTicketSO);
        BuildFixedRow(NoAds, NoAdsSO);

        if (ShopPanel == null || ShopItemPrefab == null) return;
        foreach (var item in shopItems)
        {
            if (!item.IsUpgrade) continue;
            var go = Instantiate(ShopItemPrefab, ShopPanel.Transform);
            go.SetActive(true);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            var row = go.GetComponent<ShopItemUI>();
            if (row == null) continue;
            row.Init(item.ItemName, item.Description, item.Price, item);
            BindUpgradeRow(row, item);
        }
        ResizeList();
    }

    /// <summary>
    /// The upgrade row's button follows the balance and level now: none at the cap, the refusal while the price is
    /// out of reach, else the confirmation. The purchase checks again and decides.
    /// </summary>
    void BindUpgradeRow(ShopItemUI row, ShopItem item)
    {
        if (row.BuyBtn == null) return;
        row.BuyBtn.OnClick.RemoveAllListeners();
        if (LevelOf(item) >= item.MaxLevel) return;
        if (Gold < row.CurrentPrice) row.BuyBtn.OnClick.AddListener(() => Refuse(item));
        else row.BuyBtn.OnClick.AddListener(() => OpenConfirmation(item, row));
    }

    void BuildFixedRow(ShopItemUI? row, ShopItem? item)
    {
        if (row == null || item == null) return;
        row.Init(item.ItemName, item.Description, item.Price, item);
        if (row.BuyBtn == null) return;
        row.BuyBtn.OnClick.RemoveAllListeners();
        row.BuyBtn.OnClick.AddListener(() => OpenConfirmation(item, row));
    }

    /// <summary>The list container grows to hold its rows, so the scroll view can reach the last one.</summary>
    void ResizeList()
    {
        if (ShopPanel == null) return;
        var rect = ShopPanel.GetComponent<RectTransform>();
        var grid = ShopPanel.GetComponent<GridLayoutGroup>();
        if (rect == null || grid == null) return;
        int count = UpgradeRows().Count();
        int columns = Math.Max(1, grid.Constraint == GridConstraint.FixedColumnCount ? grid.ConstraintCount : 1);
        int rows = (count + columns - 1) / columns;
        float height = grid.Padding.Top + grid.Padding.Bottom + rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, Math.Max(height, grid.Spacing.Y + grid.CellSize.X));
    }

    /// <summary>The rows' levels, prices and labels after a purchase: upgrade rows, then the ticket, then the advert-free row.</summary>
    public void RefreshShop()
    {
        foreach (var row in UpgradeRows())
        {
            row.Refresh();
            // A row the last purchase put out of reach answers at once instead of offering a purchase that will be refused.
            if (row.itemSO != null) BindUpgradeRow(row, row.itemSO);
        }
        if (ReviveTicket != null) ReviveTicket.Refresh();
        if (NoAds != null) NoAds.Refresh();
    }

    /// <summary>The rows of the upgrade list, in display order.</summary>
    public IEnumerable<ShopItemUI> UpgradeRows()
    {
        if (ShopPanel == null) yield break;
        foreach (var child in ShopPanel.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var row = child.GetComponent<ShopItemUI>();
            if (row != null) yield return row;
        }
    }

    /// <summary>The row showing the entry of the given kind, if any.</summary>
    public ShopItemUI? RowOf(ItemName kind)
    {
        if (ReviveTicket != null && ReviveTicket.itemSO?.itemName == kind) return ReviveTicket;
        if (NoAds != null && NoAds.itemSO?.itemName == kind) return NoAds;
        return UpgradeRows().FirstOrDefault(r => r.itemSO?.itemName == kind);
    }

    void OpenConfirmation(ShopItem item, ShopItemUI row)
    {
        var panel = ConfirmPanel != null ? ConfirmPanel.GetComponentInChildren<ConfirmPanel>(includeInactive: true) : null;
        if (panel == null)
        {
            Log.Warning($"The shop has no confirmation panel; \"{item.ItemName}\" can't be bought");
            return;
        }
        panel.Init(item.ItemName, row.Price != null ? row.Price.Text : PriceOf(item).ToString(), item, row);
        AudioManager.Instance?.PlayUIClick();
    }

    /// <summary>The can't-afford answer: a vibration, the can't-buy sound, and the reason on the panel.</summary>
    void Refuse(ShopItem item, string reason = NotEnoughGold)
    {
        if (Vibration is { } v)
        {
            try { v.Vibrate(); }
            catch (Exception e) { Log.Error($"Vibration failed: {e.Message}"); }
        }
        else Application.Vibrate();
        Log.Info("player gold " + Gold);
        AudioManager.Instance?.PlayCantBuySFX();
        Refused?.Invoke(item, reason);
    }

    // ---- the purchase ------------------------------------------------------------------------------------------

    /// <summary>Buys the entry shown in the row at the price on its label.</summary>
    public bool BuyItem(ShopItem ItemSO, ShopItemUI shopItemUI) => BuyItem(ItemSO, shopItemUI, shopItemUI.CurrentPrice);

    /// <summary>
    /// Buys the entry at <paramref name="namedPrice"/>, the figure the confirmation showed. Balance, cap and price
    /// are checked again here, at the moment of charging, and this check decides: nothing is ever bought at another
    /// price than the one named, and the balance never goes below zero.
    /// </summary>
    public bool BuyItem(ShopItem ItemSO, ShopItemUI? shopItemUI, int namedPrice)
    {
        ArgumentNullException.ThrowIfNull(ItemSO);
        var profile = Profile;
        if (profile == null)
        {
            Log.Warning($"No profile is loaded: \"{ItemSO.ItemName}\" can't be bought");
            return false;
        }
        if (IsCapped(ItemSO))
        {
            Log.Info($"\"{ItemSO.ItemName}\" is at its top level ({ItemSO.MaxLevel}); nothing is bought");
            RefreshShop();
            return false;
        }
        int price = PriceOf(ItemSO);
        if (namedPrice != price)
        {
            Log.Warning($"The price of \"{ItemSO.ItemName}\" is {price}, not the {namedPrice} that was shown; nothing is bought");
            RefreshShop();
            return false;
        }
        if (profile.gold < price)
        {
            Refuse(ItemSO);
            return false;
        }

        Log.Info(" buy");
        AudioManager.Instance?.PlayBuyItemSFX();
        HideConfirmation();
        // The entry and the charge reach the save file in one write, so a crash never keeps one without the other.
        using (profile.HoldSaves())
        {
            if (ItemSO.itemName == ItemName.NoAds) profile.SetDateNoAds(Now() + ShopContent.NoAdsPeriod);
            else profile.AddBoughtItem(ItemSO.ItemName);
            profile.AddGold(-price);
        }
        Bought?.Invoke(ItemSO, price);
        RefreshShop();
        return true;
    }

    void HideConfirmation()
    {
        var panel = ConfirmPanel != null ? ConfirmPanel.GetComponentInChildren<ConfirmPanel>(includeInactive: true) : null;
        panel?.Hide();
    }

    // ---- badges ------------------------------------------------------------------------------------------------

    protected override void Update() => CheckForExclaimationMark();

    /// <summary>Shows the badges (with their shine) while some upgrade below its cap is affordable.</summary>
    public void CheckForExclaimationMark()
    {
        int gold = Gold;
        bool any = false;
        // Every frame, in matches too: a plain loop, no iterator.
        var children = ShopPanel != null ? ShopPanel.Transform.Children : null;
        for (int i = 0; children != null && i < children.Count && !any; i++)
        {
            if (!children[i].GameObject.ActiveSelf) continue;
            var row = children[i].GetComponent<ShopItemUI>();
            if (row == null) continue;
            int price = row.CurrentPrice;
            any = row.level < row.GetMaxLevel() && price >= 0 && price <= gold;
        }
        if (any)
        {
            SetBadge(ExclaimationMark, true);
            SetBadge(ExclaimationMark2, true);
            if (!IsActive)
            {
                IsActive = true;
                Shine(ExclaimationMark);
                Shine(ExclaimationMark2);
            }
        }
        else
        {
            SetBadge(ExclaimationMark, false);
            SetBadge(ExclaimationMark2, false);
            IsActive = false;
        }
    }

    static void SetBadge(GameObject? badge, bool on)
    {
        if (badge != null && badge.ActiveSelf != on) badge.SetActive(on);
    }

    static void Shine(GameObject? badge)
    {
        var shine = badge != null ? badge.GetComponentInChildren<ShineEffect>() : null;
        shine?.Play();
    }
}
