/*
 * Distinguishes the kinds of input, as reported by each Triangulatable.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.CDT;

internal enum TriangulationMode
{
	Unconstrained,
	Constrained,
	Polygon
}
