/*
 * Tags which kind of axis an EPAxis holds; Unknown is the default value.
 */
namespace nkast.Aether.Physics2D.Collision;

public enum EPAxisType
{
	Unknown,
	EdgeA,
	EdgeB
}
