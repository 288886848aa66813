using Gridfort.Engine.Scenes;

namespace Gridfort.Scenes;

/// <summary>The game's numbered scenes.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartScene.Index, "Start", StartScene.Build);
        scenes.Register(MatchScene.Index, "Match", MatchScene.Build);
    }
}
