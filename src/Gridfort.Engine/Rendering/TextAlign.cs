/*
 * Selects how TextLayout shifts runs by each line's spare width.
 */
namespace Gridfort.Engine.Rendering;

public enum TextAlign { Left, Center, Right }
