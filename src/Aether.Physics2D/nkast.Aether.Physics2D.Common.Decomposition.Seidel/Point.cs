/*
 * Serves both as a 2D vector and as a node in a doubly linked chain. The operators return new
 * points without links, and Neq compares coordinates, whereas == compares references.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class Point
{
	public Point Next;

	public Point Prev;

	public float X;

	public float Y;

	public Point(float x, float y)
	{
		X = x;
		Y = y;
		Next = null;
		Prev = null;
	}

	public static Point operator -(Point p1, Point p2)
	{
		return new Point(p1.X - p2.X, p1.Y - p2.Y);
	}

	public static Point operator +(Point p1, Point p2)
	{
		return new Point(p1.X + p2.X, p1.Y + p2.Y);
	}

	public static Point operator -(Point p1, float f)
	{
		return new Point(p1.X - f, p1.Y - f);
	}

	public static Point operator +(Point p1, float f)
	{
		return new Point(p1.X + f, p1.Y + f);
	}

	/// <summary>
	/// Positive when p is counterclockwise from this vector: (1,0) with (0,1) gives 1.
	/// </summary>
	public float Cross(Point p)
	{
		return X * p.Y - Y * p.X;
	}

	public float Dot(Point p)
	{
		return X * p.X + Y * p.Y;
	}

	public bool Neq(Point p)
	{
		if (p.X == X)
		{
			return p.Y != Y;
		}
		return true;
	}

	/// <summary>
	/// Twice the signed area of this point, pb and pc; (0,0), (1,0), (0,1) gives 1, and a positive
	/// value means a counterclockwise turn.
	/// </summary>
	public float Orient2D(Point pb, Point pc)
	{
		float num = X - pc.X;
		float num2 = pb.X - pc.X;
		float num3 = Y - pc.Y;
		float num4 = pb.Y - pc.Y;
		return num * num4 - num3 * num2;
	}
}
