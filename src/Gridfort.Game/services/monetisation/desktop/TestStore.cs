/*
 * Runs a purchase through a dialog and a list of transactions that is rewritten to disk after each
 * change. Initialize loads the list, builds the products, then redelivers approved transactions
 * and reopens a deferred one; it has to come before InitiatePurchase, which otherwise only logs an
 * error. An open dialog is held in _asking and _settling, and Approve, Decline, Fail and
 * LeavePending each collect it through TakeAnswer. An approval goes to the listener through
 * Deliver, and Confirm closes it, either at once when the listener answers Complete or later
 * through ConfirmPendingPurchase.
 */
using Gridfort.Engine;
using Gridfort.Engine.UI;
using Newtonsoft.Json;

namespace Gridfort.Monetisation;

/// <summary>
/// The desktop's store: a test store where no money changes hands. Each purchase opens a dialog that says so and
/// lets the player approve, decline, fail or leave the purchase pending. Like a real store it keeps its side of
/// every transaction ("teststore.json" in the data directory): an approved purchase the game has not confirmed is
/// delivered again at the next start, a pending one asks again, and a confirmed non-consumable keeps its receipt.
/// </summary>
public sealed class TestStore : Behaviour, IStoreService
{
    public const string FileName = "teststore.json";
    public const string Declined = "UserCancelled";
    public const string Failed = "PaymentDeclined";

    public GameObject? Dialog;
    public Label? TitleText;
    public Label? BodyText;
    public Button? PendingButton;

    /// <summary>The prices and texts the test store reports, from the catalog.</summary>
    public List<Content.CatalogItem> Catalog = new();

    /// <summary>Where the store keeps its transactions; empty keeps them for this run only.</summary>
    public string DataDirectory = "";

    readonly List<StoreProduct> _products = new();
    List<TestStoreTransaction> _transactions = new();
    IStoreListener? _listener;
    /// <summary>
    /// The product the open dialog is about; null means no dialog is open.
    /// </summary>
    StoreProduct? _asking;
    /// <summary>
    /// The deferred transaction the open dialog would settle; null while the dialog is about a new
    /// purchase.
    /// </summary>
    TestStoreTransaction? _settling;
    /// <summary>
    /// The file is read once per instance. A repeated Initialize keeps the list in memory, which
    /// may hold changes that Write could not store.
    /// </summary>
    bool _loaded;

    public bool IsTestStore => true;
    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>True while the purchase dialog is open.</summary>
    public bool Asking => _asking is not null;

    public IReadOnlyList<TestStoreTransaction> Transactions => _transactions;

    /// <summary>
    /// With no path, Read starts empty and Write does nothing.
    /// </summary>
    string? FilePath => string.IsNullOrEmpty(DataDirectory) ? null : Path.Combine(DataDirectory, FileName);

