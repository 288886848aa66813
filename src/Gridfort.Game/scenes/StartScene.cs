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
        var tagline = Widgets.Label("Tagline", canvas, "Merge the towers. Hold the wall.", 44f, Color.Hex("#F2C46BFF"), bold: false);
        Widgets.Place(tagline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -425), new Vector2(1000, 64), new Vector2(0.5f, 1f));
        // The balance shows once, on the line under the title: a coin and the gold, then the best score.
        var coin = Widgets.Image("GoldCoin", canvas, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, new Vector2(0.5f, 1f), new Vector2(-250, -490), new Vector2(58, 58), new Vector2(0f, 1f));
        var gold = Widgets.Label("GoldText", canvas, "0", 48f, Color.Hex("#F5C542"), TextAnchor.MiddleLeft);
        Widgets.Place(gold.RectTransform, new Vector2(0.5f, 1f), new Vector2(-180, -488), new Vector2(220, 64), new Vector2(0f, 1f));
        menu.GoldText = gold;
        var summary = Widgets.Label("Profile", canvas, "", 48f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(summary.RectTransform, new Vector2(0.5f, 1f), new Vector2(60, -488), new Vector2(400, 64), new Vector2(0f, 1f));
        summary.GameObject.AddComponent<ProfileSummary>().label = summary;
        // Which build this is, for a player's report or a screenshot: small, in the corner, out of the way.
        var version = Widgets.Label("Version", canvas, "v" + BuildInfo.Version, 28f, new Color(1f, 1f, 1f, 0.5f), TextAnchor.MiddleLeft, bold: false);
        Widgets.Place(version.RectTransform, new Vector2(0f, 1f), new Vector2(24, -14), new Vector2(640, 40), new Vector2(0f, 1f));

        var play = Widgets.Button("Play", canvas, GameArt.ButtonGreen, "PLAY", 84f, menu.Play);
        play.FocusRank = -1; // the keyboard's first stop on the start screen
        var inventory = Widgets.Button("InventoryButton", canvas, GameArt.ButtonBlue, "INVENTORY", 34f, menu.OpenInventory);
        Widgets.Place(RectTransform.Of(inventory.GameObject), new Vector2(0f, 0f), new Vector2(24, 185), new Vector2(250, 130), new Vector2(0f, 0f));
        var info = Widgets.Button("InfoButton", canvas, GameArt.ButtonBlue, "INFO", 44f, menu.OpenInfoPanel);
        Widgets.Place(RectTransform.Of(info.GameObject), new Vector2(1f, 0f), new Vector2(-24, 210), new Vector2(210, 110), new Vector2(1f, 0f));
        Widgets.Place(RectTransform.Of(play.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(560, 190), new Vector2(0.5f, 0f));
        // Hosts that keep files have the shop, the loot box and the achievements manager. On the first load the shop
        // and the achievements are made with this scene and claim their host's slots only when the scene wakes, so the
        // buttons look for them when pressed.
        if (SaveManagers.DataDirectoryOf(scene.Host) is not null)
        {
            BuildShopButton(scene.Host, canvas);
            if (LootBoxUi.AddTo(scene.Host, canvas, menu) is { } lootBox) menu.GoldTextGacha = lootBox.GoldTextGacha;
            var open = Widgets.Button("Achievements", canvas, GameArt.ButtonBlue, "ACHIEVEMENTS", 54f, () =>
            {
                MatchContext.Of(scene.Host).Audio.Value?.PlayUIClick();
                AchievementsManager.Of(scene.Host)?.OpenAchievementScreen();
            });
            Widgets.Place(RectTransform.Of(open.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(520, 130), new Vector2(0.5f, 0f));
            menu.AddScreen(ShopPanels.SortOrder, () => ShopScreenOf(scene.Host) is { } s && ScalePanel.IsShowing(s.Root), () => ShopScreenOf(scene.Host)?.Close());
            menu.AddScreen(AchievementsUi.ScreenSortOrder,
                () => AchievementsManager.Of(scene.Host) is { } a && ScalePanel.IsShowing(a.AchievementPanel),
                () => AchievementsManager.Of(scene.Host)?.CloseAchievementScreen());
            StartPanels.Build(scene.Host, canvas, menu);
        }
        AccountScreens.Build(scene.Host, canvas, menu);
        LayOutButtons(canvas);
    }

    /// <summary>Gap between the menu grid's cells and its margin to the screen's edges, in reference pixels.</summary>
    const float Gutter = 18f, Margin = 30f, CellHeight = 104f, PlayHeight = 140f, CaptionSize = 34f;

    /// <summary>
    /// The start screen's buttons in one grid, laid out here and only here: PLAY across the whole width, then three
    /// rows of three same-sized buttons (what the match spends, what the player owns, and the settings).
    /// </summary>
    static void LayOutButtons(Transform canvas)
    {
        string?[][] rows =
        {
            new[] { "LootBox", "Shop", "Achievements" },
            new[] { "InventoryButton", "StoreButton", "SocialButton" },
            new[] { "SettingsButton", "InfoButton", "PrivacyButton" },
        };
        float width = (1080f - 2 * Margin - 2 * Gutter) / 3f;
        for (int r = 0; r < rows.Length; r++)
        {
            float y = Margin + (rows.Length - 1 - r) * (CellHeight + Gutter);
            for (int c = 0; c < 3; c++)
            {
                if (rows[r][c] is not { } name || Child(canvas, name) is not { } rect) continue;
                Widgets.Place(rect, Vector2.Zero, new Vector2(Margin + c * (width + Gutter), y), new Vector2(width, CellHeight), Vector2.Zero);
                foreach (var label in rect.GameObject.GetComponentsInChildren<Label>(true)) label.FontSize = CaptionSize;
            }
        }
        if (Child(canvas, "Play") is { } play)
            Widgets.Place(play, Vector2.Zero, new Vector2(Margin, Margin + rows.Length * (CellHeight + Gutter)), new Vector2(1080f - 2 * Margin, PlayHeight), Vector2.Zero);
        // The chest sits beside its caption in a cell of the grid's height.
        if (Child(canvas, "LootBox") is { } chest)
        {
            if (chest.Transform.Find("Chest") is { } icon) Widgets.Place(RectTransform.Of(icon.GameObject), new Vector2(0f, 0.5f), new Vector2(22, 2), new Vector2(86, 76), new Vector2(0f, 0.5f));
            if (chest.Transform.Find("Caption") is { } caption) RectTransform.Of(caption.GameObject).Stretch(left: 100, bottom: 6);
        }
    }

    /// <summary>A button of the main menu: among its buttons, or (SETTINGS, shared with the in-match menu) beside them.</summary>
    static RectTransform? Child(Transform canvas, string name) =>
        (canvas.Find(name) ?? canvas.Parent?.Find(name)) is { } t ? RectTransform.Of(t.GameObject) : null;

    static ShopScreen? ShopScreenOf(GameHost host) => ShopPanels.ShopOf(host) is { } shop && shop != null ? shop.GetComponent<ShopScreen>() : null;

    /// <summary>The way into the upgrade shop (on hosts that keep a profile), with the badge that says something is affordable.</summary>
    static void BuildShopButton(GameHost host, Transform parent)
    {
        var shop = ShopPanels.ShopOf(host);
        if (shop == null) return;
        var button = Widgets.Button("Shop", parent, GameArt.ButtonOrange, "SHOP", 64f, () => ShopPanels.Open(host));
        Widgets.Place(RectTransform.Of(button.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 185), new Vector2(440, 130), new Vector2(0.5f, 0f));
        var badge = ShopPanels.Badge(button.Transform, 64f);
        // Inside the button's right end, clear of its caption: it neither pokes out of the grid nor over a neighbour.
        Widgets.Place(badge.RectTransform, new Vector2(1f, 0.5f), new Vector2(-16, 2), new Vector2(64, 64), new Vector2(1f, 0.5f));
        shop.ExclaimationMark = badge.GameObject;
        shop.IsActive = false;
    }
}
