/*
 * Follows purchases from the click on a list entry to the gold in the profile. Buy presses the
 * button, TestStore then asks, the test answers for the player, and the grant lands some frames
 * later, after which the transaction is confirmed. Tests of restarts build several rigs in turn
 * over one directory, where the save and the unfinished store transactions live on between them.
 * The rule behind most of them is that one payment is granted exactly once.
 */
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Monetisation;

public class StoreTests
{
    [Fact]
    public void The_list_is_sorted_by_price_and_buying_a_gold_pack_adds_its_gold_once()
    {
        using var dir = new TempDir();
        using var rig = new MonetisationRig(dir.Path);
        // The list is filled over several frames, so the entries are read only after these have
        // run.
        rig.H.RunFrames(8);
        var store = rig.Store!;
        Assert.Equal(new[] { IAPManager.Coin5000, IAPManager.Coin12500, IAPManager.Coin20000, IAPManager.PremiumPack },
            store.Entries.Select(e => e.Model!.Id));

        Buy(rig, IAPManager.Coin12500);
        Assert.True(rig.TestStore.Asking);
        Assert.Contains("no money changes hands", rig.TestStore.BodyText!.Text);
        rig.TestStore.Approve();
        // Approve does not add the gold itself; the grant follows on a later frame.
        rig.H.RunFrames(3);

        Assert.Equal(12500, rig.Profile.GetGold());
        Assert.Empty(rig.Profile.PendingPurchases);
        Assert.Empty(rig.TestStore.Transactions); // consumed and confirmed
        Assert.False(store.LoadingOverlay!.ActiveSelf);
        // The analytics file holds one JSON object per line, which is why each line can be parsed
        // by itself below.
        var lines = File.ReadAllLines(Path.Combine(dir.Path, Gridfort.Monetisation.JsonLinesAnalytics.FileName));
        Assert.Contains(lines, l => l.Contains("\"item_click\"") && l.Contains(IAPManager.Coin12500));
        Assert.Contains(lines, l => l.Contains("\"purchase\"") && l.Contains("4.99"));
        // Every event says which build sent it.
        Assert.All(lines, l => Assert.Equal(Gridfort.Engine.BuildInfo.Version, (string?)Newtonsoft.Json.Linq.JObject.Parse(l)["version"]));
    }

    [Theory]
    [InlineData("decline")]
    [InlineData("fail")]
    [InlineData("pending")]
    public void A_purchase_that_is_not_approved_grants_nothing_and_gives_the_button_back(string answer)
    {
        using var dir = new TempDir();
        using var rig = new MonetisationRig(dir.Path);
        rig.H.RunFrames(8);
        var entry = Buy(rig, IAPManager.Coin5000);
        Assert.False(entry.PurchaseButton!.Interactable);
        // Any string other than "decline" and "fail" takes the last arm and leaves the payment
        // pending.
        Action act = answer switch { "decline" => rig.TestStore.Decline, "fail" => rig.TestStore.Fail, _ => rig.TestStore.LeavePending };
        act();
        rig.H.RunFrames(3);
        Assert.Equal(0, rig.Profile.GetGold());
        Assert.True(entry.PurchaseButton.Interactable);
        Assert.False(rig.Store!.LoadingOverlay!.ActiveSelf);
        Assert.Empty(rig.Profile.PendingPurchases);
    }

    [Fact]
    public void A_purchase_approved_and_then_killed_before_the_grant_is_granted_once_on_the_next_start()
    {
        using var dir = new TempDir();
        using (var first = new MonetisationRig(dir.Path))
        {
            first.H.RunFrames(8);
            Buy(first, IAPManager.Coin5000);
            first.TestStore.Approve(); // the grant would come next frame: the game stops here
            Assert.Equal(0, first.Profile.GetGold());
        }
        // Reads the save straight from disk: the pending purchase must already be written when
        // Approve returns, because the game stopped before another frame could save it.
        var onDisk = new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Load()!;
        Assert.Single(onDisk.PendingPurchases!);

        using (var second = new MonetisationRig(dir.Path))
        {
            second.H.RunFrames(8);
            // This start meets the payment twice, as the saved pending purchase and as the store's
            // redelivery. The gold must be 5000 and not 10000, and the third start must add
            // nothing either.
            Assert.Equal(5000, second.Profile.GetGold());
            Assert.Empty(second.TestStore.Transactions); // the store's redelivery was confirmed, not paid again
        }
        using var third = new MonetisationRig(dir.Path);
        third.H.RunFrames(8);
        Assert.Equal(5000, third.Profile.GetGold());
    }

