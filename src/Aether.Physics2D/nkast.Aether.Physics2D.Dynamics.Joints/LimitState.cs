/*
 * Tells PrismaticJoint's solver which limit is active and how to clamp impulse.
 */
namespace nkast.Aether.Physics2D.Dynamics.Joints;

public enum LimitState
{
	Inactive,
	AtLower,
	AtUpper,
	Equal
}
