/*
 * Holds a set of points and loads them into a triangulation context. PrepareTriangulation has to
 * run before triangles are added, cleared or read, because it creates the triangle list on first
 * use and empties it on later runs.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Sets;

internal class PointSet : Triangulatable
{
	public IList<TriangulationPoint> Points { get; private set; }

	public IList<DelaunayTriangle> Triangles { get; private set; }

	public virtual TriangulationMode TriangulationMode => TriangulationMode.Unconstrained;

	public PointSet(List<TriangulationPoint> points)
	{
		// Copies the list, so later changes to the caller's list don't reach this set, though the
		// point objects stay shared.
		Points = new List<TriangulationPoint>(points);
	}

	public void AddTriangle(DelaunayTriangle t)
	{
		Triangles.Add(t);
	}

	public void AddTriangles(IEnumerable<DelaunayTriangle> list)
	{
		foreach (DelaunayTriangle item in list)
		{
			Triangles.Add(item);
		}
	}

	public void ClearTriangles()
	{
		Triangles.Clear();
	}

	public virtual void PrepareTriangulation(TriangulationContext tcx)
	{
		if (Triangles == null)
		{
			Triangles = new List<DelaunayTriangle>(Points.Count);
		}
		else
		{
			Triangles.Clear();
		}
		tcx.Points.AddRange(Points);
	}
}