    public void Initialize(IReadOnlyList<(string id, ProductType type)> products, IStoreListener listener)
    {
        _listener = listener;
        if (!_loaded) _transactions = Read();
        _loaded = true;
        _products.Clear();
        foreach (var (id, type) in products)
        {
            var item = Catalog.Find(c => c.Id == id);
            // A product missing from the catalog is still offered: its id as title, price 0 shown
            // as "0.00", in USD.
            decimal price = item?.Price ?? 0m;
            // Only a non-consumable can have a receipt here, and the newest confirmed transaction
            // supplies it.
            var receipt = type == ProductType.NonConsumable
                ? _transactions.FindLast(t => t.ProductId == id && t.State == "confirmed") : null;
            _products.Add(new StoreProduct
            {
                Id = id,
                Type = type,
                Title = item?.Title ?? id,
                Description = item?.Description ?? "",
                Price = price,
                PriceText = price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture),
                CurrencyCode = item?.Currency ?? "USD",
                HasReceipt = receipt is not null,
                TransactionId = receipt?.TransactionId,
            });
        }
        // The listener hears that the store is ready before any purchase reaches it. The
        // redelivery after this walks a copy, because Confirm can remove entries from
        // _transactions during the loop.
        listener.OnInitialized();
        // Approved purchases the game never confirmed come back, as a real store delivers them again.
        foreach (var t in _transactions.Where(t => t.State == "approved").ToList()) Deliver(t);
        // There is one dialog, so only the first deferred transaction is asked about; others stay
        // in the list for a later Initialize.
        var waiting = _transactions.Find(t => t.State == "deferred");
        if (waiting is not null && _asking is null) AskToSettle(waiting);
    }

    public void InitiatePurchase(StoreProduct product)
    {
        if (_listener is null)
        {
            Log.Error("Test store: a purchase was started before the store was initialized");
            return;
        }
        // The new request is refused and the question already on screen stays open.
        if (_asking is not null)
        {
            _listener.OnPurchaseFailed(product, "ExistingPurchasePending");
            return;
        }
        if (product.Type == ProductType.NonConsumable && product.HasReceipt)
        {
            _listener.OnPurchaseFailed(product, "DuplicateTransaction");
            return;
        }
        _asking = product;
        _settling = null;
        if (TitleText != null) TitleText.Text = "TEST STORE";
        if (BodyText != null)
            BodyText.Text = $"{product.Title}\n{product.PriceText} {product.CurrencyCode}\n\nThis is a test store: no money changes hands.";
        if (PendingButton != null) PendingButton.GameObject.SetActive(true);
        if (Dialog != null) Dialog.SetActive(true);
    }

    void AskToSettle(TestStoreTransaction t)
    {
        var product = _products.Find(p => p.Id == t.ProductId);
        // A deferred transaction whose product is no longer offered stays in the list unasked.
        if (product is null) return;
        _asking = product;
        _settling = t;
        if (TitleText != null) TitleText.Text = "TEST STORE";
        if (BodyText != null)
            BodyText.Text = $"{product.Title} is waiting for payment.\n\nThis is a test store: no money changes hands.";
        if (PendingButton != null) PendingButton.GameObject.SetActive(true);
        if (Dialog != null) Dialog.SetActive(true);
    }

    public void Approve()
    {
        if (!TakeAnswer(out var product, out var settling)) return;
        // Settling a deferred purchase keeps its transaction id; a new one gets "test-" and 32 hex
        // digits.
        var t = settling ?? new TestStoreTransaction { TransactionId = "test-" + Guid.NewGuid().ToString("N"), ProductId = product.Id };
        t.State = "approved";
        if (settling is null) _transactions.Add(t);
        // Stored before delivery: if the game stops in between, the file says "approved" and the
        // next start delivers it.
        Write();
        Deliver(t);
    }

    public void Decline() => Refuse(Declined);
    public void Fail() => Refuse(Failed);

    public void LeavePending()
    {
        if (!TakeAnswer(out var product, out var settling)) return;
        // A purchase that was already deferred is in the list, so leaving it pending again writes
        // nothing.
        if (settling is null)
        {
            _transactions.Add(new TestStoreTransaction { TransactionId = "test-" + Guid.NewGuid().ToString("N"), ProductId = product.Id, State = "deferred" });
            Write();
        }
        _listener?.OnPurchaseDeferred(product);
    }

    void Refuse(string reason)
    {
        if (!TakeAnswer(out var product, out var settling)) return;
        // A new purchase enters the list only when approved or deferred, so refusing one has
        // nothing to remove.
        if (settling is not null)
        {
            _transactions.Remove(settling);
            Write();
        }
        _listener?.OnPurchaseFailed(product, reason);
    }

    /// <summary>
    /// Hands over the open question and closes it; on false, product is null despite its type.
    /// State is cleared before the caller notifies the listener, so a callback can start another
    /// purchase, and a second click on a button finds nothing to answer.
    /// </summary>
    bool TakeAnswer(out StoreProduct product, out TestStoreTransaction? settling)
    {
        product = _asking!;
        settling = _settling;
        if (_asking is null) return false;
        _asking = null;
        _settling = null;
        if (Dialog != null) Dialog.SetActive(false);
        return true;
    }

    void Deliver(TestStoreTransaction t)
    {
        var product = _products.Find(p => p.Id == t.ProductId);
        if (product is null || _listener is null) return;
        // With any other result the transaction stays "approved" until ConfirmPendingPurchase or
        // the next delivery.
        if (_listener.ProcessPurchase(new PurchaseEvent(product, t.TransactionId)) == PurchaseProcessingResult.Complete)
            Confirm(t, product);
    }

    public void ConfirmPendingPurchase(string transactionId)
    {
        var t = _transactions.Find(x => x.TransactionId == transactionId);
        // Unknown, deferred and already confirmed transactions are ignored, so confirming twice
        // changes nothing.
        if (t is null || t.State != "approved") return;
        var product = _products.Find(p => p.Id == t.ProductId);
        Confirm(t, product);
    }

    void Confirm(TestStoreTransaction t, StoreProduct? product)
    {
        // A null product does not match, so a transaction whose product is gone is kept as
        // confirmed.
        if (product is { Type: ProductType.Consumable })
        {
            _transactions.Remove(t); // a consumed purchase leaves no receipt
        }
        else
        {
            t.State = "confirmed";
            if (product is not null)
            {
                // The listed product is updated too, so InitiatePurchase refuses a repeat without
                // another Initialize.
                product.HasReceipt = true;
                product.TransactionId = t.TransactionId;
            }
        }
        Write();
    }

    List<TestStoreTransaction> Read()
    {
        var path = FilePath;
        if (path is null || !File.Exists(path)) return new List<TestStoreTransaction>();
        try
        {
            // A file holding just the JSON word null deserializes to null and counts as empty.
            return JsonConvert.DeserializeObject<List<TestStoreTransaction>>(File.ReadAllText(path)) ?? new List<TestStoreTransaction>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The unreadable file is renamed with a UTC time suffix, so the next Write does not
            // replace it.
            var aside = path + ".corrupt-" + WallClock.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(path, aside); } catch (IOException) { }
            Log.Error($"Test store file {path} could not be read ({e.Message.ReplaceLineEndings(" ")}); kept as {Path.GetFileName(aside)}, the test store starts empty");
            return new List<TestStoreTransaction>();
        }
    }

    void Write()
    {
        var path = FilePath;
        if (path is null) return;
        // The text goes to a temporary file that then replaces the real one, so a write that
        // breaks off leaves the previous file whole. Each call stores the entire list, so a later
        // success also covers changes an earlier failure missed.
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, JsonConvert.SerializeObject(_transactions, Formatting.Indented));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Test store file {path} could not be written: {e.Message}; its transactions hold for this run only");
        }
    }
}
