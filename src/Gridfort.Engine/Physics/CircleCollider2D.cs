namespace Gridfort.Engine.Physics;

/// <summary>A circle; under non-uniform scale the radius follows the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Configured] float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            value = MathF.Max(0f, value);
            if (_radius == value) return;
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(ShapeBuilder builder) => builder.AddCircle(Offset, _radius);
}
