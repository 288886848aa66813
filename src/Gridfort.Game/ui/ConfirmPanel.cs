using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The purchase confirmation: names the entry and the price, and buys at exactly that price. A confirmation buys
/// once: a second press (a double click) finds nothing pending.
/// </summary>
public sealed class ConfirmPanel : Behaviour
{
    public Button? BuyBtn;
    public Button? CancelBtn;
    public Label? Description;

    /// <summary>The object shown and hidden as a whole; the panel's parent unless set.</summary>
    public GameObject? Container;

    [NotConfigured] public ShopItem? PendingItem;
    [NotConfigured] public int PendingPrice;
    ShopItemUI? _row;

    GameObject Shown => Container != null ? Container : Transform.Parent != null ? Transform.Parent.GameObject : GameObject;

    public bool IsOpen => Shown.ActiveSelf && PendingItem != null;

    public void Init(string ItemName, string Price, ShopItem ItemSO, ShopItemUI shopItemUI)
    {
        Shown.SetActive(true);
        if (Description != null) Description.Text = "Do you want to buy " + ItemName + " for " + Price + " gold?";
        PendingItem = ItemSO;
        PendingPrice = int.TryParse(Price, out int p) ? p : -1;
        _row = shopItemUI;
        if (BuyBtn != null)
        {
            BuyBtn.OnClick.RemoveAllListeners();
            BuyBtn.OnClick.AddListener(Confirm);
        }
        if (CancelBtn != null)
        {
            CancelBtn.OnClick.RemoveAllListeners();
            CancelBtn.OnClick.AddListener(Cancel);
        }
    }

    /// <summary>Buys what the panel names, at the price it names; then the panel closes.</summary>
    public void Confirm()
    {
        var item = PendingItem;
        if (item == null) return;
        PendingItem = null;
        ShopManager.Of(Host)?.BuyItem(item, _row, PendingPrice);
        Hide();
    }

    public void Cancel()
    {
        AudioManager.Instance?.PlayUIClick();
        Hide();
    }

    public void Hide()
    {
        PendingItem = null;
        _row = null;
        Shown.SetActive(false);
    }
}
