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

    static readonly string[] s_order = { SortingLayers.Default, Background, Board, Wall, Towers, Units, Effects, Overlay };
    static readonly object s_lock = new();

    /// <summary>Defines the layers unless they already are (the list is the process's, shared by every host).</summary>
    public static void Define()
    {
        lock (s_lock)
        {
            if (SortingLayers.Names.SequenceEqual(s_order)) return;
            SortingLayers.Define(Background, Board, Wall, Towers, Units, Effects, Overlay);
        }
    }
}
