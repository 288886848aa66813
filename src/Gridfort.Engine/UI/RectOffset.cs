namespace Gridfort.Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;

    public static RectOffset All(float v) => new(v, v, v, v);
}
