/*
 * Represents a cell between a top and a bottom edge, closed by vertical lines through its left and
 * right points, with up to four neighbours. The Update methods link neighbours in both directions,
 * and TrimNeighbors spreads over those links to mark cells as outside. GetVertices and AddPoints
 * pass the resulting geometry on.
 */
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class Trapezoid
{
	public Edge Bottom;

	public bool Inside;

	public Point LeftPoint;

	public Trapezoid LowerLeft;

	public Trapezoid LowerRight;

	public Point RightPoint;

	public Sink Sink;

	public Edge Top;

	public Trapezoid UpperLeft;

	public Trapezoid UpperRight;

	public Trapezoid(Point leftPoint, Point rightPoint, Edge top, Edge bottom)
	{
		LeftPoint = leftPoint;
		RightPoint = rightPoint;
		Top = top;
		Bottom = bottom;
		UpperLeft = null;
		UpperRight = null;
		LowerLeft = null;
		LowerRight = null;
		Inside = true;
		Sink = null;
	}

	/// <summary>
	/// Null clears the link on this side. A neighbour that is replaced keeps its back link until
	/// another update overwrites it.
	/// </summary>
	public void UpdateLeft(Trapezoid ul, Trapezoid ll)
	{
		UpperLeft = ul;
		if (ul != null)
		{
			ul.UpperRight = this;
		}
		LowerLeft = ll;
		if (ll != null)
		{
			ll.LowerRight = this;
		}
	}

	public void UpdateRight(Trapezoid ur, Trapezoid lr)
	{
		UpperRight = ur;
		if (ur != null)
		{
			ur.UpperLeft = this;
		}
		LowerRight = lr;
		if (lr != null)
		{
			lr.LowerLeft = this;
		}
	}

	public void UpdateLeftRight(Trapezoid ul, Trapezoid ll, Trapezoid ur, Trapezoid lr)
	{
		UpperLeft = ul;
		if (ul != null)
		{
			ul.UpperRight = this;
		}
		LowerLeft = ll;
		if (ll != null)
		{
			ll.LowerRight = this;
		}
		UpperRight = ur;
		if (ur != null)
		{
			ur.UpperLeft = this;
		}
		LowerRight = lr;
		if (lr != null)
		{
			lr.LowerLeft = this;
		}
	}

	public void TrimNeighbors()
	{
		if (Inside)
		{
			// Cleared before the recursion, because neighbours link back here and the calls would
			// otherwise never end.
			Inside = false;
			if (UpperLeft != null)
			{
				UpperLeft.TrimNeighbors();
			}
			if (LowerLeft != null)
			{
				LowerLeft.TrimNeighbors();
			}
			if (UpperRight != null)
			{
				UpperRight.TrimNeighbors();
			}
			if (LowerRight != null)
			{
				LowerRight.TrimNeighbors();
			}
		}
	}

	public bool Contains(Point point)
	{
		// Strict comparisons leave out points on the border. Top.IsAbove asks whether the top edge
		// is above the point.
		if (point.X > LeftPoint.X && point.X < RightPoint.X && Top.IsAbove(point))
		{
			return Bottom.IsBelow(point);
		}
		return false;
	}

	public List<Point> GetVertices()
	{
		// Corners run counterclockwise from the top left. Two of them coincide where top and
		// bottom edges meet.
		return new List<Point>(4)
		{
			LineIntersect(Top, LeftPoint.X),
			LineIntersect(Bottom, LeftPoint.X),
			LineIntersect(Bottom, RightPoint.X),
			LineIntersect(Top, RightPoint.X)
		};
	}

	private Point LineIntersect(Edge edge, float x)
	{
		// For slope 0.5, B 1 and x 4 this gives y = 3.
		float y = edge.Slope * x + edge.B;
		return new Point(x, y);
	}

	public void AddPoints()
	{
		// An edge already holds its own end points from construction, so these reference checks
		// skip a needless scan.
		if (LeftPoint != Bottom.P)
		{
			Bottom.AddMpoint(LeftPoint);
		}
		if (RightPoint != Bottom.Q)
		{
			Bottom.AddMpoint(RightPoint);
		}
		if (LeftPoint != Top.P)
		{
			Top.AddMpoint(LeftPoint);
		}
		if (RightPoint != Top.Q)
		{
			Top.AddMpoint(RightPoint);
		}
	}
}
