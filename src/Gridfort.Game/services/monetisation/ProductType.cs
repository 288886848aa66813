namespace Gridfort.Monetisation;

/// <summary>A consumable can be bought again and again; a non-consumable once, and the store keeps its receipt.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
