/*
 * Splits a polygon into trapezoids and triangles, all inside the constructor, so both public lists
 * are filled once it returns. The outline becomes sheared, left-to-right edges in random order.
 * Inserting an edge replaces the trapezoids it passes through in both the map and the query graph,
 * which must stay in step. Trapezoids outside the polygon are then left out, and the points
 * gathered on each edge are cut into triangles as a monotone mountain.
 */
using System;
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class Triangulator
{
	public List<Trapezoid> Trapezoids;

	public List<List<Point>> Triangles;

	private Trapezoid _boundingBox;

	private List<Edge> _edgeList;

	private QueryGraph _queryGraph;

	private float _sheer = 0.001f;

	private TrapezoidalMap _trapezoidalMap;

	private List<MonotoneMountain> _xMonoPoly;

	public Triangulator(List<Point> polyLine, float sheer)
	{
		_sheer = sheer;
		Triangles = new List<List<Point>>();
		Trapezoids = new List<Trapezoid>();
		_xMonoPoly = new List<MonotoneMountain>();
		_edgeList = InitEdges(polyLine);
		_trapezoidalMap = new TrapezoidalMap();
		_boundingBox = _trapezoidalMap.BoundingBox(_edgeList);
		_queryGraph = new QueryGraph(Sink.Isink(_boundingBox));
		Process();
	}

	private void Process()
	{
		foreach (Edge edge in _edgeList)
		{
			foreach (Trapezoid item2 in _queryGraph.FollowEdge(edge))
			{
				_trapezoidalMap.Map.Remove(item2);
				// P is the left end and Q the right, so the four cases are both ends inside this
				// trapezoid, only P, neither, or only Q.
				bool flag = item2.Contains(edge.P);
				bool flag2 = item2.Contains(edge.Q);
				Trapezoid[] array;
				if (flag && flag2)
				{
					array = _trapezoidalMap.Case1(item2, edge);
					_queryGraph.Case1(item2.Sink, edge, array);
				}
				else if (flag && !flag2)
				{
					array = _trapezoidalMap.Case2(item2, edge);
					_queryGraph.Case2(item2.Sink, edge, array);
				}
				else if (!flag && !flag2)
				{
					array = _trapezoidalMap.Case3(item2, edge);
					_queryGraph.Case3(item2.Sink, edge, array);
				}
				else
				{
					array = _trapezoidalMap.Case4(item2, edge);
					_queryGraph.Case4(item2.Sink, edge, array);
				}
				Trapezoid[] array2 = array;
				foreach (Trapezoid item in array2)
				{
					_trapezoidalMap.Map.Add(item);
				}
			}
			_trapezoidalMap.Clear();
		}
		// Outside marking covers the whole map before any Inside flag is read below.
		foreach (Trapezoid item3 in _trapezoidalMap.Map)
		{
			MarkOutside(item3);
		}
		foreach (Trapezoid item4 in _trapezoidalMap.Map)
		{
			if (item4.Inside)
			{
				Trapezoids.Add(item4);
				item4.AddPoints();
			}
		}
		CreateMountains();
	}

	private void CreateMountains()
	{
		foreach (Edge edge in _edgeList)
		{
			// A triangle needs at least three points, so edges with fewer are skipped.
			if (edge.MPoints.Count <= 2)
			{
				continue;
			}
			MonotoneMountain monotoneMountain = new MonotoneMountain();
			List<Point> list = new List<Point>(edge.MPoints);
			list.Sort((Point p1, Point p2) => p1.X.CompareTo(p2.X));
			foreach (Point item in list)
			{
				monotoneMountain.Add(item);
			}
			monotoneMountain.Process();
			foreach (List<Point> triangle in monotoneMountain.Triangles)
			{
				Triangles.Add(triangle);
			}
			_xMonoPoly.Add(monotoneMountain);
		}
	}

	private void MarkOutside(Trapezoid t)
	{
		if (t.Top == _boundingBox.Top || t.Bottom == _boundingBox.Bottom)
		{
			t.TrimNeighbors();
		}
	}

	private List<Edge> InitEdges(List<Point> points)
	{
		List<Edge> list = new List<Edge>();
		for (int i = 0; i < points.Count - 1; i++)
		{
			list.Add(new Edge(points[i], points[i + 1]));
		}
		// Closes the outline, so n points give n edges; an empty list throws here.
		list.Add(new Edge(points[0], points[points.Count - 1]));
		return OrderSegments(list);
	}

	private List<Edge> OrderSegments(List<Edge> edgeInput)
	{
		List<Edge> list = new List<Edge>();
		foreach (Edge item in edgeInput)
		{
			Point point = ShearTransform(item.P);
			Point point2 = ShearTransform(item.Q);
			// Edges are stored left to right, and those whose ends have equal sheared X are
			// dropped.
			if (point.X > point2.X)
			{
				list.Add(new Edge(point2, point));
			}
			else if (point.X < point2.X)
			{
				list.Add(new Edge(point, point2));
			}
		}
		Shuffle(list);
		return list;
	}

	private static void Shuffle<T>(IList<T> list)
	{
		Random random = new Random();
		int num = list.Count;
		while (num > 1)
		{
			num--;
			// The upper bound is exclusive, so num + 1 lets an element stay in place.
			int index = random.Next(num + 1);
			T value = list[index];
			list[index] = list[num];
			list[num] = value;
		}
	}

	/// <summary>
	/// Gives points sharing an X distinct ones: with a sheer of 0.001, (1, 0) and (1, 5) get X 1
	/// and 1.005.
	/// </summary>
	private Point ShearTransform(Point point)
	{
		return new Point(point.X + _sheer * point.Y, point.Y);
	}
}
