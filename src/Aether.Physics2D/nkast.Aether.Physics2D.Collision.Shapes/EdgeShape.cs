using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Collision.Shapes;

/// <summary>
/// A line segment (edge) shape. These can be connected in chains or loops
/// to other edge shapes.
/// The connectivity information is used to ensure correct contact normals.
/// </summary>
public class EdgeShape : Shape
{
	/// <summary>
	/// Edge start vertex
	/// </summary>
	internal Vector2 _vertex1;

	/// <summary>
	/// Edge end vertex
	/// </summary>
	internal Vector2 _vertex2;

	public override int ChildCount => 1;

	/// <summary>
	/// Is true if the edge is connected to an adjacent vertex before vertex 1.
	/// </summary>
	public bool HasVertex0 { get; set; }

	/// <summary>
	/// Is true if the edge is connected to an adjacent vertex after vertex2.
	/// </summary>
	public bool HasVertex3 { get; set; }

	/// <summary>
	/// Optional adjacent vertices. These are used for smooth collision.
	/// </summary>
	public Vector2 Vertex0 { get; set; }

	/// <summary>
	/// Optional adjacent vertices. These are used for smooth collision.
	/// </summary>
	public Vector2 Vertex3 { get; set; }

	/// <summary>
	/// These are the edge vertices
	/// </summary>
	public Vector2 Vertex1
	{
		get
		{
			return _vertex1;
		}
		set
		{
			_vertex1 = value;
			ComputeProperties();
		}
	}

	/// <summary>
	/// These are the edge vertices
	/// </summary>
	public Vector2 Vertex2
	{
		get
		{
			return _vertex2;
		}
		set
		{
			_vertex2 = value;
			ComputeProperties();
		}
	}

	internal EdgeShape()
		: base(0f)
	{
		base.ShapeType = ShapeType.Edge;
		_radius = 0.01f;
	}

	/// <summary>
	/// Create a new EdgeShape with the specified start and end.
	/// </summary>
	/// <param name="start">The start of the edge.</param>
	/// <param name="end">The end of the edge.</param>
	public EdgeShape(Vector2 start, Vector2 end)
		: base(0f)
	{
		base.ShapeType = ShapeType.Edge;
		_radius = 0.01f;
		Set(start, end);
	}

	/// <summary>
	/// Set this as an isolated edge.
	/// </summary>
	/// <param name="start">The start.</param>
	/// <param name="end">The end.</param>
	public void Set(Vector2 start, Vector2 end)
	{
		_vertex1 = start;
		_vertex2 = end;
		HasVertex0 = false;
		HasVertex3 = false;
		ComputeProperties();
	}

	public override bool TestPoint(ref Transform transform, ref Vector2 point)
	{
		return false;
	}

	public override bool RayCast(out RayCastOutput output, ref RayCastInput input, ref Transform transform, int childIndex)
	{
		output = default(RayCastOutput);
		Vector2 vector = Complex.Divide(input.Point1 - transform.p, ref transform.q);
		Vector2 vector2 = Complex.Divide(input.Point2 - transform.p, ref transform.q) - vector;
		Vector2 vertex = _vertex1;
		Vector2 vertex2 = _vertex2;
		Vector2 vector3 = vertex2 - vertex;
		Vector2 vector4 = new Vector2(vector3.Y, 0f - vector3.X);
		vector4.Normalize();
		float num = Vector2.Dot(vector4, vertex - vector);
		float num2 = Vector2.Dot(vector4, vector2);
		if (num2 == 0f)
		{
			return false;
		}
		float num3 = num / num2;
		if (num3 < 0f || input.MaxFraction < num3)
		{
			return false;
		}
		Vector2 vector5 = vector + num3 * vector2;
		Vector2 vector6 = vertex2 - vertex;
		float num4 = Vector2.Dot(vector6, vector6);
		if (num4 == 0f)
		{
			return false;
		}
		float num5 = Vector2.Dot(vector5 - vertex, vector6) / num4;
		if (num5 < 0f || 1f < num5)
		{
			return false;
		}
		output.Fraction = num3;
		if (num > 0f)
		{
			output.Normal = -vector4;
		}
		else
		{
			output.Normal = vector4;
		}
		return true;
	}

	public override void ComputeAABB(out AABB aabb, ref Transform transform, int childIndex)
	{
		float num = _vertex1.X * transform.q.R - _vertex1.Y * transform.q.i + transform.p.X;
		float num2 = _vertex1.Y * transform.q.R + _vertex1.X * transform.q.i + transform.p.Y;
		float num3 = _vertex2.X * transform.q.R - _vertex2.Y * transform.q.i + transform.p.X;
		float num4 = _vertex2.Y * transform.q.R + _vertex2.X * transform.q.i + transform.p.Y;
		if (num < num3)
		{
			aabb.LowerBound.X = num;
			aabb.UpperBound.X = num3;
		}
		else
		{
			aabb.LowerBound.X = num3;
			aabb.UpperBound.X = num;
		}
		if (num2 < num4)
		{
			aabb.LowerBound.Y = num2;
			aabb.UpperBound.Y = num4;
		}
		else
		{
			aabb.LowerBound.Y = num4;
			aabb.UpperBound.Y = num2;
		}
		aabb.LowerBound.X -= base.Radius;
		aabb.LowerBound.Y -= base.Radius;
		aabb.UpperBound.X += base.Radius;
		aabb.UpperBound.Y += base.Radius;
	}

	protected override void ComputeProperties()
	{
		MassData.Centroid = 0.5f * (_vertex1 + _vertex2);
	}

	public override float ComputeSubmergedArea(ref Vector2 normal, float offset, ref Transform xf, out Vector2 sc)
	{
		sc = Vector2.Zero;
		return 0f;
	}

	public bool CompareTo(EdgeShape shape)
	{
		if (HasVertex0 == shape.HasVertex0 && HasVertex3 == shape.HasVertex3 && Vertex0 == shape.Vertex0 && Vertex1 == shape.Vertex1 && Vertex2 == shape.Vertex2)
		{
			return Vertex3 == shape.Vertex3;
		}
		return false;
	}

	public override Shape Clone()
	{
		return new EdgeShape
		{
			ShapeType = base.ShapeType,
			_radius = _radius,
			_density = _density,
			HasVertex0 = HasVertex0,
			HasVertex3 = HasVertex3,
			Vertex0 = Vertex0,
			_vertex1 = _vertex1,
			_vertex2 = _vertex2,
			Vertex3 = Vertex3,
			MassData = MassData
		};
	}
}
