using Gridfort.Engine.Scenes;

namespace Gridfort.Scenes;

/// <summary>The game's numbered scenes.</summary>
public static class GameScenes
{
    /// <summary>A look at the art in motion (start the program with --scene 9).</summary>
    public const int Showcase = 9;

    /// <summary>
    /// Registers the scenes and names the game's physics and sorting layers, so nothing built after this (templates
    /// baked before the first scene included) can resolve a layer by a name that is not there yet.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        GameSortingLayers.Define(scenes.Host);
        GamePhysicsLayers.Define(scenes.Host);
        scenes.Register(StartScene.Index, "Start", StartScene.Build);
        scenes.Register(MatchScene.Index, "Match", MatchScene.Build);
        scenes.Register(Showcase, "Showcase", ShowcaseScene.Build);
    }
}
