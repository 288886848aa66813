using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Scenes;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>The main menu over a board waiting in the menu state; PLAY opens the match.</summary>
public static class StartScene
{
    public const int Index = 0;

    public static void Build(Scene scene)
    {
        // The board behind the menu is the match scene's own, waiting in the menu state until PLAY.
        MatchScene.Build(scene, inMenu: true);
        var menu = MenuUi.Build(scene.Host, startsOpen: true, out var canvas);
        var tagline = UiKit.Label("Tagline", canvas, "Merge the towers. Hold the wall.", 44f, Color.Hex("#F2C46BFF"), bold: false);
        UiKit.Place(tagline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -425), new Vector2(1000, 64), new Vector2(0.5f, 1f));
        var summary = UiKit.Label("Profile", canvas, "", 48f, UiKit.Ink);
        UiKit.Place(summary.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -488), new Vector2(1000, 64), new Vector2(0.5f, 1f));
        summary.GameObject.AddComponent<ProfileSummary>().label = summary;
        var gold = UiKit.Label("GoldText", canvas, "0", 48f, Color.Hex("#F5C542"), TextAnchor.MiddleLeft);
        UiKit.Place(gold.RectTransform, new Vector2(0f, 1f), new Vector2(40, -170), new Vector2(300, 60), new Vector2(0f, 1f));
        menu.GoldText = gold;
        // Which build this is, for a player's report or a screenshot: small, in the corner, out of the way.
        var version = UiKit.Label("Version", canvas, "v" + BuildInfo.Version, 28f, new Color(1f, 1f, 1f, 0.5f), TextAnchor.MiddleLeft, bold: false);
        UiKit.Place(version.RectTransform, new Vector2(0f, 1f), new Vector2(24, -14), new Vector2(640, 40), new Vector2(0f, 1f));

        var play = UiKit.Button("Play", canvas, GameArt.ButtonGreen, "PLAY", 84f, menu.Play);
        play.FocusRank = -1; // the keyboard's first stop on the start screen
        var inventory = UiKit.Button("InventoryButton", canvas, GameArt.ButtonBlue, "INVENTORY", 34f, menu.OpenInventory);
        UiKit.Place(RectTransform.Of(inventory.GameObject), new Vector2(0f, 0f), new Vector2(24, 185), new Vector2(250, 130), new Vector2(0f, 0f));
        var info = UiKit.Button("InfoButton", canvas, GameArt.ButtonBlue, "INFO", 44f, menu.OpenInfoPanel);
        UiKit.Place(RectTransform.Of(info.GameObject), new Vector2(1f, 0f), new Vector2(-24, 210), new Vector2(210, 110), new Vector2(1f, 0f));
        UiKit.Place(RectTransform.Of(play.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(560, 190), new Vector2(0.5f, 0f));
        // Hosts that keep files have the shop, the loot box and the achievements manager. On the first load the shop
        // and the achievements are made with this scene and claim their host's slots only when the scene wakes, so the
        // buttons look for them when pressed.
        if (SaveManagers.DataDirectoryOf(scene.Host) is not null)
        {
            BuildShopButton(scene.Host, canvas);
            if (LootBoxUi.AddTo(scene.Host, canvas, menu) is { } lootBox) menu.GoldTextGacha = lootBox.GoldTextGacha;
            var open = UiKit.Button("Achievements", canvas, GameArt.ButtonBlue, "ACHIEVEMENTS", 54f, () =>
            {
                MatchContext.Of(scene.Host).Audio.Value?.PlayUIClick();
                AchievementsManager.Of(scene.Host)?.OpenAchievementScreen();
            });
            UiKit.Place(RectTransform.Of(open.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(520, 130), new Vector2(0.5f, 0f));
            menu.AddScreen(ShopPanels.SortOrder, () => ShopScreenOf(scene.Host) is { } s && ScalePanel.IsShowing(s.Root), () => ShopScreenOf(scene.Host)?.Close());
            menu.AddScreen(AchievementsUi.ScreenSortOrder,
                () => AchievementsManager.Of(scene.Host) is { } a && ScalePanel.IsShowing(a.AchievementPanel),
                () => AchievementsManager.Of(scene.Host)?.CloseAchievementScreen());
            StartPanels.Build(scene.Host, canvas, menu);
        }
        AccountScreens.Build(scene.Host, canvas, menu);
    }

    static ShopScreen? ShopScreenOf(GameHost host) => ShopPanels.ShopOf(host) is { } shop && shop != null ? shop.GetComponent<ShopScreen>() : null;

    /// <summary>The way into the upgrade shop (on hosts that keep a profile), with the badge that says something is affordable.</summary>
    static void BuildShopButton(GameHost host, Transform parent)
    {
        var shop = ShopPanels.ShopOf(host);
        if (shop == null) return;
        var button = UiKit.Button("Shop", parent, GameArt.ButtonOrange, "SHOP", 64f, () => ShopPanels.Open(host));
        UiKit.Place(RectTransform.Of(button.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 185), new Vector2(440, 130), new Vector2(0.5f, 0f));
        var badge = UiKit.Image("Badge", button.Transform, GameArt.Rounded, Color.Hex("#D2453A"), ImageType.Sliced);
        UiKit.Place(badge.RectTransform, new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(76, 76), new Vector2(0.5f, 0.5f));
        var mark = UiKit.Label("Mark", badge.Transform, "!", 56f, UiKit.Ink);
        mark.RectTransform.Stretch(bottom: 4);
        var shine = UiKit.Rect("Shine", badge.Transform).GameObject.AddComponent<ShineEffect>();
        shine.RectTransform.Stretch();
        badge.GameObject.SetActive(false);
        shop.ExclaimationMark = badge.GameObject;
        shop.IsActive = false;
    }
}
