/*
 * Forms one link of the sweep front: a point, its neighbours, the triangle bordering the edge to
 * Next, and the point's X cached as search key.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay.Sweep;

internal class AdvancingFrontNode
{
	public AdvancingFrontNode Next;

	public TriangulationPoint Point;

	public AdvancingFrontNode Prev;

	public DelaunayTriangle Triangle;

	public double Value;

	public bool HasNext => Next != null;

	public bool HasPrev => Prev != null;

	public AdvancingFrontNode(TriangulationPoint point)
	{
		Point = point;
		Value = point.X;
	}
}
