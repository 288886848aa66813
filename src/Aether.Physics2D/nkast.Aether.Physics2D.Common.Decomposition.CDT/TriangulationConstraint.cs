/*
 * Holds the two end points of a constrained edge.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.CDT;

internal class TriangulationConstraint
{
	public TriangulationPoint P;

	public TriangulationPoint Q;
}
