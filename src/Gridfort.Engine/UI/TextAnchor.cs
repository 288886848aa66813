namespace Gridfort.Engine.UI;

/// <summary>Where content sits inside a rectangle.</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
