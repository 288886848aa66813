namespace Gridfort.Engine.InputSystem;

/// <summary>A push of the D-pad or the stick, or an arrow: one step in a direction on the screen.</summary>
public enum NavDirection { None, Left, Right, Up, Down }
