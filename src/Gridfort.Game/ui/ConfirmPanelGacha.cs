using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The loot box's question before paying: names the rolls and the price, and opens the chest on yes.</summary>
public sealed class ConfirmPanelGacha : Behaviour
{
    public Button? YesBtn;
    public Button? CancelBtn;
    public Label? Description;

    /// <summary>The object shown and hidden as a whole.</summary>
    public GameObject? Container;

    /// <summary>Price is the price of one roll, as text.</summary>
    public void Init(string ItemName, string Price, bool IsX10Open)
    {
        Show(true);
        int.TryParse(Price, out int perRoll);
        var loot = GachaManager.Of(Host);
        int balance = SaveLoadManager.Of(Host)?.gold ?? 0;
        if (YesBtn != null) YesBtn.OnClick.RemoveAllListeners();
        if (IsX10Open)
        {
            Log.Info("this is x10 init");
            long price = (long)perRoll * 10;
            // The price of ten rolls as configured (20000 at the usual 2000 a roll), so the question never misstates it.
            SetText("Do you want to buy " + ItemName + " for " + price + " gold?");
            if (balance < price) YesBtn?.OnClick.AddListener(CantBuy);
            else
            {
                Log.Info("Can buy " + price);
                YesBtn?.OnClick.AddListener(() =>
                {
                    loot?.OpenLootBoxX10();
                    Show(false);
                });
            }
        }
        else
        {
            Log.Info("this is x1 init");
            SetText("Do you want to buy " + ItemName + " for " + Price + " gold?");
            if (balance < perRoll) YesBtn?.OnClick.AddListener(CantBuy);
            else
                YesBtn?.OnClick.AddListener(() =>
                {
                    loot?.OpenLootBox();
                    Show(false);
                });
        }
        if (CancelBtn != null)
        {
            CancelBtn.OnClick.RemoveAllListeners();
            CancelBtn.OnClick.AddListener(() =>
            {
                AudioManager.Instance?.PlayUIClick();
                Show(false);
            });
        }
    }

    public bool IsShown => (Container ?? GameObject).ActiveSelf;

    void SetText(string text)
    {
        if (Description != null) Description.Text = text;
    }

    static void CantBuy()
    {
        AudioManager.Instance?.PlayCantBuySFX();
        Application.Vibrate();
    }

    void Show(bool on) => (Container ?? GameObject).SetActive(on);
}
