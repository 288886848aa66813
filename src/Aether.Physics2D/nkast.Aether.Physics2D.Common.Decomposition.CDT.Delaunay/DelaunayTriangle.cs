/*
 * Stores one mesh triangle as three corners plus, for each side, a neighbor and two flags. Slot i
 * of Neighbors, EdgeIsConstrained and EdgeIsDelaunay describes the side opposite Points[i], which
 * joins Points[(i + 1) % 3] and Points[(i + 2) % 3]. The CCW methods step to the next corner index
 * and the CW methods to the previous one, so corners are expected in counterclockwise order.
 * Adjacent triangles each keep their own link and flags for a shared side, which is why the
 * marking methods copy data across it.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay.Sweep;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Util;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay;

internal class DelaunayTriangle
{
	/// Neighbor pointers 
	/// Flags to determine if an edge is a Delauney edge 
	public FixedBitArray3 EdgeIsConstrained;

	/// Flags to determine if an edge is a Constrained edge 
	public FixedBitArray3 EdgeIsDelaunay;

	/// <summary>
	/// A null slot means that no triangle is linked across that side.
	/// </summary>
	public nkast.Aether.Physics2D.Common.Decomposition.CDT.Util.FixedArray3<DelaunayTriangle> Neighbors;

	/// Has this triangle been marked as an interior triangle? 
	public nkast.Aether.Physics2D.Common.Decomposition.CDT.Util.FixedArray3<TriangulationPoint> Points;

	/// <summary>
	/// DTSweepContext.MeshCleanReq also uses this as its visited mark, so a triangle already set to
	/// true is skipped there.
	/// </summary>
	public bool IsInterior { get; set; }

	public DelaunayTriangle(TriangulationPoint p1, TriangulationPoint p2, TriangulationPoint p3)
	{
		Points[0] = p1;
		Points[1] = p2;
		Points[2] = p3;
	}

	/// <summary>
	/// Throws for a point that is not a corner, so the methods built on it never compute a slot
	/// from -1.
	/// </summary>
	public int IndexOf(TriangulationPoint p)
	{
		int num = Points.IndexOf(p);
		if (num == -1)
		{
			throw new Exception("Calling index with a point that doesn't exist in triangle");
		}
		return num;
	}

	public int IndexCW(TriangulationPoint p)
	{
		return IndexOf(p) switch
		{
			0 => 2, 
			1 => 0, 
			_ => 1, 
		};
	}

	public int IndexCCW(TriangulationPoint p)
	{
		return IndexOf(p) switch
		{
			0 => 1, 
			1 => 2, 
			_ => 0, 
		};
	}

	public bool Contains(TriangulationPoint p)
	{
		if (p != Points[0] && p != Points[1])
		{
			return p == Points[2];
		}
		return true;
	}

	/// <summary>
	/// Any two distinct corners of a triangle share a side, so finding both endpoints proves that
	/// the constraint is one of its sides.
	/// </summary>
	public bool Contains(DTSweepConstraint e)
	{
		if (Contains(e.P))
		{
			return Contains(e.Q);
		}
		return false;
	}

	public bool Contains(TriangulationPoint p, TriangulationPoint q)
	{
		if (Contains(p))
		{
			return Contains(q);
		}
		return false;
	}

	/// <summary>
	/// Update neighbor pointers
	/// </summary>
	/// <param name="p1">Point 1 of the shared edge</param>
	/// <param name="p2">Point 2 of the shared edge</param>
	/// <param name="t">This triangle's new neighbor</param>
	private void MarkNeighbor(TriangulationPoint p1, TriangulationPoint p2, DelaunayTriangle t)
	{
		// The endpoints may come in either order, since two triangles with the same winding
		// traverse their shared side in opposite directions. A pair that matches no side changes
		// nothing.
		if ((p1 == Points[2] && p2 == Points[1]) || (p1 == Points[1] && p2 == Points[2]))
		{
			Neighbors[0] = t;
		}
		else if ((p1 == Points[0] && p2 == Points[2]) || (p1 == Points[2] && p2 == Points[0]))
		{
			Neighbors[1] = t;
		}
		else if ((p1 == Points[0] && p2 == Points[1]) || (p1 == Points[1] && p2 == Points[0]))
		{
			Neighbors[2] = t;
		}
	}

	/// <summary>
	/// Exhaustive search to update neighbor pointers
	/// </summary>
	public void MarkNeighbor(DelaunayTriangle t)
	{
		// Links both triangles in one call, using the first side found in common. If they share no
		// side, neither is changed.
		if (t.Contains(Points[1], Points[2]))
		{
			Neighbors[0] = t;
			t.MarkNeighbor(Points[1], Points[2], this);
		}
		else if (t.Contains(Points[0], Points[2]))
		{
			Neighbors[1] = t;
			t.MarkNeighbor(Points[0], Points[2], this);
		}
		else if (t.Contains(Points[0], Points[1]))
		{
			Neighbors[2] = t;
			t.MarkNeighbor(Points[0], Points[1], this);
		}
	}

	public void ClearNeighbors()
	{
		ref nkast.Aether.Physics2D.Common.Decomposition.CDT.Util.FixedArray3<DelaunayTriangle> neighbors = ref Neighbors;
		ref nkast.Aether.Physics2D.Common.Decomposition.CDT.Util.FixedArray3<DelaunayTriangle> neighbors2 = ref Neighbors;
		DelaunayTriangle delaunayTriangle = (Neighbors[2] = null);
		DelaunayTriangle value = (neighbors2[1] = delaunayTriangle);
		neighbors[0] = value;
	}

	/// <summary>
	/// The argument must be a current neighbor, because the last branch clears slot 2 without
	/// comparing.
	/// </summary>
	public void ClearNeighbor(DelaunayTriangle triangle)
	{
		if (Neighbors[0] == triangle)
		{
			Neighbors[0] = null;
		}
		else if (Neighbors[1] == triangle)
		{
			Neighbors[1] = null;
		}
		else
		{
			Neighbors[2] = null;
		}
	}

	/// Clears all references to all other triangles and points
	public void Clear()
	{
		// Neighbors must drop their links to this triangle first, while the references needed to
		// reach them still exist.
		for (int i = 0; i < 3; i++)
		{
			Neighbors[i]?.ClearNeighbor(this);
		}
		ClearNeighbors();
		ref nkast.Aether.Physics2D.Common.Decomposition.CDT.Util.FixedArray3<TriangulationPoint> points = ref Points;
		ref nkast.Aether.Physics2D.Common.Decomposition.CDT.Util.FixedArray3<TriangulationPoint> points2 = ref Points;
		TriangulationPoint triangulationPoint = (Points[2] = null);
		TriangulationPoint value = (points2[1] = triangulationPoint);
		points[0] = value;
	}

	/// <param name="t">Opposite triangle</param>
	/// <param name="p">The point in t that isn't shared between the triangles</param>
	public TriangulationPoint OppositePoint(DelaunayTriangle t, TriangulationPoint p)
	{
		// Take this triangle as (A, B, C) and t as (D, C, B). Clockwise from D in t is B, and
		// clockwise from B here is A, the corner facing the shared side.
		return PointCW(t.PointCW(p));
	}

	public DelaunayTriangle NeighborCW(TriangulationPoint point)
	{
		// For corner 0 this picks slot 1, the side joining corners 2 and 0. The point must be a
		// corner, as Points.IndexOf does not throw here.
		return Neighbors[(Points.IndexOf(point) + 1) % 3];
	}

	public DelaunayTriangle NeighborCCW(TriangulationPoint point)
	{
		// For corner 0 this picks slot 2, the side joining corners 0 and 1.
		return Neighbors[(Points.IndexOf(point) + 2) % 3];
	}

	public DelaunayTriangle NeighborAcross(TriangulationPoint point)
	{
		return Neighbors[Points.IndexOf(point)];
	}

	public TriangulationPoint PointCCW(TriangulationPoint point)
	{
		return Points[(IndexOf(point) + 1) % 3];
	}

	public TriangulationPoint PointCW(TriangulationPoint point)
	{
		// Adding 2 modulo 3 steps back one index without going negative, so corner 0 yields corner
		// 2.
		return Points[(IndexOf(point) + 2) % 3];
	}

	private void RotateCW()
	{
		TriangulationPoint value = Points[2];
		Points[2] = Points[1];
		Points[1] = Points[0];
		Points[0] = value;
	}

	/// <summary>
	/// Legalize triangle by rotating clockwise around oPoint
	/// </summary>
	/// <param name="oPoint">The origin point to rotate around</param>
	/// <param name="nPoint">???</param>
	public void Legalize(TriangulationPoint oPoint, TriangulationPoint nPoint)
	{
		// Legalizing (A, B, C) with oPoint A and nPoint N rotates to (C, A, B), then replaces B,
		// the corner after A, giving (C, A, N). Neighbors and edge flags stay in their old slots,
		// so the caller has to set them again for the new corners.
		RotateCW();
		Points[IndexCCW(oPoint)] = nPoint;
	}

	public override string ToString()
	{
		// Corners are null after Clear, and the null-conditional calls let such a triangle still
		// be printed.
		return Points[0]?.ToString() + "," + Points[1]?.ToString() + "," + Points[2];
	}

	/// <summary>
	/// Finalize edge marking
	/// </summary>
	public void MarkNeighborEdges()
	{
		for (int i = 0; i < 3; i++)
		{
			if (EdgeIsConstrained[i] && Neighbors[i] != null)
			{
				// Copies the flag to the triangle across the side, so both agree that it is
				// constrained. Flags are only set here, never cleared.
				Neighbors[i].MarkConstrainedEdge(Points[(i + 1) % 3], Points[(i + 2) % 3]);
			}
		}
	}

	public void MarkEdge(DelaunayTriangle triangle)
	{
		for (int i = 0; i < 3; i++)
		{
			if (EdgeIsConstrained[i])
			{
				// Sides that the other triangle lacks are ignored by MarkConstrainedEdge, so all
				// constrained sides can be offered without checking.
				triangle.MarkConstrainedEdge(Points[(i + 1) % 3], Points[(i + 2) % 3]);
			}
		}
	}

	/// <summary>
	/// Works in the opposite direction to the single-triangle overload: this triangle takes over
	/// constrained flags from the listed ones.
	/// </summary>
	public void MarkEdge(List<DelaunayTriangle> tList)
	{
		foreach (DelaunayTriangle t in tList)
		{
			for (int i = 0; i < 3; i++)
			{
				if (t.EdgeIsConstrained[i])
				{
					MarkConstrainedEdge(t.Points[(i + 1) % 3], t.Points[(i + 2) % 3]);
				}
			}
		}
	}

	public void MarkConstrainedEdge(int index)
	{
		EdgeIsConstrained[index] = true;
	}

	public void MarkConstrainedEdge(DTSweepConstraint edge)
	{
		MarkConstrainedEdge(edge.P, edge.Q);
	}

	/// <summary>
	/// Mark edge as constrained
	/// </summary>
	public void MarkConstrainedEdge(TriangulationPoint p, TriangulationPoint q)
	{
		int num = EdgeIndex(p, q);
		if (num != -1)
		{
			EdgeIsConstrained[num] = true;
		}
	}

	public double Area()
	{
		double num = Points[0].X - Points[1].X;
		double num2 = Points[2].Y - Points[1].Y;
		return Math.Abs(num * num2 * 0.5);
	}

	public TriangulationPoint Centroid()
	{
		double x = (Points[0].X + Points[1].X + Points[2].X) / 3.0;
		double y = (Points[0].Y + Points[1].Y + Points[2].Y) / 3.0;
		return new TriangulationPoint(x, y);
	}

	/// <summary>
	/// Get the index of the neighbor that shares this edge (or -1 if it isn't shared)
	/// </summary>
	/// <returns>index of the shared edge or -1 if edge isn't shared</returns>
	public int EdgeIndex(TriangulationPoint p1, TriangulationPoint p2)
	{
		int num = Points.IndexOf(p1);
		int num2 = Points.IndexOf(p2);
		// Each flag tells whether either point is that corner, which makes the order irrelevant.
		// Corners 0 and 2 set flag and flag3, giving side 1. A missing or repeated point sets at
		// most one flag and yields -1.
		bool flag = num == 0 || num2 == 0;
		bool flag2 = num == 1 || num2 == 1;
		bool flag3 = num == 2 || num2 == 2;
		if (flag2 && flag3)
		{
			return 0;
		}
		if (flag && flag3)
		{
			return 1;
		}
		if (flag && flag2)
		{
			return 2;
		}
		return -1;
	}

	/// <summary>
	/// Reads the side from p to its counterclockwise neighbor corner; for corner 0 that is slot 2.
	/// </summary>
	public bool GetConstrainedEdgeCCW(TriangulationPoint p)
	{
		return EdgeIsConstrained[(IndexOf(p) + 2) % 3];
	}

	public bool GetConstrainedEdgeCW(TriangulationPoint p)
	{
		return EdgeIsConstrained[(IndexOf(p) + 1) % 3];
	}

	public bool GetConstrainedEdgeAcross(TriangulationPoint p)
	{
		return EdgeIsConstrained[IndexOf(p)];
	}

	/// <summary>
	/// Changes only this triangle's copy of the flag; the triangle across the side keeps its own.
	/// </summary>
	public void SetConstrainedEdgeCCW(TriangulationPoint p, bool ce)
	{
		EdgeIsConstrained[(IndexOf(p) + 2) % 3] = ce;
	}

	public void SetConstrainedEdgeCW(TriangulationPoint p, bool ce)
	{
		EdgeIsConstrained[(IndexOf(p) + 1) % 3] = ce;
	}

	public void SetConstrainedEdgeAcross(TriangulationPoint p, bool ce)
	{
		EdgeIsConstrained[IndexOf(p)] = ce;
	}

	/// <summary>
	/// The Delaunay accessors use the same slot arithmetic as the constrained ones but a separate
	/// array, so a side can carry both marks independently.
	/// </summary>
	public bool GetDelaunayEdgeCCW(TriangulationPoint p)
	{
		return EdgeIsDelaunay[(IndexOf(p) + 2) % 3];
	}

	public bool GetDelaunayEdgeCW(TriangulationPoint p)
	{
		return EdgeIsDelaunay[(IndexOf(p) + 1) % 3];
	}

	public bool GetDelaunayEdgeAcross(TriangulationPoint p)
	{
		return EdgeIsDelaunay[IndexOf(p)];
	}

	public void SetDelaunayEdgeCCW(TriangulationPoint p, bool ce)
	{
		EdgeIsDelaunay[(IndexOf(p) + 2) % 3] = ce;
	}

	public void SetDelaunayEdgeCW(TriangulationPoint p, bool ce)
	{
		EdgeIsDelaunay[(IndexOf(p) + 1) % 3] = ce;
	}

	/// <summary>
	/// The side facing p has the same index as p, so no offset is needed.
	/// </summary>
	public void SetDelaunayEdgeAcross(TriangulationPoint p, bool ce)
	{
		EdgeIsDelaunay[IndexOf(p)] = ce;
	}
}
