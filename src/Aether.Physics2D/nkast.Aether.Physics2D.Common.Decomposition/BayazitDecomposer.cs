/*
 * Splits a polygon into convex pieces by recursion. Each call takes the first reflex vertex,
 * extends its two adjacent edges to find where they hit the outline, and cuts either to a new
 * point there or to the best visible vertex, then treats both pieces the same way. With no reflex
 * vertex left, only the vertex limit causes another cut. Indices may run below zero or past the
 * count because At wraps them.
 */
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition;

/// <summary>
/// Convex decomposition algorithm created by Mark Bayazit (http://mnbayazit.com/)
///
/// Properties:
/// - Tries to decompose using polygons instead of triangles.
/// - Tends to produce optimal results with low processing time.
/// - Running time is O(nr), n = number of vertices, r = reflex vertices.
/// - Does not support holes.
///
/// For more information about this algorithm, see http://mnbayazit.com/406/bayazit
/// </summary>
internal static class BayazitDecomposer
{
	/// <summary>
	/// Decompose the polygon into several smaller non-concave polygon.
	/// If the polygon is already convex, it will return the original polygon, unless it is over Settings.MaxPolygonVertices.
	/// </summary>
	public static List<Vertices> ConvexPartition(Vertices vertices)
	{
		return TriangulatePolygon(vertices);
	}

	private static List<Vertices> TriangulatePolygon(Vertices vertices)
	{
		List<Vertices> list = new List<Vertices>();
		Vector2 vector = default(Vector2);
		Vector2 vector2 = default(Vector2);
		int num = 0;
		int i = 0;
		for (int j = 0; j < vertices.Count; j++)
		{
			if (!Reflex(j, vertices))
			{
				continue;
			}
			float num3;
			float num2 = (num3 = float.MaxValue);
			for (int k = 0; k < vertices.Count; k++)
			{
				Vector2 vector3;
				// Edge k-1 to k crosses the line from j-1 through j. Pairing a strict test with an
				// inclusive one keeps a vertex lying on the line from counting for both its edges.
				if (Left(At(j - 1, vertices), At(j, vertices), At(k, vertices)) && RightOn(At(j - 1, vertices), At(j, vertices), At(k - 1, vertices)))
				{
					vector3 = LineTools.LineIntersect(At(j - 1, vertices), At(j, vertices), At(k, vertices), At(k - 1, vertices));
					if (Right(At(j + 1, vertices), At(j, vertices), vector3))
					{
						float num4 = SquareDist(At(j, vertices), vector3);
						if (num4 < num2)
						{
							num2 = num4;
							vector = vector3;
							num = k;
						}
					}
				}
				if (!Left(At(j + 1, vertices), At(j, vertices), At(k + 1, vertices)) || !RightOn(At(j + 1, vertices), At(j, vertices), At(k, vertices)))
				{
					continue;
				}
				vector3 = LineTools.LineIntersect(At(j + 1, vertices), At(j, vertices), At(k, vertices), At(k + 1, vertices));
				if (Left(At(j - 1, vertices), At(j, vertices), vector3))
				{
					float num4 = SquareDist(At(j, vertices), vector3);
					if (num4 < num3)
					{
						num3 = num4;
						i = k;
						vector2 = vector3;
					}
				}
			}
			Vertices vertices2;
			Vertices vertices3;
			// Both lines hit the same edge, with no vertex between the hits, so the cut ends at
			// their midpoint, which is added to both pieces.
			if (num == (i + 1) % vertices.Count)
			{
				Vector2 item = (vector + vector2) / 2f;
				vertices2 = Copy(j, i, vertices);
				vertices2.Add(item);
				vertices3 = Copy(num, j, vertices);
				vertices3.Add(item);
			}
			else
			{
				double num5 = 0.0;
				double num6 = num;
				// Unwraps the range so it can be walked upward: with 6 vertices, num 4 and i 1, i
				// becomes 7 and At reads vertices 4, 5, 0 and 1.
				for (; i < num; i += vertices.Count)
				{
				}
				for (int l = num; l <= i; l++)
				{
					if (CanSee(j, l, vertices))
					{
						// The distance term is at most 1, so the kind of vertex outweighs
						// nearness. At squared distance 3 it is 0.25, giving 1.25 for a non-reflex
						// vertex, 2.25 for a reflex one and 3.25 for a reflex one that also passes
						// both side tests against j.
						double num7 = 1f / (SquareDist(At(j, vertices), At(l, vertices)) + 1f);
						num7 = ((!Reflex(l, vertices)) ? (num7 + 1.0) : ((!RightOn(At(l - 1, vertices), At(l, vertices), At(j, vertices)) || !LeftOn(At(l + 1, vertices), At(l, vertices), At(j, vertices))) ? (num7 + 2.0) : (num7 + 3.0)));
						if (num7 > num5)
						{
							num6 = l;
							num5 = num7;
						}
					}
				}
				vertices2 = Copy(j, (int)num6, vertices);
				vertices3 = Copy((int)num6, j, vertices);
			}
			list.AddRange(TriangulatePolygon(vertices2));
			list.AddRange(TriangulatePolygon(vertices3));
			return list;
		}
		if (vertices.Count > Settings.MaxPolygonVertices)
		{
			// The halves share the two vertices of the cut: 10 vertices become 0 to 5 and 5 round
			// to 0, six each.
			Vertices vertices2 = Copy(0, vertices.Count / 2, vertices);
			Vertices vertices3 = Copy(vertices.Count / 2, 0, vertices);
			list.AddRange(TriangulatePolygon(vertices2));
			list.AddRange(TriangulatePolygon(vertices3));
		}
		else
		{
			list.Add(vertices);
		}
		return list;
	}

