/*
 * Lays out a fixed table of controls as a modal card with three label columns: action, keys and
 * gamepad buttons. Build makes the card, lets Heading caption the two right-hand columns, then
 * adds one line of labels for each entry of Rows. It returns the dim backdrop rather than the
 * card, already inactive, so the caller shows it by activating that object. The close cross sends
 * the same object to ScalePanel.Out.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>The controls card from the settings: every key and gamepad button of the menus and the match.</summary>
public static class ControlsUi
{
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Soft = Color.Hex("#D8D0E0");

    /// <summary>What each control does: the action, its keys, its gamepad buttons.</summary>
    public static readonly (string Action, string Keys, string Pad)[] Rows =
    {
        ("Slide the board", "Arrows, W A S D", "D-pad, left stick"),
        ("Hammer", "H, then arrows and Space", "Y, then D-pad and A"),
        ("Active skills", "1, 2 (again: strike)", "LB, RB (again: strike)"),
        ("Pause", "Space, Escape", "Start"),
        ("Move in menus", "Tab, Shift+Tab, arrows", "D-pad, stick, X"),
        ("Press", "Enter, Space", "A"),
        ("Back", "Escape", "B"),
    };

    public static GameObject Build(Transform canvas)
    {
        var card = Widgets.ModalCard("ControlsPanel", canvas, new Color(0.03f, 0.02f, 0.06f, 0.7f), new Vector2(1000, 1180), out var dim);
        var c = card.Transform;
        Dialogs.Title(c, "CONTROLS");
        Dialogs.Close(c, () => ScalePanel.Out(dim.GameObject));
        float y = -190;
        Heading(c, y, "KEYBOARD", "GAMEPAD");
        foreach (var (action, keys, pad) in Rows)
        {
            // Stepping down before placing leaves -190 to the headings: the first row sits at -310
            // and the seventh at -1030. With boxes 100 high, that one ends at -1130, inside the
            // 1180 card, so an eighth row needs a taller card.
            y -= 120;
            var name = Widgets.Label("Action", c, action, 38f, Widgets.Ink, TextAnchor.MiddleLeft);
            Widgets.Place(name.RectTransform, Top, new Vector2(-310, y), new Vector2(330, 100), Top);
            var k = Widgets.Label("Keys", c, keys, 32f, Soft, TextAnchor.MiddleLeft, bold: false);
            Widgets.Place(k.RectTransform, Top, new Vector2(40, y), new Vector2(330, 100), Top);
            var p = Widgets.Label("Pad", c, pad, 32f, Soft, TextAnchor.MiddleLeft, bold: false);
            Widgets.Place(p.RectTransform, Top, new Vector2(350, y), new Vector2(270, 100), Top);
        }
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>
    /// Repeats the x offsets and widths of the keys and pad columns in Build, so a column moved
    /// there must be moved here too.
    /// </summary>
    static void Heading(Transform c, float y, string keys, string pad)
    {
        var k = Widgets.Label("KeysHeading", c, keys, 34f, Gold, TextAnchor.MiddleLeft);
        Widgets.Place(k.RectTransform, Top, new Vector2(40, y), new Vector2(330, 70), Top);
        var p = Widgets.Label("PadHeading", c, pad, 34f, Gold, TextAnchor.MiddleLeft);
        Widgets.Place(p.RectTransform, Top, new Vector2(350, y), new Vector2(270, 70), Top);
    }
}
