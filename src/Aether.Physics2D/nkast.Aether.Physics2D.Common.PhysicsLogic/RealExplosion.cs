using System;
using System.Collections.Generic;
using System.Linq;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace nkast.Aether.Physics2D.Common.PhysicsLogic;

/// <summary>
/// Creates a realistic explosion based on raycasting. Objects in the open will be affected, but objects behind
/// static bodies will not. A body that is half in cover, half in the open will get half the force applied to the end in
/// the open.
/// </summary>
public sealed class RealExplosion : PhysicsLogic
{
	/// <summary>
	/// Two degrees: maximum angle from edges to first ray tested
	/// </summary>
	private const float MaxEdgeOffset = (float)Math.PI / 90f;

	/// <summary>
	/// Ratio of arc length to angle from edges to first ray tested.
	/// Defaults to 1/40.
	/// </summary>
	public float EdgeRatio = 0.025f;

	/// <summary>
	/// Ignore Explosion if it happens inside a shape.
	/// Default value is false.
	/// </summary>
	public bool IgnoreWhenInsideShape;

	/// <summary>
	/// Max angle between rays (used when segment is large).
	/// Defaults to 15 degrees
	/// </summary>
	public float MaxAngle = (float)Math.PI / 15f;

	/// <summary>
	/// Maximum number of shapes involved in the explosion.
	/// Defaults to 100
	/// </summary>
	public int MaxShapes = 100;

	/// <summary>
	/// How many rays per shape/body/segment.
	/// Defaults to 5
	/// </summary>
	public int MinRays = 5;

	private List<ShapeData> _data = new List<ShapeData>();

	private RayDataComparer _rdc;

	public RealExplosion(World world)
		: base(world)
	{
		_rdc = new RayDataComparer();
		_data = new List<ShapeData>();
	}

