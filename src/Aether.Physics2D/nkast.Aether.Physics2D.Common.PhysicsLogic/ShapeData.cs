/*
 * Records the angle interval, in radians, over which explosion rays hit Body.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace nkast.Aether.Physics2D.Common.PhysicsLogic;

internal struct ShapeData
{
	public Body Body;

	public float Max;

	public float Min;
}
