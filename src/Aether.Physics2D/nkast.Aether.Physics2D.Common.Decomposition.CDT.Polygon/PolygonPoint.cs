/*
 * Extends a triangulation point with neighbour links that Polygon rewires when points are
 * inserted, added or removed.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Polygon;

internal class PolygonPoint : TriangulationPoint
{
	public PolygonPoint Next { get; set; }

	public PolygonPoint Previous { get; set; }

	public PolygonPoint(double x, double y)
		: base(x, y)
	{
	}
}
