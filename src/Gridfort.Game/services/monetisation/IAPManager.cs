using System.Collections;
using Gridfort;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;

/// <summary>
/// Sells the gold packs and the premium pack. Registers the catalog's products with the store, lists them by price,
/// starts a purchase from an entry's button and grants what the store approves. Every approved transaction is
/// written into the profile's save first and granted from there, the grant and its bookkeeping in one write, so a
/// purchase is granted exactly once even if the game stops between the store's approval and the grant.
/// </summary>
public sealed class IAPManager : SingletonBehaviour<IAPManager>, IStoreListener
{
    public const string Coin5000 = "com.tavimor.gridfort.coin_5000";
    public const string Coin12500 = "com.tavimor.gridfort.coin_12500";
    public const string Coin20000 = "com.tavimor.gridfort.coin_20000";
    public const string PremiumPack = "com.tavimor.gridfort.premiumpack_1";
    public const int PremiumPackGold = 20000;

    public GameObject? UIProductPrefab;
    public RectTransform? ContentPanel;
    public GameObject? LoadingOverlay;

    /// <summary>A line under the list that says how the last purchase went.</summary>
    public Label? StatusText;

    /// <summary>When set, purchases go to a simulated store (the desktop's test store always is one).</summary>
    public bool UseFakeStore;

    [NotConfigured] public Action? OnPurchaseCompleted;

    public IStoreService? Store { get; set; }
    public ProductCatalog Catalog { get; set; } = new();

    /// <summary>Finds a product picture by resource name.</summary>
    public Func<string, Sprite?> IconResources { get; set; } = _ => null;

    /// <summary>The loot box's premium artifact list as (kind, name); none until artifacts are part of the build.</summary>
    public Func<IReadOnlyList<(string type, string name)>>? PremiumArtifacts { get; set; }

    /// <summary>Refreshes the upgrade shop after a gold pack; none until the shop is part of the build.</summary>
    public Action? RefreshShop { get; set; }

    public StoreIconProvider Icons { get; } = new();

    bool _initialized;

    /// <summary>The products shown, in list order.</summary>
    public List<UIProduct> Entries { get; } = new();

    protected override void Start()
    {
        if (!IsInstance) return;
        StartRoutine(StartUp());
    }

    IEnumerator StartUp()
    {
        // The profile loads its save in its own Start; grant what an earlier run left pending once it has.
        yield return null;
        GrantPendingPurchases();
        Log.Info($"Loaded catalog with {Catalog.Products.Count} items");
        var store = Store;
        if (store is null)
        {
            OnInitializeFailed("PurchasingUnavailable", "no store in this build");
            yield break;
        }
        store.Initialize(Catalog.Products.Select(p => (p.Id, p.Type)).ToList(), this);
    }

    public void OnInitialized()
    {
        var store = Store!;
        _initialized = true;
        Log.Info($"In-App Purchasing successfully initialized with {store.Products.Count} products");
        // A non-consumable the store reports with a receipt is granted, once per transaction.
        foreach (var p in store.Products)
            if (p.HasReceipt && p.TransactionId is { } tx && SaveLoadManager.Of(Host) is { } profile && !profile.IsPurchaseGranted(tx))
                ProcessPurchase(new PurchaseEvent(p, tx));
        Icons.OnLoadComplete += () =>
        {
            if (this) RebuildList();
        };
        Icons.Initialize(store.Products, IconResources);
    }

    public void OnInitializeFailed(string reason, string? message)
    {
        Log.Error(message is null
            ? $"Purchasing failed to initialize. Reason: {reason}."
            : $"Purchasing failed to initialize. Reason: {reason}. More details: {message}");
        Status("The store is not available right now.");
    }

    Gridfort.Engine.Timing.Routine? _building;

    // One build at a time: a newer list replaces one still being built.
    void RebuildList()
    {
        StopRoutine(_building);
        _building = StartRoutine(CreateUI());
    }

    IEnumerator CreateUI()
    {
        var panel = ContentPanel;
        var store = Store;
        if (panel == null || store is null || UIProductPrefab == null) yield break;
        foreach (var child in panel.Transform.Children.ToList())
            if (!child.GameObject.CompareTag("NoAdUI") && !child.GameObject.CompareTag("TicketUI")) Destroy(child.GameObject);
        Entries.Clear();
        var listed = store.Products.TakeWhile(p => !p.Id.Contains("sale", StringComparison.Ordinal)).OrderBy(p => p.Price).ToList();
        foreach (var product in listed)
        {
            var go = Instantiate(UIProductPrefab, panel.Transform, worldPositionStays: false);
            go.SetActive(true);
            var entry = go.GetComponent<UIProduct>()!;
            // A copied button still calls the template's entry: point it at this one.
            if (entry.PurchaseButton != null)
            {
                entry.PurchaseButton.OnClick.RemoveAllListeners();
                entry.PurchaseButton.OnClick.AddListener(entry.Purchase);
            }
            entry.OnPurchase += HandlePurchase;
            entry.Setup(product, Icons);
            Entries.Add(entry);
            yield return null;
        }
    }

