using Gridfort.Engine.Scenes;

namespace Gridfort.Scenes;

/// <summary>The game's numbered scenes.</summary>
public static class GameScenes
{
    /// <summary>A look at the art in motion (start the program with --scene 9).</summary>
    public const int Showcase = 9;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartScene.Index, "Start", StartScene.Build);
        scenes.Register(MatchScene.Index, "Match", MatchScene.Build);
        scenes.Register(Showcase, "Showcase", scene =>
        {
            SortingLayersOf.Define();
            ShowcaseScene.Build(scene);
        });
    }
}
