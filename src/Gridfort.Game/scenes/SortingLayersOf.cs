using Gridfort.Engine.Rendering;

namespace Gridfort.Scenes;

/// <summary>The game's sorting layers, back to front.</summary>
public static class SortingLayersOf
{
    public const string Background = "Background";
    public const string Board = "Board";
    public const string Wall = "Wall";
    public const string Towers = "Towers";
    public const string Units = "Units";
    public const string Effects = "Effects";
    public const string Overlay = "Overlay";

    public static void Define() => SortingLayers.Define(Background, Board, Wall, Towers, Units, Effects, Overlay);
}