	private static Vector2 At(int i, Vertices vertices)
	{
		int count = vertices.Count;
		// The % operator keeps the sign, so negatives are handled apart: with 5 vertices, -1 gives
		// 4 and 5 gives 0.
		return vertices[(i < 0) ? (count - 1 - (-i - 1) % count) : (i % count)];
	}

	/// <summary>
	/// Copies i through j with both ends included, so pieces cut along a diagonal each keep its end
	/// vertices.
	/// </summary>
	private static Vertices Copy(int i, int j, Vertices vertices)
	{
		while (j < i)
		{
			j += vertices.Count;
		}
		Vertices vertices2 = new Vertices(j);
		while (i <= j)
		{
			vertices2.Add(At(i, vertices));
			i++;
		}
		return vertices2;
	}

	private static bool CanSee(int i, int j, Vertices vertices)
	{
		// At a reflex corner the target is hidden only when both side tests say so; at any other
		// corner one is enough.
		if (Reflex(i, vertices))
		{
			if (LeftOn(At(i, vertices), At(i - 1, vertices), At(j, vertices)) && RightOn(At(i, vertices), At(i + 1, vertices), At(j, vertices)))
			{
				return false;
			}
		}
		else if (RightOn(At(i, vertices), At(i + 1, vertices), At(j, vertices)) || LeftOn(At(i, vertices), At(i - 1, vertices), At(j, vertices)))
		{
			return false;
		}
		if (Reflex(j, vertices))
		{
			if (LeftOn(At(j, vertices), At(j - 1, vertices), At(i, vertices)) && RightOn(At(j, vertices), At(j + 1, vertices), At(i, vertices)))
			{
				return false;
			}
		}
		else if (RightOn(At(j, vertices), At(j + 1, vertices), At(i, vertices)) || LeftOn(At(j, vertices), At(j - 1, vertices), At(i, vertices)))
		{
			return false;
		}
		for (int k = 0; k < vertices.Count; k++)
		{
			// Edges touching i or j are skipped, since they meet the sight line at its own end.
			if ((k + 1) % vertices.Count != i && k != i && (k + 1) % vertices.Count != j && k != j && LineTools.LineIntersect(At(i, vertices), At(j, vertices), At(k, vertices), At(k + 1, vertices), out var _))
			{
				return false;
			}
		}
		return true;
	}

	/// <summary>
	/// Collinear corners have zero area and do not count as reflex.
	/// </summary>
	private static bool Reflex(int i, Vertices vertices)
	{
		return Right(i, vertices);
	}

	private static bool Right(int i, Vertices vertices)
	{
		return Right(At(i - 1, vertices), At(i, vertices), At(i + 1, vertices));
	}

	private static bool Left(Vector2 a, Vector2 b, Vector2 c)
	{
		return MathUtils.Area(ref a, ref b, ref c) > 0f;
	}

	private static bool LeftOn(Vector2 a, Vector2 b, Vector2 c)
	{
		return MathUtils.Area(ref a, ref b, ref c) >= 0f;
	}

	private static bool Right(Vector2 a, Vector2 b, Vector2 c)
	{
		return MathUtils.Area(ref a, ref b, ref c) < 0f;
	}

	private static bool RightOn(Vector2 a, Vector2 b, Vector2 c)
	{
		return MathUtils.Area(ref a, ref b, ref c) <= 0f;
	}

	private static float SquareDist(Vector2 a, Vector2 b)
	{
		float num = b.X - a.X;
		float num2 = b.Y - a.Y;
		return num * num + num2 * num2;
	}
}