    public void HandlePurchase(StoreProduct product, Action callback)
    {
        if (Store is null || !_initialized)
        {
            Log.Error("Failed to purchase " + product.Id + " because the store is not initialized");
            callback();
            return;
        }
        if (LoadingOverlay != null) LoadingOverlay.SetActive(true);
        OnPurchaseCompleted = callback;
        Status("");
        Store.InitiatePurchase(product);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchaseEvent)
    {
        var product = purchaseEvent.Product;
        Log.Info("Successfully purchased " + product.Id);
        FinishPending();
        var profile = SaveLoadManager.Of(Host);
        if (profile is null)
        {
            // Without a profile nothing can be kept: leave it with the store, which delivers it again.
            Log.Error("No profile is running: the purchase of " + product.Id + " stays with the store until the next start");
            return PurchaseProcessingResult.Pending;
        }
        if (profile.IsPurchaseGranted(purchaseEvent.TransactionId)) return PurchaseProcessingResult.Complete;
        profile.RecordPendingPurchase(purchaseEvent.TransactionId, product.Id);
        RebuildList();
        // The grant runs from the saved record on the next frame, the way it runs after a restart.
        StartRoutine(GrantNextFrame());
        return PurchaseProcessingResult.Pending;
    }

    IEnumerator GrantNextFrame()
    {
        yield return null;
        GrantPendingPurchases();
    }

    /// <summary>Grants every transaction the profile holds as pending, and tells the store each is done.</summary>
    public void GrantPendingPurchases()
    {
        var profile = SaveLoadManager.Of(Host);
        if (profile is null) return;
        bool granted = false;
        foreach (var pending in profile.PendingPurchases.ToList())
        {
            var artifacts = new List<(string, string)>();
            int gold = GoldOf(pending.ProductId, artifacts);
            if (!profile.CompletePurchase(pending.TransactionId, gold, artifacts)) continue;
            Log.Info($"Granted {pending.ProductId} ({pending.TransactionId}): {gold} gold, {artifacts.Count} artifacts");
            var product = Store?.Products.FirstOrDefault(p => p.Id == pending.ProductId);
            if (product is not null) FacebookEventManager.Of(Host)?.LogPurchase(product.Price, product.CurrencyCode, product.Id);
            if (pending.ProductId is Coin5000 or Coin12500 or Coin20000 && RefreshShop is { } refresh) Invoke(refresh, 0.1f);
            if (_initialized) Store?.ConfirmPendingPurchase(pending.TransactionId);
            Status(product is null ? "" : product.Title + " added. Thank you!");
            // A payment approved while the store was closed (at a later start) lands without the store to say so.
            if (StatusText == null || !StatusText.GameObject.ActiveInHierarchy)
                supabase.TavimorFramework.Scripts.SaveLoadSystem.DataPersistenceManager.Of(Host)?.TellPlayer(GrantedText(product?.Title ?? pending.ProductId, gold, artifacts));
            granted = true;
        }
        // Confirmed now, a non-consumable has its receipt: show it as purchased.
        if (granted && _initialized) RebuildList();
    }

    /// <summary>What a finished purchase brought, in the player's words ("Gold Pack: 12500 gold added. Thank you!").</summary>
    public static string GrantedText(string title, int gold, IReadOnlyCollection<(string Kind, string Name)> artifacts)
    {
        var parts = new List<string>();
        if (gold > 0) parts.Add(MenuManager.GoldTextOf(gold) + " gold");
        if (artifacts.Count > 0) parts.Add(artifacts.Count == 1 ? "1 artifact" : artifacts.Count + " artifacts");
        string what = parts.Count == 0 ? "" : ": " + string.Join(" and ", parts) + " added";
        return $"Purchase complete, {title}{what}. Thank you!";
    }

    int GoldOf(string productId, List<(string, string)> artifacts)
    {
        switch (productId)
        {
            case Coin5000: return 5000;
            case Coin12500: return 12500;
            case Coin20000: return 20000;
            case PremiumPack:
                if (PremiumArtifacts is { } list) artifacts.AddRange(list());
                else Log.Warning("The premium artifact list is not part of this build: the premium pack grants its gold");
                return PremiumPackGold;
            default: return 0;
        }
    }

    public void OnPurchaseFailed(StoreProduct product, string reason)
    {
        Log.Info($"Failed to purchase {product.Id} because {reason}");
        FinishPending();
        Status(reason == TestStore.Declined ? "Purchase cancelled. Nothing was charged." : "The purchase failed. Nothing was charged.");
    }

    public void OnPurchaseDeferred(StoreProduct product)
    {
        Log.Info($"Purchase of {product.Id} is waiting for payment");
        FinishPending();
        Status("Payment pending: the pack arrives once it is paid.");
    }

    void FinishPending()
    {
        var callback = OnPurchaseCompleted;
        OnPurchaseCompleted = null;
        callback?.Invoke();
        if (LoadingOverlay != null) LoadingOverlay.SetActive(false);
    }

    void Status(string text)
    {
        if (StatusText != null) StatusText.Text = text;
    }

    /// <summary>The store restores nothing itself: a non-consumable's receipt is granted at every start, once per transaction.</summary>
    public void RestorePurchase() { }

    public void OnRestoreWithDetails(bool success, string? details) { }
}
