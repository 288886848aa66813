using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>The store's product catalog ("IAPProductCatalog"), in catalog order.</summary>
public sealed class ProductCatalog
{
    [JsonProperty("products")] public List<CatalogItem> Products = new();

    public const string FileName = "IAPProductCatalog.json";

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static ProductCatalog Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static ProductCatalog Load(string directory) => ContentLoader.Load<ProductCatalog>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static ProductCatalog Shipped() => ContentLoader.Shipped<ProductCatalog>(FileName, Validate);

    public static void Validate(ProductCatalog c)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < c.Products.Count; i++)
        {
            var p = c.Products[i];
            if (string.IsNullOrWhiteSpace(p.Id)) throw new ContentException($"$.products[{i}].id", "must not be empty");
            if (!seen.Add(p.Id)) throw new ContentException($"$.products[{i}].id", "is listed twice");
            // A store never sells for nothing: a 0 is a price left out or mistyped.
            if (!(p.Price > 0)) throw new ContentException($"$.products[{i}].price", "must be more than 0");
        }
    }
}