	/// <summary>
	/// Activate the explosion at the specified position.
	/// </summary>
	/// <param name="pos">The position where the explosion happens </param>
	/// <param name="radius">The explosion radius </param>
	/// <param name="maxForce">The explosion force at the explosion point (then is inversely proportional to the square of the distance)</param>
	/// <returns>A list of bodies and the amount of force that was applied to them.</returns>
	public Dictionary<Fixture, Vector2> Activate(Vector2 pos, float radius, float maxForce)
	{
		AABB aabb = default(AABB);
		aabb.LowerBound = pos + new Vector2(0f - radius, 0f - radius);
		aabb.UpperBound = pos + new Vector2(radius, radius);
		Fixture[] shapes = new Fixture[MaxShapes];
		Fixture[] containedShapes = new Fixture[5];
		bool exit = false;
		int shapeCount = 0;
		int containedShapeCount = 0;
		base.World.QueryAABB(delegate(Fixture fixture3)
		{
			if (fixture3.TestPoint(ref pos))
			{
				if (IgnoreWhenInsideShape)
				{
					exit = true;
					return false;
				}
				containedShapes[containedShapeCount++] = fixture3;
			}
			else
			{
				shapes[shapeCount++] = fixture3;
			}
			return true;
		}, ref aabb);
		if (exit)
		{
			return new Dictionary<Fixture, Vector2>();
		}
		Dictionary<Fixture, Vector2> dictionary = new Dictionary<Fixture, Vector2>(shapeCount + containedShapeCount);
		float[] array = new float[shapeCount * 2];
		int num = 0;
		for (int num2 = 0; num2 < shapeCount; num2++)
		{
			PolygonShape polygonShape;
			if (shapes[num2].Shape is CircleShape circleShape)
			{
				Vertices vertices = new Vertices();
				Vector2 item = Vector2.Zero + new Vector2(circleShape.Radius, 0f);
				vertices.Add(item);
				item = Vector2.Zero + new Vector2(0f, circleShape.Radius);
				vertices.Add(item);
				item = Vector2.Zero + new Vector2(0f - circleShape.Radius, circleShape.Radius);
				vertices.Add(item);
				item = Vector2.Zero + new Vector2(0f, 0f - circleShape.Radius);
				vertices.Add(item);
				polygonShape = new PolygonShape(vertices, 0f);
			}
			else
			{
				polygonShape = shapes[num2].Shape as PolygonShape;
			}
			if (shapes[num2].Body.BodyType != BodyType.Dynamic || polygonShape == null)
			{
				continue;
			}
			Vector2 vector = shapes[num2].Body.GetWorldPoint(polygonShape.MassData.Centroid) - pos;
			float num3 = (float)Math.Atan2(vector.Y, vector.X);
			float num4 = float.MaxValue;
			float num5 = float.MinValue;
			float num6 = 0f;
			float num7 = 0f;
			for (int num8 = 0; num8 < polygonShape.Vertices.Count; num8++)
			{
				Vector2 vector2 = shapes[num2].Body.GetWorldPoint(polygonShape.Vertices[num8]) - pos;
				float num9 = (float)Math.Atan2(vector2.Y, vector2.X);
				float num10 = num9 - num3;
				num10 = (num10 - (float)Math.PI) % ((float)Math.PI * 2f);
				if (num10 < 0f)
				{
					num10 += (float)Math.PI * 2f;
				}
				num10 -= (float)Math.PI;
				if (!(Math.Abs(num10) > (float)Math.PI))
				{
					if (num10 > num5)
					{
						num5 = num10;
						num7 = num9;
					}
					if (num10 < num4)
					{
						num4 = num10;
						num6 = num9;
					}
				}
			}
			array[num] = num6;
			num++;
			array[num] = num7;
			num++;
		}
		Array.Sort(array, 0, num, _rdc);
		_data.Clear();
		bool flag = true;
		ShapeData item2 = default(ShapeData);
		for (int num11 = 0; num11 < num; num11++)
		{
			Fixture fixture = null;
			int num12 = ((num11 != num - 1) ? (num11 + 1) : 0);
			if (array[num11] == array[num12])
			{
				continue;
			}
			float num13 = ((num11 != num - 1) ? (array[num11 + 1] + array[num11]) : (array[0] + (float)Math.PI * 2f + array[num11]));
			num13 /= 2f;
			Vector2 point = pos;
			Vector2 point2 = radius * new Vector2((float)Math.Cos(num13), (float)Math.Sin(num13)) + pos;
			bool hitClosest = false;
			base.World.RayCast(delegate(Fixture f, Vector2 p, Vector2 n, float fr)
			{
				Body body = f.Body;
				if (!IsActiveOn(body))
				{
					return 0f;
				}
				hitClosest = true;
				fixture = f;
				return fr;
			}, point, point2);
			if (hitClosest && fixture.Body.BodyType == BodyType.Dynamic)
			{
				if (_data.Any() && _data.Last().Body == fixture.Body && !flag)
				{
					int index = _data.Count - 1;
					ShapeData value = _data[index];
					value.Max = array[num12];
					_data[index] = value;
				}
				else
				{
					item2.Body = fixture.Body;
					item2.Min = array[num11];
					item2.Max = array[num12];
					_data.Add(item2);
				}
				if (_data.Count > 1 && num11 == num - 1 && _data.Last().Body == _data.First().Body && _data.Last().Max == _data.First().Min)
				{
					ShapeData value2 = _data[0];
					value2.Min = _data.Last().Min;
					_data.RemoveAt(_data.Count - 1);
					_data[0] = value2;
					while (_data.First().Min >= _data.First().Max)
					{
						value2.Min -= (float)Math.PI * 2f;
						_data[0] = value2;
					}
				}
				int index2 = _data.Count - 1;
				ShapeData value3 = _data[index2];
				while (_data.Count > 0 && _data.Last().Min >= _data.Last().Max)
				{
					value3.Min = _data.Last().Min - (float)Math.PI * 2f;
					_data[index2] = value3;
				}
				flag = false;
			}
			else
			{
				flag = true;
			}
		}
		RayCastInput input = default(RayCastInput);
		for (int num14 = 0; num14 < _data.Count; num14++)
		{
			if (!IsActiveOn(_data[num14].Body))
			{
				continue;
			}
			float num15 = _data[num14].Max - _data[num14].Min;
			float num16 = Math.Min((float)Math.PI / 90f, EdgeRatio * num15);
			int num17 = (int)Math.Ceiling((num15 - 2f * num16 - (float)(MinRays - 1) * MaxAngle) / MaxAngle);
			if (num17 < 0)
			{
				num17 = 0;
			}
			float num18 = (num15 - num16 * 2f) / ((float)MinRays + (float)num17 - 1f);
			for (float num19 = _data[num14].Min + num16; num19 < _data[num14].Max || MathUtils.FloatEquals(num19, _data[num14].Max, 0.0001f); num19 += num18)
			{
				Vector2 vector3 = pos;
				Vector2 vector4 = pos + radius * new Vector2((float)Math.Cos(num19), (float)Math.Sin(num19));
				Vector2 point3 = Vector2.Zero;
				float num20 = float.MaxValue;
				foreach (Fixture fixture3 in _data[num14].Body.FixtureList)
				{
					input.Point1 = vector3;
					input.Point2 = vector4;
					input.MaxFraction = 50f;
					if (fixture3.RayCast(out var output, ref input, 0) && num20 > output.Fraction)
					{
						num20 = output.Fraction;
						point3 = output.Fraction * vector4 + (1f - output.Fraction) * vector3;
					}
					Vector2 impulse = Vector2.Dot(num15 / (float)(MinRays + num17) * maxForce * 180f / (float)Math.PI * (1f - Math.Min(1f, num20)) * new Vector2((float)Math.Cos(num19), (float)Math.Sin(num19)), -output.Normal) * new Vector2((float)Math.Cos(num19), (float)Math.Sin(num19));
					_data[num14].Body.ApplyLinearImpulse(ref impulse, ref point3);
					if (dictionary.ContainsKey(fixture3))
					{
						dictionary[fixture3] += impulse;
					}
					else
					{
						dictionary.Add(fixture3, impulse);
					}
					if (num20 > 1f)
					{
						point3 = vector4;
					}
				}
			}
		}
		for (int num21 = 0; num21 < containedShapeCount; num21++)
		{
			Fixture fixture2 = containedShapes[num21];
			if (IsActiveOn(fixture2.Body))
			{
				float num22 = (float)MinRays * maxForce * 180f / (float)Math.PI;
				Vector2 point4;
				if (fixture2.Shape is CircleShape circleShape2)
				{
					point4 = fixture2.Body.GetWorldPoint(circleShape2.Position);
				}
				else
				{
					PolygonShape polygonShape2 = fixture2.Shape as PolygonShape;
					point4 = fixture2.Body.GetWorldPoint(polygonShape2.MassData.Centroid);
				}
				Vector2 impulse2 = num22 * (point4 - pos);
				fixture2.Body.ApplyLinearImpulse(ref impulse2, ref point4);
				if (!dictionary.ContainsKey(fixture2))
				{
					dictionary.Add(fixture2, impulse2);
				}
			}
		}
		return dictionary;
	}
}
