using System.Collections.Generic;
using nkast.Aether.Physics2D.Common.Decomposition.CDT;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay.Sweep;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Polygon;

namespace nkast.Aether.Physics2D.Common.Decomposition;

/// <summary>
/// 2D constrained Delaunay triangulation algorithm.
/// Based on the paper "Sweep-line algorithm for constrained Delaunay triangulation" by V. Domiter and and B. Zalik
///
/// Properties:
/// - Creates triangles with a large interior angle.
/// - Supports holes
/// - Generate a lot of garbage due to incapsulation of the Poly2Tri library.
/// - Running time is O(n^2), n = number of vertices.
/// - Does not care about winding order.
///
/// Source: http://code.google.com/p/poly2tri/
/// </summary>
internal static class CDTDecomposer
{
	/// <summary>
	/// Decompose the polygon into several smaller non-concave polygon.
	/// </summary>
	public static List<Vertices> ConvexPartition(Vertices vertices)
	{
		Polygon polygon = new Polygon();
		foreach (Vector2 vertex in vertices)
		{
			polygon.Points.Add(new TriangulationPoint(vertex.X, vertex.Y));
		}
		if (vertices.Holes != null)
		{
			foreach (Vertices hole in vertices.Holes)
			{
				Polygon polygon2 = new Polygon();
				foreach (Vector2 item in hole)
				{
					polygon2.Points.Add(new TriangulationPoint(item.X, item.Y));
				}
				polygon.AddHole(polygon2);
			}
		}
		DTSweepContext dTSweepContext = new DTSweepContext();
		dTSweepContext.PrepareTriangulation(polygon);
		DTSweep.Triangulate(dTSweepContext);
		List<Vertices> list = new List<Vertices>();
		foreach (DelaunayTriangle triangle in polygon.Triangles)
		{
			Vertices vertices2 = new Vertices();
			foreach (TriangulationPoint point in triangle.Points)
			{
				vertices2.Add(new Vector2((float)point.X, (float)point.Y));
			}
			list.Add(vertices2);
		}
		return list;
	}
}
