/*
 * Splits trapezoids as an edge is inserted from left to right. Case1 handles an edge lying within
 * one trapezoid; otherwise Case2 takes the one containing P, Case3 those crossed completely and
 * Case4 the one containing Q. Between these calls, _cross and _bCross hold the previous
 * trapezoid's top and bottom, while e.Above and e.Below hold the latest pieces, so a piece can be
 * extended across several trapezoids. Clear drops the remembered borders before the next edge. The
 * Case methods return the pieces and leave Map to the caller.
 */
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class TrapezoidalMap
{
	public HashSet<Trapezoid> Map;

	private Edge _bCross;

	private Edge _cross;

	private float _margin;

	public TrapezoidalMap()
	{
		Map = new HashSet<Trapezoid>();
		_margin = 50f;
		_bCross = null;
		_cross = null;
	}

	public void Clear()
	{
		_bCross = null;
		_cross = null;
	}

	public Trapezoid[] Case1(Trapezoid t, Edge e)
	{
		Trapezoid[] array = new Trapezoid[4]
		{
			new Trapezoid(t.LeftPoint, e.P, t.Top, t.Bottom),
			new Trapezoid(e.P, e.Q, t.Top, e),
			new Trapezoid(e.P, e.Q, e, t.Bottom),
			new Trapezoid(e.Q, t.RightPoint, t.Top, t.Bottom)
		};
		// The outer pieces take over t's neighbours, while the two middle ones touch just the
		// outer pieces.
		array[0].UpdateLeft(t.UpperLeft, t.LowerLeft);
		array[1].UpdateLeftRight(array[0], null, array[3], null);
		array[2].UpdateLeftRight(null, array[0], null, array[3]);
		array[3].UpdateRight(t.UpperRight, t.LowerRight);
		return array;
	}

	public Trapezoid[] Case2(Trapezoid t, Edge e)
	{
		// When the edge ends exactly on the right border, Q becomes the right point of the new
		// pieces.
		Point rightPoint = ((e.Q.X != t.RightPoint.X) ? t.RightPoint : e.Q);
		Trapezoid[] array = new Trapezoid[3]
		{
			new Trapezoid(t.LeftPoint, e.P, t.Top, t.Bottom),
			new Trapezoid(e.P, rightPoint, t.Top, e),
			new Trapezoid(e.P, rightPoint, e, t.Bottom)
		};
		array[0].UpdateLeft(t.UpperLeft, t.LowerLeft);
		array[1].UpdateLeftRight(array[0], null, t.UpperRight, null);
		array[2].UpdateLeftRight(null, array[0], null, t.LowerRight);
		// Remembered so the next step can tell whether it still lies under the same top or over
		// the same bottom.
		_bCross = t.Bottom;
		_cross = t.Top;
		e.Above = array[1];
		e.Below = array[2];
		return array;
	}

	public Trapezoid[] Case3(Trapezoid t, Edge e)
	{
		Point leftPoint = ((e.P.X != t.LeftPoint.X) ? t.LeftPoint : e.P);
		Point rightPoint = ((e.Q.X != t.RightPoint.X) ? t.RightPoint : e.Q);
		Trapezoid[] array = new Trapezoid[2];
		// The same top as in the previous step means the upper piece simply continues. It is
		// reached through t.UpperLeft, where the previous step's update linked it, and gets a new
		// right point instead of a duplicate beside it.
		if (_cross == t.Top)
		{
			array[0] = t.UpperLeft;
			array[0].UpdateRight(t.UpperRight, null);
			array[0].RightPoint = rightPoint;
		}
		else
		{
			array[0] = new Trapezoid(leftPoint, rightPoint, t.Top, e);
			// A different top starts a new piece, whose lower left neighbour is the upper piece of
			// the previous step.
			array[0].UpdateLeftRight(t.UpperLeft, e.Above, t.UpperRight, null);
		}
		// Mirrors the test above for the lower piece; the two sides are decided independently, so
		// one may be extended while the other is new.
		if (_bCross == t.Bottom)
		{
			array[1] = t.LowerLeft;
			array[1].UpdateRight(null, t.LowerRight);
			array[1].RightPoint = rightPoint;
		}
		else
		{
			array[1] = new Trapezoid(leftPoint, rightPoint, e, t.Bottom);
			array[1].UpdateLeftRight(e.Below, t.LowerLeft, null, t.LowerRight);
		}
		_bCross = t.Bottom;
		_cross = t.Top;
		e.Above = array[0];
		e.Below = array[1];
		return array;
	}

	public Trapezoid[] Case4(Trapezoid t, Edge e)
	{
		Point leftPoint = ((e.P.X != t.LeftPoint.X) ? t.LeftPoint : e.P);
		Trapezoid[] array = new Trapezoid[3];
		if (_cross == t.Top)
		{
			// The extended piece now ends at Q, where the edge stops.
			array[0] = t.UpperLeft;
			array[0].RightPoint = e.Q;
		}
		else
		{
			array[0] = new Trapezoid(leftPoint, e.Q, t.Top, e);
			array[0].UpdateLeft(t.UpperLeft, e.Above);
		}
		if (_bCross == t.Bottom)
		{
			array[1] = t.LowerLeft;
			array[1].RightPoint = e.Q;
		}
		else
		{
			array[1] = new Trapezoid(leftPoint, e.Q, e, t.Bottom);
			array[1].UpdateLeft(e.Below, t.LowerLeft);
		}
		// The part right of Q keeps t's full height and has both pieces as its left neighbours.
		// Linking it also sets their right links.
		array[2] = new Trapezoid(e.Q, t.RightPoint, t.Top, t.Bottom);
		array[2].UpdateLeftRight(array[0], array[1], t.UpperRight, t.LowerRight);
		return array;
	}

	/// <summary>
	/// Needs at least one edge, as the first one supplies the starting limits.
	/// </summary>
	public Trapezoid BoundingBox(List<Edge> edges)
	{
		Point point = edges[0].P + _margin;
		Point point2 = edges[0].Q - _margin;
		foreach (Edge edge3 in edges)
		{
			// Limits already include the margin and move only when an end lies beyond them: with a
			// right limit of 50, an end at 30 changes nothing, while one at 60 moves it to 110.
			if (edge3.P.X > point.X)
			{
				point = new Point(edge3.P.X + _margin, point.Y);
			}
			if (edge3.P.Y > point.Y)
			{
				point = new Point(point.X, edge3.P.Y + _margin);
			}
			if (edge3.Q.X > point.X)
			{
				point = new Point(edge3.Q.X + _margin, point.Y);
			}
			if (edge3.Q.Y > point.Y)
			{
				point = new Point(point.X, edge3.Q.Y + _margin);
			}
			if (edge3.P.X < point2.X)
			{
				point2 = new Point(edge3.P.X - _margin, point2.Y);
			}
			if (edge3.P.Y < point2.Y)
			{
				point2 = new Point(point2.X, edge3.P.Y - _margin);
			}
			if (edge3.Q.X < point2.X)
			{
				point2 = new Point(edge3.Q.X - _margin, point2.Y);
			}
			if (edge3.Q.Y < point2.Y)
			{
				point2 = new Point(point2.X, edge3.Q.Y - _margin);
			}
		}
		// Both borders run left to right, as IsAbove and IsBelow require, and being horizontal
		// they have slope 0.
		Edge edge = new Edge(new Point(point2.X, point.Y), new Point(point.X, point.Y));
		Edge edge2 = new Edge(new Point(point2.X, point2.Y), new Point(point.X, point2.Y));
		Point p = edge2.P;
		Point q = edge.Q;
		return new Trapezoid(p, q, edge, edge2);
	}
}
