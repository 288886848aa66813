/*
 * Numbers the shape kinds from zero, which makes TypeCount 4.
 */
namespace nkast.Aether.Physics2D.Collision.Shapes;

public enum ShapeType
{
	Unknown = -1,
	Circle,
	Edge,
	Polygon,
	Chain,
	TypeCount
}
