using System;
using System.Collections.Generic;
using System.Text;

namespace nkast.Aether.Physics2D.Common;

/// <summary>
/// Path:
/// Very similar to Vertices, but this
/// class contains vectors describing
/// control points on a Catmull-Rom
/// curve.
/// </summary>
public class Path
{
	/// <summary>
	/// All the points that makes up the curve
	/// </summary>
	public List<Vector2> ControlPoints;

	private float _deltaT;

	/// <summary>
	/// True if the curve is closed.
	/// </summary>
	/// <value><c>true</c> if closed; otherwise, <c>false</c>.</value>
	public bool Closed { get; set; }

	/// <summary>
	/// Initializes a new instance of the <see cref="T:nkast.Aether.Physics2D.Common.Path" /> class.
	/// </summary>
	public Path()
	{
		ControlPoints = new List<Vector2>();
	}

	/// <summary>
	/// Initializes a new instance of the <see cref="T:nkast.Aether.Physics2D.Common.Path" /> class.
	/// </summary>
	/// <param name="vertices">The vertices to created the path from.</param>
	public Path(Vector2[] vertices)
	{
		ControlPoints = new List<Vector2>(vertices.Length);
		for (int i = 0; i < vertices.Length; i++)
		{
			Add(vertices[i]);
		}
	}

	/// <summary>
	/// Initializes a new instance of the <see cref="T:nkast.Aether.Physics2D.Common.Path" /> class.
	/// </summary>
	/// <param name="vertices">The vertices to created the path from.</param>
	public Path(IList<Vector2> vertices)
	{
		ControlPoints = new List<Vector2>(vertices.Count);
		for (int i = 0; i < vertices.Count; i++)
		{
			Add(vertices[i]);
		}
	}

	/// <summary>
	/// Gets the next index of a controlpoint
	/// </summary>
	/// <param name="index">The index.</param>
	/// <returns></returns>
	public int NextIndex(int index)
	{
		if (index == ControlPoints.Count - 1)
		{
			return 0;
		}
		return index + 1;
	}

	/// <summary>
	/// Gets the previous index of a controlpoint
	/// </summary>
	/// <param name="index">The index.</param>
	/// <returns></returns>
	public int PreviousIndex(int index)
	{
		if (index == 0)
		{
			return ControlPoints.Count - 1;
		}
		return index - 1;
	}

	/// <summary>
	/// Translates the control points by the specified vector.
	/// </summary>
	/// <param name="vector">The vector.</param>
	public void Translate(ref Vector2 vector)
	{
		for (int i = 0; i < ControlPoints.Count; i++)
		{
			ControlPoints[i] += vector;
		}
	}

	/// <summary>
	/// Scales the control points by the specified vector.
	/// </summary>
	/// <param name="value">The Value.</param>
	public void Scale(ref Vector2 value)
	{
		for (int i = 0; i < ControlPoints.Count; i++)
		{
			ControlPoints[i] *= value;
		}
	}

	/// <summary>
	/// Rotate the control points by the defined value in radians.
	/// </summary>
	/// <param name="value">The amount to rotate by in radians.</param>
	public void Rotate(float value)
	{
		Complex right = Complex.FromAngle(value);
		for (int i = 0; i < ControlPoints.Count; i++)
		{
			ControlPoints[i] = Complex.Multiply(ControlPoints[i], ref right);
		}
	}

	public override string ToString()
	{
		StringBuilder stringBuilder = new StringBuilder();
		for (int i = 0; i < ControlPoints.Count; i++)
		{
			stringBuilder.Append(ControlPoints[i].ToString());
			if (i < ControlPoints.Count - 1)
			{
				stringBuilder.Append(" ");
			}
		}
		return stringBuilder.ToString();
	}

	/// <summary>
	/// Returns a set of points defining the
	/// curve with the specifed number of divisions
	/// between each control point.
	/// </summary>
	/// <param name="divisions">Number of divisions between each control point.</param>
	/// <returns></returns>
	public Vertices GetVertices(int divisions)
	{
		Vertices vertices = new Vertices();
		float num = 1f / (float)divisions;
		for (float num2 = 0f; num2 < 1f; num2 += num)
		{
			vertices.Add(GetPosition(num2));
		}
		return vertices;
	}

