/*
 * Defines what a triangulation context needs from its input: PrepareTriangulation loads points and
 * constraints into the context, and the remaining methods manage the resulting triangles.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT;

internal interface Triangulatable
{
	IList<TriangulationPoint> Points { get; }

	IList<DelaunayTriangle> Triangles { get; }

	TriangulationMode TriangulationMode { get; }

	void PrepareTriangulation(TriangulationContext tcx);

	void AddTriangle(DelaunayTriangle t);

	void AddTriangles(IEnumerable<DelaunayTriangle> list);

	void ClearTriangles();
}
