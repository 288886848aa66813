using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Monetisation;

/// <summary>
/// The store's product pictures, looked up once per product under "StoreIcons/" and the product id. One per store
/// manager (so per host), not one per process.
/// </summary>
public sealed class StoreIconProvider
{
    public const string Folder = "StoreIcons/";

    readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);
    bool _initialized, _completed;

    public IReadOnlyDictionary<string, Sprite> Icons => _icons;
    public int TargetIconCount { get; private set; }

    /// <summary>Raised once, when every picture that exists has loaded.</summary>
    public event Action? OnLoadComplete;

    /// <param name="resources">Finds a picture by its resource name, or none.</param>
    public void Initialize(IReadOnlyList<StoreProduct> products, Func<string, Sprite?> resources)
    {
        if (_initialized)
        {
            Log.Warning("StoreIconProvider has already been initialized!");
            return;
        }
        _initialized = true;
        TargetIconCount = products.Count;
        Log.Debug($"Loading store icons for {products.Count} products.");
        if (products.Count == 0) Complete();
        foreach (var product in products)
        {
            var sprite = resources(Folder + product.Id);
            if (sprite is null) TargetIconCount--;
            else
            {
                Log.Debug("Successfully loaded " + product.Id);
                _icons[product.Id] = sprite;
            }
            if (_icons.Count == TargetIconCount) Complete();
        }
    }

    void Complete()
    {
        if (_completed) return;
        _completed = true;
        OnLoadComplete?.Invoke();
    }

    public Sprite? GetIcon(string id)
    {
        if (!_initialized)
        {
            Log.Error("StoreIconProvider.GetIcon called before it was initialized");
            return null;
        }
        return _icons.TryGetValue(id, out var s) ? s : null;
    }
}
