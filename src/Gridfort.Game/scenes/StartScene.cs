using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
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
        // Hosts that keep files have the achievements manager. On the first load it is made with this scene and
        // claims its host's slot only when the scene wakes, so the button finds it when pressed.
        if (SaveManagers.DataDirectoryOf(scene.Host) is not null)
        {
            var open = UiKit.Button("Achievements", canvas.Transform, GameArt.ButtonBlue, "ACHIEVEMENTS", 54f, () =>
            {
                MatchContext.Of(scene.Host).Audio.Value?.PlayUIClick();
                AchievementsManager.Of(scene.Host)?.OpenAchievementScreen();
            });
            UiKit.Place(RectTransform.Of(open.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 45), new Vector2(520, 130), new Vector2(0.5f, 0f));
        }
        var hint = UiKit.Label("Hint", canvas.Transform, "Swipe or use the arrow keys to slide the board", 40f, Color.Hex("#D8D0E0FF"), bold: false);
        UiKit.Place(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(1000, 70), new Vector2(0.5f, 0f));
    }
}
