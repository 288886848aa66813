/*
 * Describes a segment from P to Q as the line y = Slope * x + B, together with the trapezoids
 * beside it and the points found on it.
 */
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class Edge
{
	public Trapezoid Above;

	public float B;

	public Trapezoid Below;

	public HashSet<Point> MPoints;

	public Point P;

	public Point Q;

	public float Slope;

	public Edge(Point p, Point q)
	{
		P = p;
		Q = q;
		if (q.X - p.X != 0f)
		{
			Slope = (q.Y - p.Y) / (q.X - p.X);
		}
		else
		{
			// A vertical edge gets slope 0 to avoid dividing by zero, which makes B equal to p.Y.
			Slope = 0f;
		}
		B = p.Y - p.X * Slope;
		Above = null;
		Below = null;
		MPoints = new HashSet<Point>();
		MPoints.Add(p);
		MPoints.Add(q);
	}

	/// <summary>
	/// True when the edge lies above the point, not the reverse: for P (0,0), Q (2,0) and point
	/// (1,-1) the result is -2, so true. This relies on P being left of Q.
	/// </summary>
	public bool IsAbove(Point point)
	{
		return P.Orient2D(Q, point) < 0f;
	}

	public bool IsBelow(Point point)
	{
		return P.Orient2D(Q, point) > 0f;
	}

	/// <summary>
	/// Compares coordinates, because the set itself tells points apart by reference and would
	/// accept a second point at the same place.
	/// </summary>
	public void AddMpoint(Point point)
	{
		foreach (Point mPoint in MPoints)
		{
			if (!mPoint.Neq(point))
			{
				return;
			}
		}
		MPoints.Add(point);
	}
}
