/*
 * Selects whether GravityController divides by the distance or its square.
 */
namespace nkast.Aether.Physics2D.Controllers;

public enum GravityType
{
	Linear,
	DistanceSquared
}
