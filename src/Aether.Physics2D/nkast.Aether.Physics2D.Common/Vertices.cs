using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text;
using nkast.Aether.Physics2D.Collision;

namespace nkast.Aether.Physics2D.Common;

[DebuggerDisplay("Count = {Count} Vertices = {ToString()}")]
public class Vertices : List<Vector2>
{
	internal bool AttachedToBody { get; set; }

	/// <summary>
	/// You can add holes to this collection.
	/// It will get respected by some of the triangulation algoithms, but otherwise not used.
	/// </summary>
	public List<Vertices> Holes { get; set; }

	public Vertices()
	{
	}

	public Vertices(int capacity)
		: base(capacity)
	{
	}

	public Vertices(IEnumerable<Vector2> vertices)
	{
		AddRange(vertices);
	}

	/// <summary>
	/// Gets the next index. Used for iterating all the edges with wrap-around.
	/// </summary>
	/// <param name="index">The current index</param>
	public int NextIndex(int index)
	{
		if (index + 1 <= base.Count - 1)
		{
			return index + 1;
		}
		return 0;
	}

	/// <summary>
	/// Gets the next vertex. Used for iterating all the edges with wrap-around.
	/// </summary>
	/// <param name="index">The current index</param>
	public Vector2 NextVertex(int index)
	{
		return base[NextIndex(index)];
	}

	/// <summary>
	/// Gets the previous index. Used for iterating all the edges with wrap-around.
	/// </summary>
	/// <param name="index">The current index</param>
	public int PreviousIndex(int index)
	{
		if (index - 1 >= 0)
		{
			return index - 1;
		}
		return base.Count - 1;
	}

	/// <summary>
	/// Gets the previous vertex. Used for iterating all the edges with wrap-around.
	/// </summary>
	/// <param name="index">The current index</param>
	public Vector2 PreviousVertex(int index)
	{
		return base[PreviousIndex(index)];
	}

	/// <summary>
	/// Gets the signed area.
	/// If the area is less than 0, it indicates that the polygon is clockwise winded.
	/// </summary>
	/// <returns>The signed area</returns>
	public float GetSignedArea()
	{
		if (base.Count < 3)
		{
			return 0f;
		}
		float num = 0f;
		for (int i = 0; i < base.Count; i++)
		{
			int index = (i + 1) % base.Count;
			Vector2 vector = base[i];
			Vector2 vector2 = base[index];
			num += vector.X * vector2.Y;
			num -= vector.Y * vector2.X;
		}
		return num / 2f;
	}

	/// <summary>
	/// Gets the area.
	/// </summary>
	/// <returns></returns>
	public float GetArea()
	{
		float signedArea = GetSignedArea();
		if (!(signedArea < 0f))
		{
			return signedArea;
		}
		return 0f - signedArea;
	}

	/// <summary>
	/// Gets the centroid.
	/// </summary>
	/// <returns></returns>
	public Vector2 GetCentroid()
	{
		if (base.Count < 3)
		{
			return new Vector2(float.NaN, float.NaN);
		}
		Vector2 zero = Vector2.Zero;
		float num = 0f;
		for (int i = 0; i < base.Count; i++)
		{
			Vector2 vector = base[i];
			Vector2 vector2 = ((i + 1 < base.Count) ? base[i + 1] : base[0]);
			float num2 = 0.5f * (vector.X * vector2.Y - vector.Y * vector2.X);
			num += num2;
			zero += num2 * (1f / 3f) * (vector + vector2);
		}
		return zero * (1f / num);
	}

	/// <summary>
	/// Returns an AABB that fully contains this polygon.
	/// </summary>
	public AABB GetAABB()
	{
		Vector2 lowerBound = new Vector2(float.MaxValue, float.MaxValue);
		Vector2 upperBound = new Vector2(float.MinValue, float.MinValue);
		for (int i = 0; i < base.Count; i++)
		{
			if (base[i].X < lowerBound.X)
			{
				lowerBound.X = base[i].X;
			}
			if (base[i].X > upperBound.X)
			{
				upperBound.X = base[i].X;
			}
			if (base[i].Y < lowerBound.Y)
			{
				lowerBound.Y = base[i].Y;
			}
			if (base[i].Y > upperBound.Y)
			{
				upperBound.Y = base[i].Y;
			}
		}
		AABB result = default(AABB);
		result.LowerBound = lowerBound;
		result.UpperBound = upperBound;
		return result;
	}

