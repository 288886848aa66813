/*
 * Names the sorting layers once as constants and gives them to a host in drawing order, doing
 * nothing when the host already holds exactly that list.
 */
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;

namespace Gridfort.Scenes;

/// <summary>The game's sorting layers, back to front.</summary>
public static class GameSortingLayers
{
    public const string Background = "Background";
    public const string Board = "Board";
    public const string Wall = "Wall";
    public const string Towers = "Towers";
    public const string Units = "Units";
    public const string Effects = "Effects";
    public const string Overlay = "Overlay";

    /// <summary>
    /// Must list the same layers in the same order as the Define call below, with Default in front,
    /// which that call does not pass. If the two drift apart, the check stops matching and the
    /// layers are defined again on every call.
    /// </summary>
    static readonly string[] s_order = { SortingLayers.Default, Background, Board, Wall, Towers, Units, Effects, Overlay };
    /// <summary>Defines the sorting layers of <paramref name="host"/> unless they already are.</summary>
    public static void Define(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var layers = host.Settings.SortingLayers;
        if (layers.Names.SequenceEqual(s_order)) return;
        layers.Define(Background, Board, Wall, Towers, Units, Effects, Overlay);
    }
}
