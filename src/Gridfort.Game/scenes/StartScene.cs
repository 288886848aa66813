using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Scenes;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>The start screen: the battlefield behind a title and a play button that opens the match.</summary>
public static class StartScene
{
    public const int Index = 0;

    public static void Build(Scene scene)
    {
        SortingLayersOf.Define();
        PersistentManagers.Ensure(scene.Host);

        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = Color.Hex("#14121A");
        camObj.Transform.Position = new Vector3(0, 0, -10);

        var bg = new GameObject("Battlefield").AddComponent<SpriteRenderer>();
        bg.Sprite = GameArt.Background;
        bg.SortingLayerName = SortingLayersOf.Background;
        bg.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);

        var keep = new GameObject("Keep").AddComponent<SpriteRenderer>();
        keep.Sprite = GameArt.Wall(4);
        keep.SortingLayerName = SortingLayersOf.Wall;
        keep.Transform.Position = new Vector3(0, -0.8f, 0);
        var board = new GameObject("Courtyard").AddComponent<SpriteRenderer>();
        board.Sprite = GameArt.Board(4);
        board.SortingLayerName = SortingLayersOf.Board;
        board.Transform.Position = new Vector3(0, -0.8f, 0);
        int[] values = { 2, 8, 64, 512, 4, 32, 256, 2048 };
        for (int i = 0; i < values.Length; i++)
        {
            var tile = new GameObject("Tile").AddComponent<SpriteRenderer>();
            tile.Sprite = GameArt.Tile(values[i]);
            tile.SortingLayerName = SortingLayersOf.Towers;
            tile.Transform.Position = new Vector3(-1.5f + i % 4, -0.8f + 0.5f - (i / 4), 0);
        }

        var canvas = UiKit.Canvas("StartCanvas", 0);
        var title = UiKit.Label("Title", canvas.Transform, "GRIDFORT", 168f, UiKit.Ink);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(1000, 220), new Vector2(0.5f, 1f));
        var tagline = UiKit.Label("Tagline", canvas.Transform, "Merge the towers. Hold the wall.", 52f, Color.Hex("#F2C46BFF"), bold: false);
        UiKit.Place(tagline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(1000, 80), new Vector2(0.5f, 1f));
        var summary = UiKit.Label("Profile", canvas.Transform, "", 56f, UiKit.Ink);
        UiKit.Place(summary.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -570), new Vector2(1000, 80), new Vector2(0.5f, 1f));
        summary.GameObject.AddComponent<ProfileSummary>().label = summary;

        var play = UiKit.Button("Play", canvas.Transform, GameArt.ButtonGreen, "PLAY", 84f, () =>
        {
            MatchContext.Of(scene.Host).Audio.Value?.PlayUIClick();
            scene.Host.Scenes.LoadScene(MatchScene.Index);
        });
        UiKit.Place(RectTransform.Of(play.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(560, 190), new Vector2(0.5f, 0f));
        // Hosts that keep files have the shop, the loot box and the achievements manager. On the first load the shop
        // and the achievements are made with this scene and claim their host's slots only when the scene wakes, so the
        // buttons look for them when pressed.
        if (SaveManagers.DataDirectoryOf(scene.Host) is not null)
        {
            BuildShopButton(scene.Host, canvas.Transform);
            LootBoxUi.AddTo(scene.Host, canvas.Transform);
            var open = UiKit.Button("Achievements", canvas.Transform, GameArt.ButtonBlue, "ACHIEVEMENTS", 54f, () =>
            {
                MatchContext.Of(scene.Host).Audio.Value?.PlayUIClick();
                AchievementsManager.Of(scene.Host)?.OpenAchievementScreen();
            });
            UiKit.Place(RectTransform.Of(open.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(520, 130), new Vector2(0.5f, 0f));
            StartPanels.Build(scene.Host, canvas.Transform);
        }
        var hint = UiKit.Label("Hint", canvas.Transform, "Swipe or use the arrow keys to slide the board", 40f, Color.Hex("#D8D0E0FF"), bold: false);
        // Under the profile line, above the keep: the bottom of the screen is the buttons'.
        UiKit.Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -664), new Vector2(1000, 64), new Vector2(0.5f, 1f));
        AccountScreens.Build(scene.Host, canvas.Transform);
    }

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