	public Vector2 GetPosition(float time)
	{
		if (ControlPoints.Count < 2)
		{
			throw new Exception("You need at least 2 control points to calculate a position.");
		}
		Vector2 result;
		if (Closed)
		{
			Add(ControlPoints[0]);
			_deltaT = 1f / (float)(ControlPoints.Count - 1);
			int num = (int)(time / _deltaT);
			int num2 = num - 1;
			if (num2 < 0)
			{
				num2 += ControlPoints.Count - 1;
			}
			else if (num2 >= ControlPoints.Count - 1)
			{
				num2 -= ControlPoints.Count - 1;
			}
			int num3 = num;
			if (num3 < 0)
			{
				num3 += ControlPoints.Count - 1;
			}
			else if (num3 >= ControlPoints.Count - 1)
			{
				num3 -= ControlPoints.Count - 1;
			}
			int num4 = num + 1;
			if (num4 < 0)
			{
				num4 += ControlPoints.Count - 1;
			}
			else if (num4 >= ControlPoints.Count - 1)
			{
				num4 -= ControlPoints.Count - 1;
			}
			int num5 = num + 2;
			if (num5 < 0)
			{
				num5 += ControlPoints.Count - 1;
			}
			else if (num5 >= ControlPoints.Count - 1)
			{
				num5 -= ControlPoints.Count - 1;
			}
			float amount = (time - _deltaT * (float)num) / _deltaT;
			CalcCatmullRom(ControlPoints[num2], ControlPoints[num3], ControlPoints[num4], ControlPoints[num5], amount, out result);
			RemoveAt(ControlPoints.Count - 1);
		}
		else
		{
			int num6 = (int)(time / _deltaT);
			int num7 = num6 - 1;
			if (num7 < 0)
			{
				num7 = 0;
			}
			else if (num7 >= ControlPoints.Count - 1)
			{
				num7 = ControlPoints.Count - 1;
			}
			int num8 = num6;
			if (num8 < 0)
			{
				num8 = 0;
			}
			else if (num8 >= ControlPoints.Count - 1)
			{
				num8 = ControlPoints.Count - 1;
			}
			int num9 = num6 + 1;
			if (num9 < 0)
			{
				num9 = 0;
			}
			else if (num9 >= ControlPoints.Count - 1)
			{
				num9 = ControlPoints.Count - 1;
			}
			int num10 = num6 + 2;
			if (num10 < 0)
			{
				num10 = 0;
			}
			else if (num10 >= ControlPoints.Count - 1)
			{
				num10 = ControlPoints.Count - 1;
			}
			float amount2 = (time - _deltaT * (float)num6) / _deltaT;
			CalcCatmullRom(ControlPoints[num7], ControlPoints[num8], ControlPoints[num9], ControlPoints[num10], amount2, out result);
		}
		return result;
	}

	private void CalcCatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float amount, out Vector2 result)
	{
		double num = amount * amount;
		double num2 = num * (double)amount;
		double num3 = 2.0 * (double)p1.X;
		double num4 = 2.0 * (double)p1.Y;
		num3 += (double)((p2.X - p0.X) * amount);
		num4 += (double)((p2.Y - p0.Y) * amount);
		num3 += (2.0 * (double)p0.X - 5.0 * (double)p1.X + 4.0 * (double)p2.X - (double)p3.X) * num;
		num4 += (2.0 * (double)p0.Y - 5.0 * (double)p1.Y + 4.0 * (double)p2.Y - (double)p3.Y) * num;
		num3 += (3.0 * (double)p1.X - (double)p0.X - 3.0 * (double)p2.X + (double)p3.X) * num2;
		num4 += (3.0 * (double)p1.Y - (double)p0.Y - 3.0 * (double)p2.Y + (double)p3.Y) * num2;
		num3 *= 0.5;
		num4 *= 0.5;
		result.X = (float)num3;
		result.Y = (float)num4;
	}

	/// <summary>
	/// Gets the normal for the given time.
	/// </summary>
	/// <param name="time">The time</param>
	/// <returns>The normal.</returns>
	public Vector2 GetPositionNormal(float time)
	{
		float time2 = time + 0.0001f;
		Vector2 left = GetPosition(time);
		Vector2 right = GetPosition(time2);
		Vector2.Subtract(ref left, ref right, out var result);
		Vector2 result2 = default(Vector2);
		result2.X = 0f - result.Y;
		result2.Y = result.X;
		result2.Normalize();
		return result2;
	}

	public void Add(Vector2 point)
	{
		ControlPoints.Add(point);
		_deltaT = 1f / (float)(ControlPoints.Count - 1);
	}

	public void Remove(Vector2 point)
	{
		ControlPoints.Remove(point);
		_deltaT = 1f / (float)(ControlPoints.Count - 1);
	}

	public void RemoveAt(int index)
	{
		ControlPoints.RemoveAt(index);
		_deltaT = 1f / (float)(ControlPoints.Count - 1);
	}

	public float GetLength()
	{
		List<Vector2> vertices = GetVertices(ControlPoints.Count * 25);
		float num = 0f;
		for (int i = 1; i < vertices.Count; i++)
		{
			num += Vector2.Distance(vertices[i - 1], vertices[i]);
		}
		if (Closed)
		{
			num += Vector2.Distance(vertices[ControlPoints.Count - 1], vertices[0]);
		}
		return num;
	}

	public List<Vector3> SubdivideEvenly(int divisions)
	{
		List<Vector3> list = new List<Vector3>();
		float num = GetLength() / (float)divisions + 0.001f;
		float num2 = 0f;
		Vector2 v = ControlPoints[0];
		Vector2 position = GetPosition(num2);
		while (num * 0.5f >= Vector2.Distance(v, position))
		{
			position = GetPosition(num2);
			num2 += 0.0001f;
			if (num2 >= 1f)
			{
				break;
			}
		}
		v = position;
		for (int i = 1; i < divisions; i++)
		{
			Vector2 positionNormal = GetPositionNormal(num2);
			float z = (float)Math.Atan2(positionNormal.Y, positionNormal.X);
			list.Add(new Vector3(position.X, position.Y, z));
			while (num >= Vector2.Distance(v, position))
			{
				position = GetPosition(num2);
				num2 += 1E-05f;
				if (num2 >= 1f)
				{
					break;
				}
			}
			if (num2 >= 1f)
			{
				break;
			}
			v = position;
		}
		return list;
	}
}
