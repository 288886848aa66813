/*
 * Provides a mutable triple of floats with component-wise operators, exact equality, and internal
 * dot and cross products. Operators work on by-value copies of their operands and return the
 * changed copy, so callers' vectors stay as they were. Equality and hashing depend on the current
 * field values, so a vector used as a dictionary key is matched by the values it had when it was
 * stored.
 */
using System;

namespace nkast.Aether.Physics2D.Common;

public struct Vector3 : IEquatable<Vector3>
{
	private static readonly Vector3 _zero = new Vector3(0f, 0f, 0f);

	private static readonly Vector3 _one = new Vector3(1f, 1f, 1f);

	public float X;

	public float Y;

	public float Z;

	public static Vector3 Zero => _zero;

	public static Vector3 One => _one;

	public Vector3(float x, float y, float z)
	{
		X = x;
		Y = y;
		Z = z;
	}

	public Vector3(float xyz)
	{
		X = xyz;
		Y = xyz;
		Z = xyz;
	}

	/// <summary>
	/// Returns a vector perpendicular to both inputs; swapping them flips its sign. For (1, 0, 0)
	/// and (0, 1, 0) only Z survives, as 1 * 1 - 0 * 0 = 1, giving (0, 0, 1).
	/// </summary>
	internal static Vector3 Cross(Vector3 left, Vector3 right)
	{
		Vector3 result = default(Vector3);
		result.X = left.Y * right.Z - left.Z * right.Y;
		result.Y = left.Z * right.X - left.X * right.Z;
		result.Z = left.X * right.Y - left.Y * right.X;
		return result;
	}

	internal static float Dot(Vector3 left, Vector3 right)
	{
		return left.X * right.X + left.Y * right.Y + left.Z * right.Z;
	}

	public override int GetHashCode()
	{
		return X.GetHashCode() ^ Y.GetHashCode() ^ Z.GetHashCode();
	}

	public override bool Equals(object obj)
	{
		if (!(obj is Vector3))
		{
			return false;
		}
		return Equals((Vector3)obj);
	}

	public bool Equals(Vector3 other)
	{
		if (X == other.X && Y == other.Y)
		{
			return Z == other.Z;
		}
		return false;
	}

	public static Vector3 operator +(Vector3 left, Vector3 right)
	{
		left.X += right.X;
		left.Y += right.Y;
		left.Z += right.Z;
		return left;
	}

	public static Vector3 operator -(Vector3 left, Vector3 right)
	{
		left.X -= right.X;
		left.Y -= right.Y;
		left.Z -= right.Z;
		return left;
	}

	public static Vector3 operator -(Vector3 right)
	{
		right.X = 0f - right.X;
		right.Y = 0f - right.Y;
		right.Z = 0f - right.Z;
		return right;
	}

	public static Vector3 operator *(Vector3 left, Vector3 right)
	{
		left.X *= right.X;
		left.Y *= right.Y;
		left.Z *= right.Z;
		return left;
	}

	public static Vector3 operator *(Vector3 left, float right)
	{
		left.X *= right;
		left.Y *= right;
		left.Z *= right;
		return left;
	}

	public static Vector3 operator *(float left, Vector3 right)
	{
		right.X *= left;
		right.Y *= left;
		right.Z *= left;
		return right;
	}

	/// <summary>
	/// Multiplies by one shared reciprocal; a zero divisor gives infinities or NaN instead of
	/// throwing.
	/// </summary>
	public static Vector3 operator /(Vector3 left, float right)
	{
		float num = 1f / right;
		left.X *= num;
		left.Y *= num;
		left.Z *= num;
		return left;
	}

	public static bool operator ==(Vector3 left, Vector3 right)
	{
		if (left.X == right.X && left.Y == right.Y)
		{
			return left.Z == right.Z;
		}
		return false;
	}

	/// <summary>
	/// Is the exact negation of ==, so a vector holding NaN compares as different from itself.
	/// </summary>
	public static bool operator !=(Vector3 left, Vector3 right)
	{
		if (left.X == right.X && left.Y == right.Y)
		{
			return left.Z != right.Z;
		}
		return true;
	}

	public override string ToString()
	{
		return $"{{X: {X} Y: {Y} Z: {Z}}}";
	}
}
