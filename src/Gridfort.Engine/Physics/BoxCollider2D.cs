/*
 * Feeds a centred rectangle's corners to the shape builder, and marks a registered collider dirty
 * when its size changes.
 */
using System.Numerics;

namespace Gridfort.Engine.Physics;

/// <summary>An axis-aligned rectangle in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Configured] Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Absolute value comes first, so assigning (-1, 1) over (1, 1) returns early without a
            // rebuild.
            value = Vector2.Abs(value);
            if (_size == value) return;
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(ShapeBuilder builder)
    {
        var h = _size * 0.5f;
        // Counter-clockwise, as Geometry2D's polygon tests require.
        Span<Vector2> corners = stackalloc Vector2[] { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
        builder.AddPolygon(corners, Offset);
    }
}
