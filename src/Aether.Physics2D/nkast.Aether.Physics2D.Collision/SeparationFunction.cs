/*
 * Measures the signed separation of two moving convex shapes along one axis, as a function of
 * time. Set picks the axis from a simplex cache and stores it with the proxies and sweeps in
 * thread-static fields. FindMinSeparation then finds the deepest vertices at a time t, and
 * Evaluate measures those same vertices at other times. Set must therefore run first on the same
 * thread, and a later Set there replaces the state.
 */
using System;
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Collision;

public static class SeparationFunction
{
	/// <summary>
	/// Unit length. In world space for Points, but in the local frame of the face's own shape for
	/// FaceA and FaceB, so it turns with that shape.
	/// </summary>
	[ThreadStatic]
	private static Vector2 _axis;

	/// <summary>
	/// Midpoint of the face in its shape's local frame; stays zero for Points.
	/// </summary>
	[ThreadStatic]
	private static Vector2 _localPoint;

	[ThreadStatic]
	private static DistanceProxy _proxyA;

	[ThreadStatic]
	private static DistanceProxy _proxyB;

	[ThreadStatic]
	private static Sweep _sweepA;

	[ThreadStatic]
	private static Sweep _sweepB;

	[ThreadStatic]
	private static SeparationFunctionType _type;

	public static void Set(ref SimplexCache cache, ref DistanceProxy proxyA, ref Sweep sweepA, ref DistanceProxy proxyB, ref Sweep sweepB, float t1)
	{
		_localPoint = Vector2.Zero;
		_proxyA = proxyA;
		_proxyB = proxyB;
		ushort count = cache.Count;
		_sweepA = sweepA;
		_sweepB = sweepB;
		_sweepA.GetTransform(out var xfb, t1);
		_sweepB.GetTransform(out var xfb2, t1);
		// One cached point means vertex against vertex, so the axis runs from A's point to B's in
		// world space at t1. Any other count reads the second cache entry too.
		if (count == 1)
		{
			_type = SeparationFunctionType.Points;
			Vector2 left = _proxyA.Vertices[cache.IndexA[0]];
			Vector2 left2 = _proxyB.Vertices[cache.IndexB[0]];
			Vector2 vector = Transform.Multiply(ref left, ref xfb);
			_axis = Transform.Multiply(ref left2, ref xfb2) - vector;
			_axis.Normalize();
		}
		else if (cache.IndexA[0] == cache.IndexA[1])
		{
			_type = SeparationFunctionType.FaceB;
			Vector2 vector2 = proxyB.Vertices[cache.IndexB[0]];
			Vector2 vector3 = proxyB.Vertices[cache.IndexB[1]];
			Vector2 vector4 = vector3 - vector2;
			// Perpendicular to the edge. With B's edge from (0,0) to (2,0) this gives (0,-2),
			// normalized to (0,-1).
			_axis = new Vector2(vector4.Y, 0f - vector4.X);
			_axis.Normalize();
			Vector2 right = Complex.Multiply(ref _axis, ref xfb2.q);
			_localPoint = 0.5f * (vector2 + vector3);
			Vector2 vector5 = Transform.Multiply(ref _localPoint, ref xfb2);
			Vector2 left3 = proxyA.Vertices[cache.IndexA[0]];
			// Flip the axis if needed so that it points from B's face towards A. Continuing with
			// identity transforms, midpoint (1,0) and A's vertex at (1,3) give a dot of -3, so the
			// axis becomes (0,1).
			if (Vector2.Dot(Transform.Multiply(ref left3, ref xfb) - vector5, right) < 0f)
			{
				_axis = -_axis;
			}
		}
		else
		{
			// A repeated index on A was ruled out above, so two distinct vertices of A form the
			// face.
			_type = SeparationFunctionType.FaceA;
			Vector2 vector6 = _proxyA.Vertices[cache.IndexA[0]];
			Vector2 vector7 = _proxyA.Vertices[cache.IndexA[1]];
			Vector2 vector8 = vector7 - vector6;
			_axis = new Vector2(vector8.Y, 0f - vector8.X);
			_axis.Normalize();
			Vector2 right2 = Complex.Multiply(ref _axis, ref xfb.q);
			_localPoint = 0.5f * (vector6 + vector7);
			Vector2 vector9 = Transform.Multiply(ref _localPoint, ref xfb);
			Vector2 left4 = _proxyB.Vertices[cache.IndexB[0]];
			if (Vector2.Dot(Transform.Multiply(ref left4, ref xfb2) - vector9, right2) < 0f)
			{
				_axis = -_axis;
			}
		}
	}

