using Gridfort.Engine;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;

/// <summary>One entry of the store's list: the product's texts, price, picture and buy button.</summary>
public sealed class UIProduct : Behaviour
{
    public Label? NameText;
    public Label? DescriptionText;
    public Label? PriceText;
    public Image? Icon;
    public Button? PurchaseButton;

    [NotConfigured] public StoreProduct? Model;

    /// <summary>Raised by the buy button with the product and a callback that gives the button back.</summary>
    public event Action<StoreProduct, Action>? OnPurchase;

    public void Setup(StoreProduct product, StoreIconProvider? icons)
    {
        Model = product;
        if (NameText != null) NameText.Text = product.Title;
        if (DescriptionText != null) DescriptionText.Text = product.Description;
        bool owned = product.HasReceipt && product.Type != ProductType.Consumable;
        if (PurchaseButton != null) PurchaseButton.Interactable = !owned;
        if (PriceText != null) PriceText.Text = owned ? "Purchased" : product.PriceText + " " + product.CurrencyCode;
        var sprite = icons?.GetIcon(product.Id);
        if (sprite is null) Log.Error("No Sprite found for " + product.Id + "!");
        else if (Icon != null) Icon.Sprite = sprite;
    }

    public void Purchase()
    {
        if (Model is null) return;
        if (PurchaseButton != null) PurchaseButton.Interactable = false;
        FacebookEventManager.Of(Host)?.LogItemClick(Model.Id);
        OnPurchase?.Invoke(Model, () =>
        {
            if (PurchaseButton != null) PurchaseButton.Interactable = true;
        });
    }
}
