/*
 * Gives a Touch the phase that decides its IsDown.
 */
namespace Gridfort.Engine.InputSystem;

/// <summary>
/// Began is 0, so a default Touch reads as down.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