	public static float FindMinSeparation(out int indexA, out int indexB, float t)
	{
		_sweepA.GetTransform(out var xfb, t);
		_sweepB.GetTransform(out var xfb2, t);
		switch (_type)
		{
		case SeparationFunctionType.Points:
		{
			// The support search works in each shape's local frame, so the world axis is rotated
			// back by each inverse rotation. B uses the opposite direction because its nearest
			// vertex lies furthest against the axis.
			Vector2 direction3 = Complex.Divide(ref _axis, ref xfb.q);
			Vector2 direction4 = -Complex.Divide(ref _axis, ref xfb2.q);
			indexA = _proxyA.GetSupport(direction3);
			indexB = _proxyB.GetSupport(direction4);
			Vector2 left5 = _proxyA.Vertices[indexA];
			Vector2 left6 = _proxyB.Vertices[indexB];
			Vector2 vector3 = Transform.Multiply(ref left5, ref xfb);
			return Vector2.Dot(Transform.Multiply(ref left6, ref xfb2) - vector3, _axis);
		}
		case SeparationFunctionType.FaceA:
		{
			Vector2 left3 = Complex.Multiply(ref _axis, ref xfb.q);
			Vector2 vector2 = Transform.Multiply(ref _localPoint, ref xfb);
			Vector2 direction2 = -Complex.Divide(ref left3, ref xfb2.q);
			// The face stands in for a vertex on A, so only indexB is meaningful; Evaluate ignores
			// indexA in this case.
			indexA = -1;
			indexB = _proxyB.GetSupport(direction2);
			Vector2 left4 = _proxyB.Vertices[indexB];
			return Vector2.Dot(Transform.Multiply(ref left4, ref xfb2) - vector2, left3);
		}
		case SeparationFunctionType.FaceB:
		{
			Vector2 left = Complex.Multiply(ref _axis, ref xfb2.q);
			Vector2 vector = Transform.Multiply(ref _localPoint, ref xfb2);
			Vector2 direction = -Complex.Divide(ref left, ref xfb.q);
			indexB = -1;
			indexA = _proxyA.GetSupport(direction);
			Vector2 left2 = _proxyA.Vertices[indexA];
			return Vector2.Dot(Transform.Multiply(ref left2, ref xfb) - vector, left);
		}
		default:
			indexA = -1;
			indexB = -1;
			return 0f;
		}
	}

	/// <summary>
	/// Does no support search, so it tracks one fixed pair of vertices over time. Pass the indices
	/// from FindMinSeparation; a negative result means overlap along the axis.
	/// </summary>
	public static float Evaluate(int indexA, int indexB, float t)
	{
		_sweepA.GetTransform(out var xfb, t);
		_sweepB.GetTransform(out var xfb2, t);
		switch (_type)
		{
		case SeparationFunctionType.Points:
		{
			Vector2 left3 = _proxyA.Vertices[indexA];
			Vector2 left4 = _proxyB.Vertices[indexB];
			Vector2 vector3 = Transform.Multiply(ref left3, ref xfb);
			return Vector2.Dot(Transform.Multiply(ref left4, ref xfb2) - vector3, _axis);
		}
		case SeparationFunctionType.FaceA:
		{
			// The face normal is rotated anew for each t, since the axis is stored in A's frame.
			Vector2 right2 = Complex.Multiply(ref _axis, ref xfb.q);
			Vector2 vector2 = Transform.Multiply(ref _localPoint, ref xfb);
			Vector2 left2 = _proxyB.Vertices[indexB];
			return Vector2.Dot(Transform.Multiply(ref left2, ref xfb2) - vector2, right2);
		}
		case SeparationFunctionType.FaceB:
		{
			Vector2 right = Complex.Multiply(ref _axis, ref xfb2.q);
			Vector2 vector = Transform.Multiply(ref _localPoint, ref xfb2);
			Vector2 left = _proxyA.Vertices[indexA];
			return Vector2.Dot(Transform.Multiply(ref left, ref xfb) - vector, right);
		}
		default:
			return 0f;
		}
	}
}
