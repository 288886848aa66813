/*
 * Names the three possible results of an orientation test on three points.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.CDT;

internal enum Orientation
{
	CW,
	CCW,
	Collinear
}
