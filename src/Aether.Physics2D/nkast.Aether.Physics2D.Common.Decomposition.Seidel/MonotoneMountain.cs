/*
 * Triangulates a monotone polygon by cutting off convex corners. Points are added in chain order,
 * then Process drops degenerate vertices, gathers the convex ones and turns them into entries of
 * Triangles. The chain is kept in the points' own Next and Prev links, so a point can belong to
 * one chain at a time. The line from head to tail is the base, and its two ends are never cut off.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class MonotoneMountain
{
	private const float PiSlop = 3.1f;

	public List<List<Point>> Triangles;

	private HashSet<Point> _convexPoints;

	private Point _head;

	private List<Point> _monoPoly;

	private bool _positive;

	private int _size;

	private Point _tail;

	public MonotoneMountain()
	{
		_size = 0;
		_tail = null;
		_head = null;
		_positive = false;
		_convexPoints = new HashSet<Point>();
		_monoPoly = new List<Point>();
		Triangles = new List<List<Point>>();
	}

	public void Add(Point point)
	{
		if (_size == 0)
		{
			_head = point;
			_size = 1;
		}
		else if (_size == 1)
		{
			_tail = point;
			_tail.Prev = _head;
			_head.Next = _tail;
			_size = 2;
		}
		else
		{
			_tail.Next = point;
			point.Prev = _tail;
			_tail = point;
			_size++;
		}
	}

	/// <summary>
	/// Needs a neighbour on both sides, so head and tail can't be removed. The removed point keeps
	/// its own links, which lets Process step on from it.
	/// </summary>
	public void Remove(Point point)
	{
		Point next = point.Next;
		Point prev = point.Prev;
		point.Prev.Next = next;
		point.Next.Prev = prev;
		_size--;
	}

	public void Process()
	{
		// Must come first, since IsConvex compares each vertex with this sign.
		_positive = AngleSign();
		GenMonoPoly();
		Point next = _head.Next;
		while (next.Neq(_tail))
		{
			float num = Angle(next);
			// An angle near plus or minus pi means the vertex is almost in line with its
			// neighbours, and 0 means the chain folds back on itself; either would give a sliver
			// triangle. For neighbours at (-1,0) and (1,0) around the origin, the angle is pi.
			if (num >= 3.1f || num <= -3.1f || num == 0f)
			{
				Remove(next);
			}
			else if (IsConvex(next))
			{
				_convexPoints.Add(next);
			}
			next = next.Next;
		}
		Triangulate();
	}

	private void Triangulate()
	{
		while (_convexPoints.Count != 0)
		{
			// Boxing the enumerator makes MoveNext and Current act on the same instance. Whichever
			// point comes first is used.
			object obj = _convexPoints.GetEnumerator();
			((IEnumerator)obj).MoveNext();
			Point current = ((IEnumerator<Point>)obj).Current;
			_convexPoints.Remove(current);
			Point prev = current.Prev;
			Point item = current;
			Point next = current.Next;
			List<Point> list = new List<Point>(3);
			list.Add(prev);
			list.Add(item);
			list.Add(next);
			Triangles.Add(list);
			Remove(current);
			// Cutting a corner changes the angle at both neighbours, so a vertex that was reflex
			// may now be convex.
			if (Valid(prev))
			{
				_convexPoints.Add(prev);
			}
			if (Valid(next))
			{
				_convexPoints.Add(next);
			}
		}
	}

	private bool Valid(Point p)
	{
		if (p.Neq(_head) && p.Neq(_tail))
		{
			return IsConvex(p);
		}
		return false;
	}

	private void GenMonoPoly()
	{
		for (Point point = _head; point != null; point = point.Next)
		{
			_monoPoly.Add(point);
		}
	}

	/// <summary>
	/// Signed angle from the next neighbour to the previous one, in the range -pi to pi.
	/// </summary>
	private float Angle(Point p)
	{
		Point point = p.Next - p;
		Point p2 = p.Prev - p;
		return (float)Math.Atan2(point.Cross(p2), point.Dot(p2));
	}

	/// <summary>
	/// Measures the angle at the head with the tail as its previous neighbour, which gives the
	/// winding sign of the whole chain.
	/// </summary>
	private bool AngleSign()
	{
		Point point = _head.Next - _head;
		Point p = _tail - _head;
		return Math.Atan2(point.Cross(p), point.Dot(p)) >= 0.0;
	}

	private bool IsConvex(Point p)
	{
		// The comparison with 0 binds tighter than !=, so this checks whether the angle's sign
		// differs from the chain's.
		if (_positive != Angle(p) >= 0f)
		{
			return false;
		}
		return true;
	}
}