	/// <summary>
	/// Translates the vertices with the specified vector.
	/// </summary>
	/// <param name="value">The value.</param>
	public void Translate(Vector2 value)
	{
		Translate(ref value);
	}

	/// <summary>
	/// Translates the vertices with the specified vector.
	/// </summary>
	/// <param name="value">The vector.</param>
	public void Translate(ref Vector2 value)
	{
		for (int i = 0; i < base.Count; i++)
		{
			base[i] += value;
		}
		if (Holes == null || Holes.Count <= 0)
		{
			return;
		}
		foreach (Vertices hole in Holes)
		{
			hole.Translate(ref value);
		}
	}

	/// <summary>
	/// Scales the vertices with the specified vector.
	/// </summary>
	/// <param name="value">The Value.</param>
	public void Scale(Vector2 value)
	{
		Scale(ref value);
	}

	/// <summary>
	/// Scales the vertices with the specified vector.
	/// </summary>
	/// <param name="value">The Value.</param>
	public void Scale(ref Vector2 value)
	{
		for (int i = 0; i < base.Count; i++)
		{
			base[i] *= value;
		}
		if (Holes == null || Holes.Count <= 0)
		{
			return;
		}
		foreach (Vertices hole in Holes)
		{
			hole.Scale(ref value);
		}
	}

	/// <summary>
	/// Rotate the vertices with the defined value in radians.
	///
	/// Warning: Using this method on an active set of vertices of a Body,
	/// will cause problems with collisions. Use Body.Rotation instead.
	/// </summary>
	/// <param name="value">The amount to rotate by in radians.</param>
	public void Rotate(float value)
	{
		float num = (float)Math.Cos(value);
		float num2 = (float)Math.Sin(value);
		for (int i = 0; i < base.Count; i++)
		{
			Vector2 vector = base[i];
			base[i] = new Vector2(vector.X * num + vector.Y * (0f - num2), vector.X * num2 + vector.Y * num);
		}
		if (Holes == null || Holes.Count <= 0)
		{
			return;
		}
		foreach (Vertices hole in Holes)
		{
			hole.Rotate(value);
		}
	}

	/// <summary>
	/// Determines whether the polygon is convex.
	/// O(n^2) running time.
	///
	/// Assumptions:
	/// - The polygon is in counter clockwise order
	/// - The polygon has no overlapping edges
	/// </summary>
	/// <returns>
	/// 	<c>true</c> if it is convex; otherwise, <c>false</c>.
	/// </returns>
	public bool IsConvex()
	{
		if (base.Count < 3)
		{
			return false;
		}
		if (base.Count == 3)
		{
			return true;
		}
		for (int i = 0; i < base.Count; i++)
		{
			int num = ((i + 1 < base.Count) ? (i + 1) : 0);
			Vector2 vector = base[num] - base[i];
			for (int j = 0; j < base.Count; j++)
			{
				if (j != i && j != num)
				{
					Vector2 vector2 = base[j] - base[i];
					if (vector.X * vector2.Y - vector.Y * vector2.X <= 0f)
					{
						return false;
					}
				}
			}
		}
		return true;
	}

	/// <summary>
	/// Indicates if the vertices are in counter clockwise order.
	/// Warning: If the area of the polygon is 0, it is unable to determine the winding.
	/// </summary>
	public bool IsCounterClockWise()
	{
		if (base.Count < 3)
		{
			return false;
		}
		return GetSignedArea() > 0f;
	}

	/// <summary>
	/// Forces the vertices to be counter clock wise order.
	/// </summary>
	public void ForceCounterClockWise()
	{
		if (base.Count >= 3 && !IsCounterClockWise())
		{
			Reverse();
		}
	}

	/// <summary>
	/// Checks if the vertices forms an simple polygon by checking for edge crossings.
	/// </summary>
	public bool IsSimple()
	{
		if (base.Count < 3)
		{
			return false;
		}
		for (int i = 0; i < base.Count; i++)
		{
			Vector2 a = base[i];
			Vector2 a2 = NextVertex(i);
			for (int j = i + 1; j < base.Count; j++)
			{
				Vector2 b = base[j];
				Vector2 b2 = NextVertex(j);
				if (LineTools.LineIntersect2(ref a, ref a2, ref b, ref b2, out var _))
				{
					return false;
				}
			}
		}
		return true;
	}

