using Gridfort.Engine.Rendering;
using Gridfort.Engine.Scenes;

namespace Gridfort;

/// <summary>The game's scenes by number, registered on a host's scene manager.</summary>
public static class GameScenes
{
    public const int Showcase = 0;

    /// <summary>The world's sorting layers, back to front.</summary>
    public static readonly string[] Layers = { "Background", "Board", "Units", "Effects", "Overlay" };

    public static void Register(SceneManager scenes)
    {
        SortingLayers.Define(Layers);
        scenes.Register(Showcase, "showcase", ShowcaseScene.Build);
    }
}
