namespace Gridfort.Engine.UI;

/// <summary>
/// Marks a panel that takes the keyboard and the gamepad while it offers a control, without covering the screen
/// (a row of cards over a game that goes on): while one of its controls is shown, the focus stays among them and the
/// arrow keys, the D-pad and Space are the focus's, as on a covering screen.
/// </summary>
public sealed class FocusScope : Behaviour
{
    internal Canvas? _canvas;
    internal int _drawIndex;
    internal int _layoutFrame = -1;
}