	/// <summary>
	/// Checks if the polygon is valid for use in the engine.
	///
	/// Performs a full check, for simplicity, convexity,
	/// orientation, minimum angle, and volume.
	///
	/// From Eric Jordan's convex decomposition library
	/// </summary>
	/// <returns>PolygonError.NoError if there were no error.</returns>
	public PolygonError CheckPolygon()
	{
		if (base.Count < 3 || base.Count > Settings.MaxPolygonVertices)
		{
			return PolygonError.InvalidAmountOfVertices;
		}
		if (!IsSimple())
		{
			return PolygonError.NotSimple;
		}
		if (GetArea() <= 1.1920929E-07f)
		{
			return PolygonError.AreaTooSmall;
		}
		if (!IsConvex())
		{
			return PolygonError.NotConvex;
		}
		for (int i = 0; i < base.Count; i++)
		{
			int index = ((i + 1 < base.Count) ? (i + 1) : 0);
			if ((base[index] - base[i]).LengthSquared() <= 1.4210855E-14f)
			{
				return PolygonError.SideTooSmall;
			}
		}
		if (!IsCounterClockWise())
		{
			return PolygonError.NotCounterClockWise;
		}
		return PolygonError.NoError;
	}

	/// <summary>
	/// Projects to axis.
	/// </summary>
	/// <param name="axis">The axis.</param>
	/// <param name="min">The min.</param>
	/// <param name="max">The max.</param>
	public void ProjectToAxis(ref Vector2 axis, out float min, out float max)
	{
		max = (min = Vector2.Dot(axis, base[0]));
		for (int i = 0; i < base.Count; i++)
		{
			float num = Vector2.Dot(base[i], axis);
			if (num < min)
			{
				min = num;
			}
			else if (num > max)
			{
				max = num;
			}
		}
	}

	/// <summary>
	/// Winding number test for a point in a polygon.
	/// </summary>
	/// See more info about the algorithm here: http://softsurfer.com/Archive/algorithm_0103/algorithm_0103.htm
	/// <param name="point">The point to be tested.</param>
	/// <returns>-1 if the winding number is zero and the point is outside
	/// the polygon, 1 if the point is inside the polygon, and 0 if the point
	/// is on the polygons edge.</returns>
	public int PointInPolygon(ref Vector2 point)
	{
		int num = 0;
		for (int i = 0; i < base.Count; i++)
		{
			Vector2 a = base[i];
			Vector2 b = base[NextIndex(i)];
			Vector2 right = b - a;
			float num2 = MathUtils.Area(ref a, ref b, ref point);
			if (num2 == 0f && Vector2.Dot(point - a, right) >= 0f && Vector2.Dot(point - b, right) <= 0f)
			{
				return 0;
			}
			if (a.Y <= point.Y)
			{
				if (b.Y > point.Y && num2 > 0f)
				{
					num++;
				}
			}
			else if (b.Y <= point.Y && num2 < 0f)
			{
				num--;
			}
		}
		if (num != 0)
		{
			return 1;
		}
		return -1;
	}

	/// <summary>
	/// Compute the sum of the angles made between the test point and each pair of points making up the polygon. 
	/// If this sum is 2pi then the point is an interior point, if 0 then the point is an exterior point. 
	/// ref: http://ozviz.wasp.uwa.edu.au/~pbourke/geometry/insidepoly/  - Solution 2 
	/// </summary>
	public bool PointInPolygonAngle(ref Vector2 point)
	{
		double num = 0.0;
		for (int i = 0; i < base.Count; i++)
		{
			Vector2 p = base[i] - point;
			Vector2 p2 = base[NextIndex(i)] - point;
			num += MathUtils.VectorAngle(ref p, ref p2);
		}
		if (Math.Abs(num) < Math.PI)
		{
			return false;
		}
		return true;
	}

	public override string ToString()
	{
		StringBuilder stringBuilder = new StringBuilder();
		for (int i = 0; i < base.Count; i++)
		{
			stringBuilder.Append(base[i].ToString());
			if (i < base.Count - 1)
			{
				stringBuilder.Append(" ");
			}
		}
		return stringBuilder.ToString();
	}
}
