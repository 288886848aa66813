namespace Gridfort.Engine.UI;

/// <summary>
/// Marks a panel that takes the keyboard and the gamepad while it offers a control, without covering the screen
/// (a row of cards over a game that goes on): while one of its controls is shown, the focus stays among them and the
/// arrow keys, the D-pad and Space are the focus's, as on a covering screen.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>
    /// The part whose controls make the scope hold the keys (the cards of an offer, not the help button beside them);
    /// the whole scope when not set. While it holds them, every control of the scope is in the order.
    /// </summary>
    public Transform? HeldBy;

    internal Canvas? _canvas;
    internal int _drawIndex;
    internal int _layoutFrame = -1;
}
