/*
 * Plays purchases through the real shop on a headless host and checks the balance, the levels, the
 * rows and the saved file. The usual path is PressBuy, which presses the row's button and may open
 * the confirmation, then PressConfirm, which charges and saves. The profile in memory is shared by
 * the shop and the test, and several tests change it directly to set up a level or to disturb an
 * open confirmation. Rows are brought up to date with InitShop and a frame, or with RefreshShop,
 * before such tests read them.
 */
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Shop;

public class ShopPurchaseTests
{
    [Fact]
    public void The_rows_show_the_loaded_profile_once_the_scene_has_woken_and_follow_a_catalogue_given_later_at_once()
    {
        using var dir = new TempDir();
        // The profile has to be on disk before the scene starts, because the shop reads it while
        // waking.
        new FileDataHandler(dir.Path, DataPersistenceManager.DefaultFileName).Save(new GameData { Gold = 50, BoughtItems = new() { ["Tower Damage"] = 2 } });
        using var h = new Engine.Testing.TestHarness();
        // Set before the scene starts, so the profile is loaded from the temporary directory.
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        h.RunFrame();
        // One frame in: the shop has woken, read the profile and built a row for each upgrade of its catalogue.
        var shop = ShopManager.Of(h.Host)!;
        int upgrades = shop.shopItems.Count(i => i.IsUpgrade);
        // Only active children count, so inactive objects under the panel do not disturb the
        // number.
        Assert.Equal(upgrades, shop.ShopPanel!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        var tower = shop.shopItems.First(i => i.itemName == ItemName.TowerDamage);
        // An upgrade costs its base price times the next level: at level 2 that is 3 times the
        // price.
        Assert.Equal(3 * tower.Price, shop.RowOf(ItemName.TowerDamage)!.CurrentPrice);

        // No frame runs after this call, so the missing row and the lower count prove that
        // Configure rebuilds the rows at once.
        shop.Configure(shop.shopItems.Where(i => i.itemName != ItemName.SkillRadius).ToList());
        Assert.Null(shop.RowOf(ItemName.SkillRadius));
        Assert.Equal(upgrades - 1, shop.ShopPanel!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Upgrade_prices_grow_with_their_own_level_only_and_each_purchase_charges_the_figure_the_confirmation_names()
    {
        using var dir = new TempDir();
        // The directory is passed in, so disposing the rig leaves it in place and the second rig
        // below can start from the same file.
        using (var rig = new ShopRig(dir: dir))
        {
            rig.SetGold(100_000);
            int tower = rig.Item(ItemName.TowerDamage).Price, wall = rig.Item(ItemName.Player).Price;
            // (entry bought, price it must be offered at): tower damage at levels 0, 1, 2 with other rows in between.
            var steps = new[]
            {
                (ItemName.TowerDamage, tower), (ItemName.Player, wall), (ItemName.TowerDamage, 2 * tower),
                (ItemName.SkillDamage, rig.Item(ItemName.SkillDamage).Price), (ItemName.Player, 2 * wall),
                (ItemName.TowerDamage, 3 * tower),
            };
            // The steps depend on their order, as each price assumes the purchases before it.
            // Tower damage is offered at 1, 2 and 3 times its price although other rows are bought
            // in between.
            foreach (var (kind, price) in steps)
            {
                Assert.Equal(price, rig.Row(kind).CurrentPrice);
                // Taken before the press, so the checks after the confirmation measure just this
                // purchase.
                int before = rig.Profile.gold, level = ShopManager.LevelOf(rig.Item(kind));
                Assert.True(rig.PressBuy(kind));
                Assert.Equal(price, rig.NamedPrice());
                rig.PressConfirm();
                Assert.Equal(before - price, rig.Profile.gold);
                Assert.Equal(level + 1, ShopManager.LevelOf(rig.Item(kind)));
                // Saved at once: the file already holds the new balance and level.
                var disk = rig.OnDisk()!;
                Assert.Equal(rig.Profile.gold, disk.Gold);
                Assert.Equal(level + 1, disk.BoughtItems![rig.Item(kind).ItemName]);
            }
            Assert.Equal("LV.3", rig.Row(ItemName.TowerDamage).Level!.Text);
            Assert.Equal(4 * tower, rig.Row(ItemName.TowerDamage).CurrentPrice);
        }

        // The next start of the game finds the levels and the balance kept, and prices the rows from them.
        using (var rig = new ShopRig(dir: dir))
        {
            // Three tower and two wall purchases were made above, so the levels read back are 3
            // and 2, and the next tower level costs 4 times its price.
            Assert.Equal(3, ShopManager.LevelOf(rig.Item(ItemName.TowerDamage)));
            Assert.Equal(2, ShopManager.LevelOf(rig.Item(ItemName.Player)));
            Assert.Equal(4 * rig.Item(ItemName.TowerDamage).Price, rig.Row(ItemName.TowerDamage).CurrentPrice);
            Assert.Equal(rig.OnDisk()!.Gold, rig.Profile.gold);
        }
    }

    [Fact]
    public void Without_the_gold_the_row_answers_with_a_vibration_and_the_reason_and_nothing_changes()
    {
        using var rig = new ShopRig();
        int price = rig.Item(ItemName.Player).Price;
        // One gold short, the nearest balance that must still be refused.
        rig.SetGold(price - 1);
        // Rebuilds the rows for the new balance, so the button's image can be checked against the
        // one for an unaffordable row.
        rig.Shop.InitShop(0f);
        rig.H.RunFrame();

        Assert.False(rig.PressBuy(ItemName.Player));
        Assert.Equal(1, rig.Vibrations.Count);
        Assert.Equal(new[] { ShopManager.NotEnoughGold }, rig.Refusals);
        Assert.True(rig.H.Log.Contains("player gold " + (price - 1)));
        Assert.Equal(price - 1, rig.Profile.gold);
        Assert.Equal(0, ShopManager.LevelOf(rig.Item(ItemName.Player)));
        Assert.Equal(ShopItemUI.BuyCaption, rig.Row(ItemName.Player).BuyBtnLabel!.Text);
        // Compares references: the button must show this very sprite object.
        Assert.Same(rig.Row(ItemName.Player).NotBuyAbleSprite, rig.Row(ItemName.Player).BuyBtnImage!.Sprite);
    }

    [Fact]
    public void The_check_at_the_moment_of_charging_decides_so_the_balance_never_goes_below_zero()
    {
        using var rig = new ShopRig();
        int price = rig.Item(ItemName.SkillRadius).Price;
        // Exactly the price, which is enough to open the confirmation; the refusal must therefore
        // come at the moment of charging.
        rig.SetGold(price);
        rig.Shop.InitShop(0f);
        rig.H.RunFrame();
        Assert.True(rig.PressBuy(ItemName.SkillRadius));

        // Gold is spent elsewhere while the confirmation is open (a loot-box roll, say).
        rig.Profile.AddGold(-price / 2);
        rig.PressConfirm();

        // Integer division drops the fraction: at a price of 75, 37 is spent and 38 stays. That is
        // less than the price, so the confirmation closes with a vibration and takes nothing more.
        Assert.Equal(price - price / 2, rig.Profile.gold);
        Assert.Equal(0, ShopManager.LevelOf(rig.Item(ItemName.SkillRadius)));
        Assert.Equal(1, rig.Vibrations.Count);
        Assert.False(rig.Confirmation.IsOpen);
    }

    [Fact]
    public void A_double_click_on_confirm_buys_once_and_a_cancelled_confirmation_buys_nothing()
    {
        using var rig = new ShopRig();
        rig.SetGold(50_000);
        Assert.True(rig.PressBuy(ItemName.TowerFireRate));
        // The cancelled row is a different one from the row bought next, so a purchase left
        // pending by Cancel would show up as a fire-rate level.
        rig.Confirmation.Cancel();
        Assert.True(rig.PressBuy(ItemName.SkillCooldown));
        int named = rig.NamedPrice();

        // The press and the direct Confirm fall in the same frame, before the panel has had a
        // frame to react; the press after RunFrame tries the closed panel as well. Of the three,
        // one may charge.
        rig.Confirmation.BuyBtn!.Press();
        rig.Confirmation.Confirm(); // the second click of the pair, even if it reaches the panel
        rig.H.RunFrame();
        rig.Confirmation.BuyBtn!.Press();
        rig.H.RunFrame();

        Assert.Equal(50_000 - named, rig.Profile.gold);
        Assert.Equal(1, ShopManager.LevelOf(rig.Item(ItemName.SkillCooldown)));
        Assert.Equal(0, ShopManager.LevelOf(rig.Item(ItemName.TowerFireRate)));
    }

    [Fact]
    public void A_purchase_writes_its_level_and_its_charge_in_one_save()
    {
        using var rig = new ShopRig();
        rig.SetGold(5_000);
        int saves = 0;
        // Attached after SetGold, whose change of gold is saved too and would otherwise be
        // counted.
        DataPersistenceManager.Of(rig.H.Host)!.onSavingFinish.AddListener(() => saves++);
        Assert.True(rig.PressBuy(ItemName.Player));
        rig.PressConfirm();
        Assert.Equal(1, saves);
        var disk = rig.OnDisk()!;
        // The level was 0, so the charge is the plain price. Balance and level are read from one
        // load of the file, which shows that the single save held both.
        Assert.Equal((5_000 - rig.Item(ItemName.Player).Price, 1), (disk.Gold, disk.BoughtItems![rig.Item(ItemName.Player).ItemName]));
    }

    [Fact]
    public void A_price_that_changed_after_the_confirmation_opened_is_not_charged()
    {
        using var rig = new ShopRig();
        rig.SetGold(50_000);
        var item = rig.Item(ItemName.TowerDamage);
        Assert.True(rig.PressBuy(ItemName.TowerDamage));
        // The confirmation still names 1 times the price, while the level is now 1 and the next
        // one costs 2 times the price.
        rig.Profile.AddBoughtItem(item.ItemName); // the level moved on (a cloud copy was applied, say)

        rig.PressConfirm();

        // Neither the old figure nor the new one is taken. The level stays at the 1 added above,
        // and the row offers the new price.
        Assert.Equal(50_000, rig.Profile.gold);
        Assert.Equal(1, ShopManager.LevelOf(item));
        Assert.Equal(2 * item.Price, rig.Row(ItemName.TowerDamage).CurrentPrice);
    }

    [Fact]
    public void The_advert_free_period_bought_twice_ends_seven_days_after_the_second_purchase_and_costs_its_price_each_time()
    {
        using var rig = new ShopRig();
        var noAds = rig.Item(ItemName.NoAds);
        // Enough for three periods, so after two purchases one price is left over and the row
        // stays affordable.
        rig.SetGold(3 * noAds.Price);
        var first = rig.Clock;

        Assert.True(rig.PressBuy(ItemName.NoAds));
        rig.PressConfirm();
        Assert.Equal(first.AddDays(7), rig.Profile.GetNoAdsDate());
        Assert.True(rig.Profile.CheckForNoAds());
        Assert.Equal("7d 0h 0m Left", rig.Row(ItemName.NoAds).Level!.Text);

        // The rig's clock stands still until it is set. With 2 days and 30 minutes gone, 4 days,
        // 23 hours and 30 minutes of the first period remain.
        rig.Clock = first.AddDays(2).AddMinutes(30);
        Assert.True(rig.PressBuy(ItemName.NoAds));
        Assert.Equal(noAds.Price, rig.NamedPrice());
        rig.PressConfirm();

        Assert.Equal(rig.Clock.AddDays(7), rig.Profile.GetNoAdsDate()); // reset, not added to the 4.5 days left
        Assert.Equal(noAds.Price, rig.Profile.gold);
        // The period is kept as an end date and not as a bought level, which is why the second
        // purchase was offered at the same price.
        Assert.False(rig.Profile.GetBoughtItems().ContainsKey(noAds.ItemName));
        Assert.Equal(rig.Clock.AddDays(7), rig.OnDisk()!.NoAdsSubsription);
        Assert.True(rig.Row(ItemName.NoAds).BuyBtn!.Interactable);
    }

    [Fact]
    public void The_ticket_row_that_reaches_its_cap_is_disabled_at_once_until_a_ticket_is_used()
    {
        using var rig = new ShopRig();
        var ticket = rig.Item(ItemName.ReviveTicket);
        rig.SetGold(10 * ticket.Price);
        // Stops one short of the cap, so the single purchase below is the one that reaches it.
        for (int i = 0; i < ticket.MaxLevel - 1; i++) rig.Profile.AddBoughtItem(ticket.ItemName);
        // The tickets were added straight to the profile, so the rows are refreshed before their
        // text is read.
        rig.Shop.RefreshShop();
        Assert.Equal("AMOUNT: " + (ticket.MaxLevel - 1), rig.Row(ItemName.ReviveTicket).Level!.Text);
        Assert.Equal(ShopItemUI.Highlight, rig.Row(ItemName.ReviveTicket).itemName!.Color);

        Assert.True(rig.PressBuy(ItemName.ReviveTicket));
        rig.PressConfirm();

        var row = rig.Row(ItemName.ReviveTicket);
        Assert.False(row.BuyBtn!.Interactable);
        Assert.Equal(ShopItemUI.MaxLevelCaption, row.BuyBtnLabel!.Text);
        Assert.Equal(ShopItemUI.Highlight, row.BuyBtnLabel.Color);
        Assert.Equal("", row.Price!.Text);
        Assert.Equal("AMOUNT: " + ticket.MaxLevel, row.Level!.Text);
        int gold = rig.Profile.gold;
        // Goes past the disabled button, so the shop itself must refuse at the cap and leave the
        // gold alone.
        Assert.False(rig.Shop.BuyItem(ticket, row, ticket.Price)); // nor through the shop directly
        Assert.Equal(gold, rig.Profile.gold);

        rig.Profile.MinusContinueTicket();
        // The row fetched before this call is checked after it, so RefreshShop has to update the
        // row in place and not replace it.
        rig.Shop.RefreshShop();
        Assert.True(row.BuyBtn.Interactable);
        // Tickets already held do not raise the price: with one fewer than the cap it is still the
        // base price, unlike an upgrade's.
        Assert.Equal(ticket.Price, row.CurrentPrice);
    }

    [Fact]
    public void An_upgrade_at_its_top_level_reads_Max_and_cannot_be_bought()
    {
        using var rig = new ShopRig();
        var item = rig.Item(ItemName.TowerFireRate);
        // Far more than the row needs, so the refusal comes from the level and not from a lack of
        // gold.
        rig.SetGold(1_000_000);
        for (int i = 0; i < item.MaxLevel; i++) rig.Profile.AddBoughtItem(item.ItemName);
        rig.Shop.InitShop(0f);
        rig.H.RunFrame();

        var row = rig.Row(ItemName.TowerFireRate);
        Assert.Equal("Max", row.Price!.Text);
        Assert.Equal(ShopItemUI.MaxLevelCaption, row.BuyBtnLabel!.Text);
        Assert.False(rig.PressBuy(ItemName.TowerFireRate));
        Assert.Equal(1_000_000, rig.Profile.gold);
    }

    [Fact]
    public void The_start_screen_opens_the_shop_and_its_badge_shows_while_an_upgrade_is_affordable()
    {
        // Starts with the shop's screen closed, so the button press at the end is what opens it.
        using var rig = new ShopRig(open: false);
        var badge = rig.Shop.ExclaimationMark!;
        rig.SetGold(0);
        rig.H.RunFrame();
        Assert.False(badge.ActiveSelf);

        // Nothing has been bought, so the lowest base price is the cheapest offer. Having exactly
        // that much must already light the badge.
        rig.SetGold(rig.Shop.shopItems.Where(i => i.IsUpgrade).Min(i => i.Price));
        rig.H.RunFrame();
        Assert.True(badge.ActiveSelf);
        // The shop is active while its screen is still closed, so the badge can follow the gold
        // without the shop being open.
        Assert.True(rig.Shop.IsActive);

        // The start screen's SHOP button opens the shop.
        var screen = rig.Shop.GetComponent<ShopScreen>()!;
        Assert.False(screen.IsOpen);
        // Single throws unless exactly one button has this name, so a second "Shop" button would
        // fail the test here.
        rig.H.FindAll<Engine.UI.Button>().Single(b => b.GameObject.Name == "Shop").Press();
        rig.H.RunFrame();
        Assert.True(screen.IsOpen);
        Assert.Equal(rig.Profile.gold.ToString(), screen.GoldText!.Text);
    }
}