    [Fact]
    public void A_pending_payment_asks_again_at_the_next_start_and_pays_once_when_approved()
    {
        using var dir = new TempDir();
        using (var first = new MonetisationRig(dir.Path))
        {
            first.H.RunFrames(8);
            Buy(first, IAPManager.Coin20000);
            first.TestStore.LeavePending();
            first.H.RunFrames(2);
        }
        using var second = new MonetisationRig(dir.Path);
        second.H.RunFrames(4);
        Assert.True(second.TestStore.Asking);
        var told = new List<string>();
        // Subscribed before Approve, since the notice is raised while the grant is handled and a
        // later listener would miss it.
        DataPersistenceManager.Of(second.H.Host)!.PlayerNotice += told.Add;
        second.TestStore.Approve();
        second.H.RunFrames(3);
        Assert.Equal(20000, second.Profile.GetGold());
        // The store is not open: the player is told across the top what arrived.
        Assert.Contains(told, t => t.Contains("20000 gold added"));
    }

    [Fact]
    public void The_store_shows_the_balance_exactly_as_the_main_menu_does()
    {
        using var dir = new TempDir();
        using var rig = new MonetisationRig(dir.Path);
        rig.H.RunFrames(8);
        // Six digits would reveal a thousands separator or a shortened form. The gold is added
        // before the canvas opens, so opening it must show the current balance.
        rig.Profile.AddGold(123456);
        rig.H.RunFrame();
        var store = rig.H.FindObject<StoreCanvasController>(includeInactive: true)!;
        store.EnableCanvas();
        rig.H.RunFrames(2);
        Assert.Equal("123456", store.GoldTextIap!.Text);
        Assert.Equal(MenuManager.GoldTextOf(123456), store.GoldTextIap.Text);
    }

    [Fact]
    public void The_premium_pack_is_owned_once_and_shows_purchased_after_a_restart()
    {
        using var dir = new TempDir();
        using (var first = new MonetisationRig(dir.Path))
        {
            first.H.RunFrames(8);
            Buy(first, IAPManager.PremiumPack);
            first.TestStore.Approve();
            first.H.RunFrames(8);
            Assert.Equal(IAPManager.PremiumPackGold, first.Profile.GetGold());
            Assert.Equal("Purchased", first.Store!.Entries.Single(e => e.Model!.Id == IAPManager.PremiumPack).PriceText!.Text);
        }
        using var second = new MonetisationRig(dir.Path);
        second.H.RunFrames(8);
        // A second payment of the receipt would show here as twice PremiumPackGold.
        Assert.Equal(IAPManager.PremiumPackGold, second.Profile.GetGold()); // the receipt is not paid at every start
        var entry = second.Store!.Entries.Single(e => e.Model!.Id == IAPManager.PremiumPack);
        Assert.Equal("Purchased", entry.PriceText!.Text);
        Assert.False(entry.PurchaseButton!.Interactable);
    }

    [Fact]
    public void A_record_from_elsewhere_cannot_undo_the_purchase_bookkeeping()
    {
        using var dir = new TempDir();
        using var rig = new MonetisationRig(dir.Path, store: false);
        rig.Profile.RecordPendingPurchase("t1", IAPManager.Coin5000);
        rig.Profile.CompletePurchase("t1", 5000, Array.Empty<(string, string)>());
        // LoadData replaces the balance, so gold becomes 7, but it must keep the note that t1 was
        // granted. The second CompletePurchase then returns false and adds nothing; without that
        // note the gold would end at 5007.
        rig.Profile.LoadData(new GameData { Gold = 7 }); // an older or cloud record without the lists
        Assert.True(rig.Profile.IsPurchaseGranted("t1"));
        Assert.False(rig.Profile.CompletePurchase("t1", 5000, Array.Empty<(string, string)>()));
        Assert.Equal(7, rig.Profile.GetGold());
    }

    [Fact]
    public void The_list_stops_at_the_first_product_on_sale()
    {
        using var dir = new TempDir();
        var catalog = Gridfort.Content.ProductCatalog.Shipped();
        // Index 2 puts the sale item behind exactly two products. The insert comes before the rig
        // is built, which reads the catalog to make the list.
        catalog.Products.Insert(2, new Gridfort.Content.CatalogItem { Id = "com.tavimor.gridfort.sale_1", Title = "Sale", Price = 0.99m });
        using var rig = new MonetisationRig(dir.Path, catalog: catalog);
        rig.H.RunFrames(8);
        // Catalog order: premium, 20000, sale, ...: only the first two are listed, cheaper first.
        Assert.Equal(new[] { IAPManager.Coin20000, IAPManager.PremiumPack }, rig.Store!.Entries.Select(e => e.Model!.Id));
    }

    /// <summary>
    /// Presses the buy button of the entry with this id and returns the entry, so a test can watch
    /// its button. Single throws unless exactly one entry matches, so the list must be filled
    /// first. This only opens the store's question; the caller still has to answer through
    /// TestStore.
    /// </summary>
    static UIProduct Buy(MonetisationRig rig, string id)
    {
        var entry = rig.Store!.Entries.Single(e => e.Model!.Id == id);
        entry.PurchaseButton!.OnClick.Invoke();
        return entry;
    }
}
