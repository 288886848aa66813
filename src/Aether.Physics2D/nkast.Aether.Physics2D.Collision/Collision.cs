/*
 * Builds contact manifolds of up to two points for pairs of circles, polygons and edges, tests
 * shapes for overlap, and matches the points of two manifolds. The Collide methods reset
 * PointCount before they can return, so an early exit means no contact. Polygon and edge-polygon
 * pairs share one path: find the axis of greatest separation, choose a reference face, clip the
 * opposing segment to that face's sides with ClipSegmentToLine, and keep the points close enough
 * to the face. The class holds no state, and the manifold's Type tells which shape's frame its
 * LocalNormal and LocalPoint use.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Collision;

/// <summary>
/// Collision methods
/// </summary>
public static class Collision
{
	/// <summary>
	/// Edge against polygon, worked out in the edge's frame. The neighbouring vertices of the edge
	/// limit which contact normals are accepted, so a polygon sliding along joined edges is not
	/// caught by the joints between them.
	/// </summary>
	private static class EPCollider
	{
		/// <summary>
		/// This holds polygon B expressed in frame A.
		/// </summary>
		internal struct TempPolygon
		{
			/// <summary>
			/// Points into stack memory allocated by Collide, so the struct must not outlive that
			/// call.
			/// </summary>
			public unsafe Vector2* Vertices;

			public unsafe Vector2* Normals;

			public int Count;
		}

		/// <summary>
		/// First decides which side of the edge the polygon is on and which normals are allowed,
		/// then compares the edge axis with the polygon's face axes, and finally clips to get the
		/// points.
		/// </summary>
		public unsafe static void Collide(ref Manifold manifold, EdgeShape edgeA, ref Transform xfA, PolygonShape polygonB, ref Transform xfB)
		{
			Vector2 vector = default(Vector2);
			Vector2 vector2 = default(Vector2);
			// Maps polygon B's local space to edge A's local space.
			Transform.Divide(ref xfB, ref xfA, out var result);
			Vector2 vector3 = Transform.Multiply(polygonB.MassData.Centroid, ref result);
			Vector2 vertex = edgeA.Vertex0;
			Vector2 v = edgeA._vertex1;
			Vector2 v2 = edgeA._vertex2;
			Vector2 vertex2 = edgeA.Vertex3;
			bool hasVertex = edgeA.HasVertex0;
			bool hasVertex2 = edgeA.HasVertex3;
			Vector2 b = v2 - v;
			b.Normalize();
			// Normal on the right of the direction v to v2: an edge along (1, 0) has normal (0,
			// -1). num is then the signed distance of the polygon's centroid from the edge line.
			Vector2 vector4 = new Vector2(b.Y, 0f - b.X);
			float num = Vector2.Dot(vector4, vector3 - v);
			float num2 = 0f;
			float num3 = 0f;
			bool flag = false;
			bool flag2 = false;
			if (hasVertex)
			{
				Vector2 a = v - vertex;
				a.Normalize();
				vector = new Vector2(a.Y, 0f - a.X);
				// True when the chain turns counter-clockwise or runs straight at the first
				// vertex, the convex case for this normal. The test at the second vertex is
				// strict, so a straight joint there counts as not convex.
				flag = MathUtils.Cross(ref a, ref b) >= 0f;
				num2 = Vector2.Dot(vector, vector3 - vertex);
			}
			if (hasVertex2)
			{
				Vector2 b2 = vertex2 - v2;
				b2.Normalize();
				vector2 = new Vector2(b2.Y, 0f - b2.X);
				flag2 = MathUtils.Cross(ref b, ref b2) > 0f;
				num3 = Vector2.Dot(vector2, vector3 - v2);
			}
			bool flag3;
			Vector2 normal;
			Vector2 lowerLimit;
			Vector2 upperLimit;
			// At a convex joint, being in front of either edge makes the polygon front-facing; at
			// any other joint it must be in front of both. The two limits bound the face normals
			// that ComputePolygonSeparation accepts.
			if (hasVertex && hasVertex2)
			{
				if (flag && flag2)
				{
					flag3 = num2 >= 0f || num >= 0f || num3 >= 0f;
					if (flag3)
					{
						normal = vector4;
						lowerLimit = vector;
						upperLimit = vector2;
					}
					else
					{
						// With both limits equal to the normal, just polygon faces whose reversed
						// normal has a dot product of about 0.965 or more with it pass, roughly 15
						// degrees either way.
						normal = -vector4;
						lowerLimit = -vector4;
						upperLimit = -vector4;
					}
				}
				else if (flag)
				{
					// The first joint is convex and the second is not, so being in front of the
					// previous edge is enough by itself, while the edge and the next one must
					// agree.
					flag3 = num2 >= 0f || (num >= 0f && num3 >= 0f);
					if (flag3)
					{
						normal = vector4;
						lowerLimit = vector;
						upperLimit = vector4;
					}
					else
					{
						normal = -vector4;
						lowerLimit = -vector2;
						upperLimit = -vector4;
					}
				}
				else if (flag2)
				{
					// Mirror of the case above: the next edge is enough alone, and the previous
					// edge and this one must agree.
					flag3 = num3 >= 0f || (num2 >= 0f && num >= 0f);
					if (flag3)
					{
						normal = vector4;
						lowerLimit = vector4;
						upperLimit = vector2;
					}
					else
					{
						normal = -vector4;
						lowerLimit = -vector4;
						upperLimit = -vector;
					}
				}
				else
				{
					// Neither joint is convex, so the centroid must be in front of all three
					// edges. Behind them, the limits open out to the reversed normals of the
					// neighbours.
					flag3 = num2 >= 0f && num >= 0f && num3 >= 0f;
					if (flag3)
					{
						normal = vector4;
						lowerLimit = vector4;
						upperLimit = vector4;
					}
					else
					{
						normal = -vector4;
						lowerLimit = -vector2;
						upperLimit = -vector;
					}
				}
			}
			else if (hasVertex)
			{
				if (flag)
				{
					flag3 = num2 >= 0f || num >= 0f;
					if (flag3)
					{
						normal = vector4;
						lowerLimit = vector;
						// There is no neighbour at this end. A limit opposite to the normal cannot
						// reject anything, because the tested dot product is then at least 0.
						upperLimit = -vector4;
					}
					else
					{
						normal = -vector4;
						lowerLimit = vector4;
						upperLimit = -vector4;
					}
				}
				else
				{
					flag3 = num2 >= 0f && num >= 0f;
					if (flag3)
					{
						normal = vector4;
						lowerLimit = vector4;
						upperLimit = -vector4;
					}
					else
					{
						normal = -vector4;
						lowerLimit = vector4;
						upperLimit = -vector;
					}
				}
			}
			else if (hasVertex2)
			{
				if (flag2)
				{
					flag3 = num >= 0f || num3 >= 0f;
					if (flag3)
					{
						normal = vector4;
						lowerLimit = -vector4;
						upperLimit = vector2;
					}
					else
					{
						normal = -vector4;
						lowerLimit = -vector4;
						upperLimit = vector4;
					}
				}
				else
				{
					flag3 = num >= 0f && num3 >= 0f;
					if (flag3)
					{
						normal = vector4;
						lowerLimit = -vector4;
						upperLimit = vector4;
					}
					else
					{
						normal = -vector4;
						lowerLimit = -vector2;
						upperLimit = vector4;
					}
				}
			}
			else
			{
				// A lone edge collides on both sides, and both limits are opposite to the chosen
				// normal, so no face is rejected.
				flag3 = num >= 0f;
				if (flag3)
				{
					normal = vector4;
					lowerLimit = -vector4;
					upperLimit = -vector4;
				}
				else
				{
					normal = -vector4;
					lowerLimit = vector4;
					upperLimit = vector4;
				}
			}
			// The loop below writes through raw pointers, so polygonB must not have more than
			// Settings.MaxPolygonVertices corners.
			Vector2* vertices = stackalloc Vector2[Settings.MaxPolygonVertices];
			Vector2* normals = stackalloc Vector2[Settings.MaxPolygonVertices];
			TempPolygon polygonB2 = new TempPolygon
			{
				Vertices = vertices,
				Normals = normals,
				Count = polygonB.Vertices.Count
			};
			for (int i = 0; i < polygonB.Vertices.Count; i++)
			{
				polygonB2.Vertices[i] = Transform.Multiply(polygonB.Vertices[i], ref result);
				polygonB2.Normals[i] = Complex.Multiply(polygonB.Normals[i], ref result.q);
			}
			// Largest gap still treated as contact. It is fixed here, so changing the Radius of
			// either shape does not affect this routine.
			float num4 = 0.02f;
			manifold.PointCount = 0;
			EPAxis ePAxis = ComputeEdgeSeparation(ref polygonB2, ref normal, ref v, flag3);
			// A gap along the edge normal already separates the shapes, and PointCount stays 0.
			if (ePAxis.Type == EPAxisType.Unknown || ePAxis.Separation > num4)
			{
				return;
			}
			EPAxis ePAxis2 = ComputePolygonSeparation(ref polygonB2, ref normal, ref v, ref v2, ref lowerLimit, ref upperLimit, num4);
			if (ePAxis2.Type != EPAxisType.Unknown && ePAxis2.Separation > num4)
			{
				return;
			}
			// A polygon face wins over the edge just when it is better by a margin, which keeps
			// the choice from flipping between nearly equal axes. With an edge separation of -0.01
			// the face must exceed -0.0088, so -0.009 still loses.
			EPAxis ePAxis3 = ((ePAxis2.Type == EPAxisType.Unknown) ? ePAxis : ((!(ePAxis2.Separation > 0.98f * ePAxis.Separation + 0.001f)) ? ePAxis : ePAxis2));
			FixedArray2<ClipVertex> vIn = default(FixedArray2<ClipVertex>);
			ReferenceFace referenceFace = default(ReferenceFace);
			if (ePAxis3.Type == EPAxisType.EdgeA)
			{
				manifold.Type = ManifoldType.FaceA;
				int num5 = 0;
				// Starts from normal 0 and looks for the polygon face most opposed to the contact
				// normal; its two corners become the segment to clip.
				float num6 = Vector2.Dot(normal, *polygonB2.Normals);
				for (int j = 1; j < polygonB2.Count; j++)
				{
					float num7 = Vector2.Dot(normal, polygonB2.Normals[j]);
					if (num7 < num6)
					{
						num6 = num7;
						num5 = j;
					}
				}
				int num8 = num5;
				int num9 = ((num8 + 1 < polygonB2.Count) ? (num8 + 1) : 0);
				ClipVertex value = vIn[0];
				value.V = polygonB2.Vertices[num8];
				value.ID.Features.IndexA = 0;
				value.ID.Features.IndexB = (byte)num8;
				// In these ids, type 1 marks the side that supplies a face and type 0 the side
				// that supplies a corner.
				value.ID.Features.TypeA = 1;
				value.ID.Features.TypeB = 0;
				vIn[0] = value;
				ClipVertex value2 = vIn[1];
				value2.V = polygonB2.Vertices[num9];
				value2.ID.Features.IndexA = 0;
				value2.ID.Features.IndexB = (byte)num9;
				value2.ID.Features.TypeA = 1;
				value2.ID.Features.TypeB = 0;
				vIn[1] = value2;
				// The reference face runs v to v2 in front and v2 to v behind, so its normal faces
				// the polygon and stays on the right of its direction.
				if (flag3)
				{
					referenceFace.i1 = 0;
					referenceFace.i2 = 1;
					referenceFace.v1 = v;
					referenceFace.v2 = v2;
					referenceFace.normal = vector4;
				}
				else
				{
					referenceFace.i1 = 1;
					referenceFace.i2 = 0;
					referenceFace.v1 = v2;
					referenceFace.v2 = v;
					referenceFace.normal = -vector4;
				}
			}
			else
			{
				// The polygon face is now the reference, and the two ends of the edge are what
				// gets clipped.
				manifold.Type = ManifoldType.FaceB;
				ClipVertex value3 = vIn[0];
				value3.V = v;
				value3.ID.Features.IndexA = 0;
				value3.ID.Features.IndexB = (byte)ePAxis3.Index;
				value3.ID.Features.TypeA = 0;
				value3.ID.Features.TypeB = 1;
				vIn[0] = value3;
				ClipVertex value4 = vIn[1];
				value4.V = v2;
				value4.ID.Features.IndexA = 0;
				value4.ID.Features.IndexB = (byte)ePAxis3.Index;
				value4.ID.Features.TypeA = 0;
				value4.ID.Features.TypeB = 1;
				vIn[1] = value4;
				referenceFace.i1 = ePAxis3.Index;
				referenceFace.i2 = ((referenceFace.i1 + 1 < polygonB2.Count) ? (referenceFace.i1 + 1) : 0);
				referenceFace.v1 = polygonB2.Vertices[referenceFace.i1];
				referenceFace.v2 = polygonB2.Vertices[referenceFace.i2];
				referenceFace.normal = polygonB2.Normals[referenceFace.i1];
			}
			// Points backwards along the reference face, out past v1, and its negation points out
			// past v2. For a face along (1, 0) with normal (0, -1) this is (-1, 0).
			referenceFace.sideNormal1 = new Vector2(referenceFace.normal.Y, 0f - referenceFace.normal.X);
			referenceFace.sideNormal2 = -referenceFace.sideNormal1;
			referenceFace.sideOffset1 = Vector2.Dot(referenceFace.sideNormal1, referenceFace.v1);
			referenceFace.sideOffset2 = Vector2.Dot(referenceFace.sideNormal2, referenceFace.v2);
			// The second clip works on the output of the first. Fewer than two points left means
			// the segment does not span the face, and the manifold stays empty.
			if (ClipSegmentToLine(out var vOut, ref vIn, referenceFace.sideNormal1, referenceFace.sideOffset1, referenceFace.i1) < 2 || ClipSegmentToLine(out var vOut2, ref vOut, referenceFace.sideNormal2, referenceFace.sideOffset2, referenceFace.i2) < 2)
			{
				return;
			}
			if (ePAxis3.Type == EPAxisType.EdgeA)
			{
				manifold.LocalNormal = referenceFace.normal;
				manifold.LocalPoint = referenceFace.v1;
			}
			else
			{
				// A FaceB manifold is stored in B's own frame, so it takes the untransformed
				// polygon data instead of the copy in A's frame.
				manifold.LocalNormal = polygonB.Normals[referenceFace.i1];
				manifold.LocalPoint = polygonB.Vertices[referenceFace.i1];
			}
			int num10 = 0;
			for (int k = 0; k < 2; k++)
			{
				if (Vector2.Dot(referenceFace.normal, vOut2[k].V - referenceFace.v1) <= num4)
				{
					ManifoldPoint value5 = manifold.Points[num10];
					if (ePAxis3.Type == EPAxisType.EdgeA)
					{
						// LocalPoint is kept in the frame of the shape that does not own the
						// reference face. Here that is B, so the point is converted back; in the
						// other branch it is A, whose frame the point already uses.
						Transform.Divide(vOut2[k].V, ref result, out value5.LocalPoint);
						value5.Id = vOut2[k].ID;
					}
					else
					{
						value5.LocalPoint = vOut2[k].V;
						value5.Id.Features.TypeA = vOut2[k].ID.Features.TypeB;
						value5.Id.Features.TypeB = vOut2[k].ID.Features.TypeA;
						value5.Id.Features.IndexA = vOut2[k].ID.Features.IndexB;
						value5.Id.Features.IndexB = vOut2[k].ID.Features.IndexA;
					}
					manifold.Points[num10] = value5;
					num10++;
				}
			}
			// The count is 0, 1 or 2, since clipped points too far in front of the face were
			// skipped and the rest packed from index 0.
			manifold.PointCount = num10;
		}

		/// <summary>
		/// Finds the signed distance along normal from v1 to the polygon corner lying deepest,
		/// which is the smallest one: corners at 0.5, -0.1 and 0.3 give -0.1. Index is 0 for the
		/// front side and 1 for the back.
		/// </summary>
		private unsafe static EPAxis ComputeEdgeSeparation(ref TempPolygon polygonB, ref Vector2 normal, ref Vector2 v1, bool front)
		{
			EPAxis result = default(EPAxis);
			result.Type = EPAxisType.EdgeA;
			result.Index = ((!front) ? 1 : 0);
			result.Separation = float.MaxValue;
			for (int i = 0; i < polygonB.Count; i++)
			{
				float num = Vector2.Dot(normal, polygonB.Vertices[i] - v1);
				if (num < result.Separation)
				{
					result.Separation = num;
				}
			}
			return result;
		}

		/// <summary>
		/// For each polygon face, takes the distance of the nearer edge end in front of it, and
		/// keeps the largest value among the faces the limits allow. Type stays Unknown when no
		/// face qualifies, and the caller then uses the edge axis.
		/// </summary>
		private unsafe static EPAxis ComputePolygonSeparation(ref TempPolygon polygonB, ref Vector2 normal, ref Vector2 v1, ref Vector2 v2, ref Vector2 lowerLimit, ref Vector2 upperLimit, float radius)
		{
			EPAxis result = default(EPAxis);
			result.Type = EPAxisType.Unknown;
			result.Index = -1;
			result.Separation = float.MinValue;
			// Perpendicular to the normal; the side of it a face leans to decides whether the
			// upper or the lower limit applies.
			Vector2 right = new Vector2(0f - normal.Y, normal.X);
			for (int i = 0; i < polygonB.Count; i++)
			{
				// Reversed so that it points from the edge toward the polygon, like normal, and
				// the two can be compared.
				Vector2 vector = -polygonB.Normals[i];
				float val = Vector2.Dot(vector, polygonB.Vertices[i] - v1);
				float val2 = Vector2.Dot(vector, polygonB.Vertices[i] - v2);
				float num = Math.Min(val, val2);
				// Tested before the limits on purpose: a separating face proves there is no
				// contact, even if its normal could not be used for one.
				if (num > radius)
				{
					result.Type = EPAxisType.EdgeB;
					result.Index = i;
					result.Separation = num;
					return result;
				}
				if (Vector2.Dot(vector, right) >= 0f)
				{
					// The small negative tolerance lets through normals that lie just past the
					// limit.
					if (Vector2.Dot(vector - upperLimit, normal) < -0.03490659f)
					{
						continue;
					}
				}
				else if (Vector2.Dot(vector - lowerLimit, normal) < -0.03490659f)
				{
					continue;
				}
				if (num > result.Separation)
				{
					result.Type = EPAxisType.EdgeB;
					result.Index = i;
					result.Separation = num;
				}
			}
			return result;
		}
	}

	/// <summary>
	/// Test overlap between the two shapes.
	/// </summary>
	/// <param name="shapeA">The first shape.</param>
	/// <param name="indexA">The index for the first shape.</param>
	/// <param name="shapeB">The second shape.</param>
	/// <param name="indexB">The index for the second shape.</param>
	/// <param name="xfA">The transform for the first shape.</param>
	/// <param name="xfB">The transform for the seconds shape.</param>
	/// <returns></returns>
	public static bool TestOverlap(Shape shapeA, int indexA, Shape shapeB, int indexB, ref Transform xfA, ref Transform xfB)
	{
		// The radii are part of the distance, so shapes overlap once their rounded outlines touch.
		// The small threshold below allows for rounding.
		Distance.ComputeDistance(out var output, out var _, new DistanceInput
		{
			ProxyA = new DistanceProxy(shapeA, indexA),
			ProxyB = new DistanceProxy(shapeB, indexB),
			TransformA = xfA,
			TransformB = xfB,
			UseRadii = true
		});
		return output.Distance < 1.1920929E-06f;
	}

	/// <summary>
	/// Matches the points of an old and a new manifold by id key. Old points end as Persist or
	/// Remove, new ones as Persist or Add. With old keys 5 and 9 and new key 9, state1 is Remove,
	/// Persist and state2 starts with Persist. Slots past a PointCount keep their default value.
	/// </summary>
	public static void GetPointStates(out FixedArray2<PointState> state1, out FixedArray2<PointState> state2, ref Manifold manifold1, ref Manifold manifold2)
	{
		state1 = default(FixedArray2<PointState>);
		state2 = default(FixedArray2<PointState>);
		for (int i = 0; i < manifold1.PointCount; i++)
		{
			ContactID id = manifold1.Points[i].Id;
			state1[i] = PointState.Remove;
			for (int j = 0; j < manifold2.PointCount; j++)
			{
				if (manifold2.Points[j].Id.Key == id.Key)
				{
					state1[i] = PointState.Persist;
					break;
				}
			}
		}
		for (int k = 0; k < manifold2.PointCount; k++)
		{
			ContactID id2 = manifold2.Points[k].Id;
			state2[k] = PointState.Add;
			for (int l = 0; l < manifold1.PointCount; l++)
			{
				if (manifold1.Points[l].Id.Key == id2.Key)
				{
					state2[k] = PointState.Persist;
					break;
				}
			}
		}
	}

	/// <summary>
	/// Compute the collision manifold between two circles.
	/// </summary>
	public static void CollideCircles(ref Manifold manifold, CircleShape circleA, ref Transform xfA, CircleShape circleB, ref Transform xfB)
	{
		manifold.PointCount = 0;
		Vector2 vector = Transform.Multiply(ref circleA._position, ref xfA);
		Vector2 vector2 = Transform.Multiply(ref circleB._position, ref xfB) - vector;
		float num = Vector2.Dot(vector2, vector2);
		float num2 = circleA.Radius + circleB.Radius;
		// Compares squares to avoid a square root. Circles that just touch still collide: radii 1
		// and 2 with centres 3 apart compare 9 with 9.
		if (!(num > num2 * num2))
		{
			manifold.Type = ManifoldType.Circles;
			manifold.LocalPoint = circleA.Position;
			manifold.LocalNormal = Vector2.Zero;
			manifold.PointCount = 1;
			ManifoldPoint value = manifold.Points[0];
			value.LocalPoint = circleB.Position;
			// Two circles have a single contact point, so a constant key is enough to match it
			// from one step to the next.
			value.Id.Key = 0u;
			manifold.Points[0] = value;
		}
	}

	/// <summary>
	/// Compute the collision manifold between a polygon and a circle.
	/// </summary>
	/// <param name="manifold">The manifold.</param>
	/// <param name="polygonA">The polygon A.</param>
	/// <param name="xfA">The transform of A.</param>
	/// <param name="circleB">The circle B.</param>
	/// <param name="xfB">The transform of B.</param>
	public static void CollidePolygonAndCircle(ref Manifold manifold, PolygonShape polygonA, ref Transform xfA, CircleShape circleB, ref Transform xfB)
	{
		manifold.PointCount = 0;
		Vector2 left = Transform.Multiply(ref circleB._position, ref xfB);
		// Brings the circle's centre into the polygon's frame, where the stored corners and
		// normals can be used as they are.
		Vector2 vector = Transform.Divide(ref left, ref xfA);
		int num = 0;
		float num2 = float.MinValue;
		float num3 = polygonA.Radius + circleB.Radius;
		int count = polygonA.Vertices.Count;
		for (int i = 0; i < count; i++)
		{
			Vector2 vector2 = polygonA.Normals[i];
			Vector2 vector3 = vector - polygonA.Vertices[i];
			float num4 = vector2.X * vector3.X + vector2.Y * vector3.Y;
			// One edge with the centre farther in front than both radii together proves there is
			// no contact.
			if (num4 > num3)
			{
				return;
			}
			// The edge with the greatest separation is the face nearest to the centre when it lies
			// outside.
			if (num4 > num2)
			{
				num2 = num4;
				num = i;
			}
		}
		int num5 = num;
		int index = ((num5 + 1 < count) ? (num5 + 1) : 0);
		Vector2 vector4 = polygonA.Vertices[num5];
		Vector2 vector5 = polygonA.Vertices[index];
		// The centre is inside the polygon or practically on its outline, so the face normal is
		// used directly. Leaving here also keeps the corner cases below from normalising a vector
		// of almost zero length.
		if (num2 < 1.1920929E-07f)
		{
			manifold.PointCount = 1;
			manifold.Type = ManifoldType.FaceA;
			manifold.LocalNormal = polygonA.Normals[num];
			manifold.LocalPoint = 0.5f * (vector4 + vector5);
			ManifoldPoint value = manifold.Points[0];
			value.LocalPoint = circleB.Position;
			value.Id.Key = 0u;
			manifold.Points[0] = value;
			return;
		}
		// num6 and num7 place the centre along the face; zero or less means it lies beyond the
		// first or second corner. For a face from (0, 0) to (4, 0) and a centre at x = -1, num6 is
		// -4, so the first corner is nearest.
		float num6 = (vector.X - vector4.X) * (vector5.X - vector4.X) + (vector.Y - vector4.Y) * (vector5.Y - vector4.Y);
		float num7 = (vector.X - vector5.X) * (vector4.X - vector5.X) + (vector.Y - vector5.Y) * (vector4.Y - vector5.Y);
		if (num6 <= 0f)
		{
			// Near a corner the true distance can exceed the radii even though the face test
			// passed, so it is checked again here.
			if (!((vector.X - vector4.X) * (vector.X - vector4.X) + (vector.Y - vector4.Y) * (vector.Y - vector4.Y) > num3 * num3))
			{
				manifold.PointCount = 1;
				manifold.Type = ManifoldType.FaceA;
				// The normal runs from the corner to the circle's centre and is scaled to unit
				// length below.
				manifold.LocalNormal = vector - vector4;
				float num8 = 1f / (float)Math.Sqrt(manifold.LocalNormal.X * manifold.LocalNormal.X + manifold.LocalNormal.Y * manifold.LocalNormal.Y);
				manifold.LocalNormal.X = manifold.LocalNormal.X * num8;
				manifold.LocalNormal.Y = manifold.LocalNormal.Y * num8;
				manifold.LocalPoint = vector4;
				ManifoldPoint value2 = manifold.Points[0];
				value2.LocalPoint = circleB.Position;
				value2.Id.Key = 0u;
				manifold.Points[0] = value2;
			}
		}
		else if (num7 <= 0f)
		{
			if (!((vector.X - vector5.X) * (vector.X - vector5.X) + (vector.Y - vector5.Y) * (vector.Y - vector5.Y) > num3 * num3))
			{
				manifold.PointCount = 1;
				manifold.Type = ManifoldType.FaceA;
				manifold.LocalNormal = vector - vector5;
				float num9 = 1f / (float)Math.Sqrt(manifold.LocalNormal.X * manifold.LocalNormal.X + manifold.LocalNormal.Y * manifold.LocalNormal.Y);
				manifold.LocalNormal.X = manifold.LocalNormal.X * num9;
				manifold.LocalNormal.Y = manifold.LocalNormal.Y * num9;
				manifold.LocalPoint = vector5;
				ManifoldPoint value3 = manifold.Points[0];
				value3.LocalPoint = circleB.Position;
				value3.Id.Key = 0u;
				manifold.Points[0] = value3;
			}
		}
		else
		{
			// The centre projects onto the face itself. Any point of the face would give the same
			// distance along its normal; the midpoint is also what the manifold stores.
			Vector2 vector6 = 0.5f * (vector4 + vector5);
			Vector2 vector7 = vector - vector6;
			Vector2 vector8 = polygonA.Normals[num5];
			if (!(vector7.X * vector8.X + vector7.Y * vector8.Y > num3))
			{
				manifold.PointCount = 1;
				manifold.Type = ManifoldType.FaceA;
				manifold.LocalNormal = polygonA.Normals[num5];
				manifold.LocalPoint = vector6;
				ManifoldPoint value4 = manifold.Points[0];
				value4.LocalPoint = circleB.Position;
				value4.Id.Key = 0u;
				manifold.Points[0] = value4;
			}
		}
	}

	/// <summary>
	/// Compute the collision manifold between two polygons.
	/// </summary>
	/// <param name="manifold">The manifold.</param>
	/// <param name="polyA">The poly A.</param>
	/// <param name="transformA">The transform A.</param>
	/// <param name="polyB">The poly B.</param>
	/// <param name="transformB">The transform B.</param>
	public static void CollidePolygons(ref Manifold manifold, PolygonShape polyA, ref Transform transformA, PolygonShape polyB, ref Transform transformB)
	{
		manifold.PointCount = 0;
		float num = polyA.Radius + polyB.Radius;
		int edgeIndex = 0;
		// Tests the edge normals of A here and those of B below; a separation above the combined
		// radius on either proves there is no contact.
		float num2 = FindMaxSeparation(out edgeIndex, polyA, ref transformA, polyB, ref transformB);
		if (num2 > num)
		{
			return;
		}
		int edgeIndex2 = 0;
		float num3 = FindMaxSeparation(out edgeIndex2, polyB, ref transformB, polyA, ref transformA);
		if (num3 > num)
		{
			return;
		}
		PolygonShape polygonShape;
		PolygonShape poly;
		Transform xf;
		Transform xf2;
		int num4;
		bool flag;
		// B becomes the reference just when its separation is better by a margin, so nearly equal
		// faces do not swap roles between steps. With num2 at -0.02, num3 must exceed -0.0186.
		if (num3 > 0.98f * num2 + 0.001f)
		{
			polygonShape = polyB;
			poly = polyA;
			xf = transformB;
			xf2 = transformA;
			num4 = edgeIndex2;
			manifold.Type = ManifoldType.FaceB;
			flag = true;
		}
		else
		{
			polygonShape = polyA;
			poly = polyB;
			xf = transformA;
			xf2 = transformB;
			num4 = edgeIndex;
			manifold.Type = ManifoldType.FaceA;
			flag = false;
		}
		FindIncidentEdge(out var c, polygonShape, ref xf, num4, poly, ref xf2);
		int count = polygonShape.Vertices.Count;
		int num5 = num4;
		int num6 = ((num4 + 1 < count) ? (num4 + 1) : 0);
		Vector2 left = polygonShape.Vertices[num5];
		Vector2 left2 = polygonShape.Vertices[num6];
		Vector2 left3 = left2 - left;
		left3.Normalize();
		// Outward normal in the reference polygon's own frame, which is what the manifold stores.
		// The pair y and num7 below is the same normal in world space.
		Vector2 localNormal = new Vector2(left3.Y, 0f - left3.X);
		Vector2 localPoint = 0.5f * (left + left2);
		Vector2 vector = Complex.Multiply(ref left3, ref xf.q);
		float y = vector.Y;
		float num7 = 0f - vector.X;
		left = Transform.Multiply(ref left, ref xf);
		left2 = Transform.Multiply(ref left2, ref xf);
		float num8 = y * left.X + num7 * left.Y;
		// Both side planes are pushed outward by the combined radius, so points slightly past the
		// ends of the face survive the clip.
		float offset = 0f - (vector.X * left.X + vector.Y * left.Y) + num;
		float offset2 = vector.X * left2.X + vector.Y * left2.Y + num;
		// Cuts what lies before the face's first corner, then what lies past its second. Unless
		// both clips leave two points, there is no contact.
		if (ClipSegmentToLine(out var vOut, ref c, -vector, offset, num5) < 2 || ClipSegmentToLine(out var vOut2, ref vOut, vector, offset2, num6) < 2)
		{
			return;
		}
		manifold.LocalNormal = localNormal;
		manifold.LocalPoint = localPoint;
		int num9 = 0;
		for (int i = 0; i < 2; i++)
		{
			Vector2 v = vOut2[i].V;
			// Keeps points whose distance in front of the reference face is within the combined
			// radius, which includes all penetrating ones.
			if (y * v.X + num7 * v.Y - num8 <= num)
			{
				ManifoldPoint value = manifold.Points[num9];
				// Stored in the frame of the incident polygon, the one that does not own the
				// reference face.
				Transform.Divide(vOut2[i].V, ref xf2, out value.LocalPoint);
				value.Id = vOut2[i].ID;
				// FindIncidentEdge puts the reference polygon in the A half of the id. When B is
				// the reference, the halves are exchanged so that A again means polyA.
				if (flag)
				{
					ContactFeature features = value.Id.Features;
					value.Id.Features.IndexA = features.IndexB;
					value.Id.Features.IndexB = features.IndexA;
					value.Id.Features.TypeA = features.TypeB;
					value.Id.Features.TypeB = features.TypeA;
				}
				manifold.Points[num9] = value;
				num9++;
			}
		}
		manifold.PointCount = num9;
	}

	/// <summary>
	/// Compute contact points for edge versus circle.
	/// This accounts for edge connectivity.
	/// </summary>
	/// <param name="manifold">The manifold.</param>
	/// <param name="edgeA">The edge A.</param>
	/// <param name="transformA">The transform A.</param>
	/// <param name="circleB">The circle B.</param>
	/// <param name="transformB">The transform B.</param>
	public static void CollideEdgeAndCircle(ref Manifold manifold, EdgeShape edgeA, ref Transform transformA, CircleShape circleB, ref Transform transformB)
	{
		manifold.PointCount = 0;
		Vector2 vector = Transform.Divide(Transform.Multiply(ref circleB._position, ref transformB), ref transformA);
		Vector2 vertex = edgeA.Vertex1;
		Vector2 vertex2 = edgeA.Vertex2;
		Vector2 left = vertex2 - vertex;
		// num and num2 are the unscaled weights of the two ends for the point nearest the centre.
		// For an edge from (0, 0) to (4, 0) and a centre at (1, 1) they are 12 and 4.
		float num = Vector2.Dot(left, vertex2 - vector);
		float num2 = Vector2.Dot(left, vector - vertex);
		float num3 = edgeA.Radius + circleB.Radius;
		ContactFeature features = default(ContactFeature);
		features.IndexB = 0;
		features.TypeB = 0;
		Vector2 vector2;
		Vector2 left2;
		// The centre lies before the first end, so that end is the nearest point. An edge of zero
		// length also ends up here, which keeps the division by the squared length further down
		// from meeting zero.
		if (num2 <= 0f)
		{
			vector2 = vertex;
			left2 = vector - vector2;
			Vector2.Dot(ref left2, ref left2, out var result);
			if (result > num3 * num3)
			{
				return;
			}
			if (edgeA.HasVertex0)
			{
				Vector2 vertex3 = edgeA.Vertex0;
				Vector2 vector3 = vertex;
				// The centre projects onto the previous edge, so the contact is left to that edge
				// instead of being reported at the shared vertex too.
				if (Vector2.Dot(vector3 - vertex3, vector3 - vector) > 0f)
				{
					return;
				}
			}
			// Index 0 with type 0 stands for the first end; the second end uses index 1, and the
			// face uses type 1.
			features.IndexA = 0;
			features.TypeA = 0;
			manifold.PointCount = 1;
			manifold.Type = ManifoldType.Circles;
			manifold.LocalNormal = Vector2.Zero;
			manifold.LocalPoint = vector2;
			ManifoldPoint value = new ManifoldPoint
			{
				Id = 
				{
					Key = 0u,
					Features = features
				},
				LocalPoint = circleB.Position
			};
			manifold.Points[0] = value;
			return;
		}
		// Mirror of the case above for the second end, with the following edge taking over when
		// the centre projects onto it.
		if (num <= 0f)
		{
			vector2 = vertex2;
			left2 = vector - vector2;
			Vector2.Dot(ref left2, ref left2, out var result2);
			if (result2 > num3 * num3)
			{
				return;
			}
			if (edgeA.HasVertex3)
			{
				Vector2 vertex4 = edgeA.Vertex3;
				Vector2 vector4 = vertex2;
				if (Vector2.Dot(vertex4 - vector4, vector - vector4) > 0f)
				{
					return;
				}
			}
			features.IndexA = 1;
			features.TypeA = 0;
			manifold.PointCount = 1;
			manifold.Type = ManifoldType.Circles;
			manifold.LocalNormal = Vector2.Zero;
			manifold.LocalPoint = vector2;
			ManifoldPoint value2 = new ManifoldPoint
			{
				Id = 
				{
					Key = 0u,
					Features = features
				},
				LocalPoint = circleB.Position
			};
			manifold.Points[0] = value2;
			return;
		}
		Vector2.Dot(ref left, ref left, out var result3);
		// The weights add up to the squared length, so this is the nearest point on the edge: (12
		// * (0, 0) + 4 * (4, 0)) / 16 = (1, 0).
		vector2 = 1f / result3 * (num * vertex + num2 * vertex2);
		left2 = vector - vector2;
		Vector2.Dot(ref left2, ref left2, out var result4);
		if (!(result4 > num3 * num3))
		{
			Vector2 vector5 = new Vector2(0f - left.Y, left.X);
			// Turns the normal toward the circle, so the edge collides from both sides.
			if (Vector2.Dot(vector5, vector - vertex) < 0f)
			{
				vector5 = new Vector2(0f - vector5.X, 0f - vector5.Y);
			}
			vector5.Normalize();
			features.IndexA = 0;
			features.TypeA = 1;
			manifold.PointCount = 1;
			manifold.Type = ManifoldType.FaceA;
			manifold.LocalNormal = vector5;
			manifold.LocalPoint = vertex;
			ManifoldPoint value3 = new ManifoldPoint
			{
				Id = 
				{
					Key = 0u,
					Features = features
				},
				LocalPoint = circleB.Position
			};
			manifold.Points[0] = value3;
		}
	}

	/// <summary>
	/// Collides and edge and a polygon, taking into account edge adjacency.
	/// </summary>
	/// <param name="manifold">The manifold.</param>
	/// <param name="edgeA">The edge A.</param>
	/// <param name="xfA">The xf A.</param>
	/// <param name="polygonB">The polygon B.</param>
	/// <param name="xfB">The xf B.</param>
	public static void CollideEdgeAndPolygon(ref Manifold manifold, EdgeShape edgeA, ref Transform xfA, PolygonShape polygonB, ref Transform xfB)
	{
		EPCollider.Collide(ref manifold, edgeA, ref xfA, polygonB, ref xfB);
	}

	/// <summary>
	/// Clipping for contact manifolds.
	/// </summary>
	/// <param name="vOut">The v out.</param>
	/// <param name="vIn">The v in.</param>
	/// <param name="normal">The normal.</param>
	/// <param name="offset">The offset.</param>
	/// <param name="vertexIndexA">The vertex index A.</param>
	/// <returns></returns>
	private static int ClipSegmentToLine(out FixedArray2<ClipVertex> vOut, ref FixedArray2<ClipVertex> vIn, Vector2 normal, float offset, int vertexIndexA)
	{
		// Keeps the part of the segment where the dot product with normal is at most offset, and
		// returns how many points remain, 0 to 2.
		vOut = default(FixedArray2<ClipVertex>);
		ClipVertex value = vIn[0];
		ClipVertex value2 = vIn[1];
		int num = 0;
		float num2 = normal.X * value.V.X + normal.Y * value.V.Y - offset;
		float num3 = normal.X * value2.V.X + normal.Y * value2.V.Y - offset;
		if (num2 <= 0f)
		{
			vOut[num++] = value;
		}
		if (num3 <= 0f)
		{
			vOut[num++] = value2;
		}
		// The ends lie on opposite sides, so one was kept above and the crossing point fills the
		// second slot. Distances -1 and 3 give a fraction of -1 / -4 = 0.25. An end exactly on the
		// line makes the product 0 and adds no extra point.
		if (num2 * num3 < 0f)
		{
			float num4 = num2 / (num2 - num3);
			ClipVertex value3 = vOut[num];
			value3.V.X = value.V.X + num4 * (value2.V.X - value.V.X);
			value3.V.Y = value.V.Y + num4 * (value2.V.Y - value.V.Y);
			// The new point is identified by a corner of the reference face against the incident
			// edge. Its B index comes from the first input point, whichever end was cut off.
			value3.ID.Features.IndexA = (byte)vertexIndexA;
			value3.ID.Features.IndexB = value.ID.Features.IndexB;
			value3.ID.Features.TypeA = 0;
			value3.ID.Features.TypeB = 1;
			vOut[num] = value3;
			num++;
		}
		return num;
	}

	/// <summary>
	/// Find the separation between poly1 and poly2 for a give edge normal on poly1.
	/// </summary>
	/// <param name="poly1">The poly1.</param>
	/// <param name="xf1">The XF1.</param>
	/// <param name="edge1">The edge1.</param>
	/// <param name="poly2">The poly2.</param>
	/// <param name="xf2">The XF2.</param>
	/// <returns></returns>
	private static float EdgeSeparation(PolygonShape poly1, ref Transform xf1To2, int edge1, PolygonShape poly2)
	{
		List<Vector2> vertices = poly1.Vertices;
		Vertices normals = poly1.Normals;
		int count = poly2.Vertices.Count;
		List<Vector2> vertices2 = poly2.Vertices;
		// Takes the chosen edge normal of poly1 into poly2's frame, so the corners of poly2 need
		// no transform.
		Vector2 b = Complex.Multiply(normals[edge1], ref xf1To2.q);
		int index = 0;
		float num = float.MaxValue;
		for (int i = 0; i < count; i++)
		{
			float num2 = MathUtils.Dot(vertices2[i], ref b);
			// Looks for the corner of poly2 lying farthest against the normal; on a tie the first
			// one found is kept.
			if (num2 < num)
			{
				num = num2;
				index = i;
			}
		}
		Vector2 vector = Transform.Multiply(vertices[edge1], ref xf1To2);
		// Distance of that corner from the edge line: positive is a gap, negative is penetration
		// depth.
		return MathUtils.Dot(vertices2[index] - vector, ref b);
	}

	/// <summary>
	/// Find the max separation between poly1 and poly2 using edge normals from poly1.
	/// </summary>
	/// <param name="edgeIndex">Index of the edge.</param>
	/// <param name="poly1">The poly1.</param>
	/// <param name="xf1">The XF1.</param>
	/// <param name="poly2">The poly2.</param>
	/// <param name="xf2">The XF2.</param>
	/// <returns></returns>
	private static float FindMaxSeparation(out int edgeIndex, PolygonShape poly1, ref Transform xf1, PolygonShape poly2, ref Transform xf2)
	{
		int count = poly1.Vertices.Count;
		List<Vector2> normals = poly1.Normals;
		// Maps poly1's local space to poly2's, as EdgeSeparation expects.
		Transform right = Transform.Divide(ref xf1, ref xf2);
		// Vector between the centroids in poly1's frame. The edge facing along it most closely is
		// where the search begins, so usually just a few edges need the full test.
		Vector2 b = Transform.Divide(poly2.MassData.Centroid, ref right) - poly1.MassData.Centroid;
		int num = 0;
		float num2 = float.MinValue;
		for (int i = 0; i < count; i++)
		{
			float num3 = MathUtils.Dot(normals[i], ref b);
			if (num3 > num2)
			{
				num2 = num3;
				num = i;
			}
		}
		float num4 = EdgeSeparation(poly1, ref right, num, poly2);
		int num5 = ((num - 1 >= 0) ? (num - 1) : (count - 1));
		float num6 = EdgeSeparation(poly1, ref right, num5, poly2);
		int num7 = ((num + 1 < count) ? (num + 1) : 0);
		float num8 = EdgeSeparation(poly1, ref right, num7, poly2);
		int num9;
		int num10;
		float num11;
		// Compares the starting edge with both neighbours to find the direction in which
		// separation grows.
		if (num6 > num4 && num6 > num8)
		{
			num9 = -1;
			num10 = num5;
			num11 = num6;
		}
		else
		{
			// Neither neighbour is better, so the starting edge is the answer.
			if (!(num8 > num4))
			{
				edgeIndex = num;
				return num4;
			}
			num9 = 1;
			num10 = num7;
			num11 = num8;
		}
		// Walks on in that direction while the separation strictly grows. Because an equal value
		// stops it, the loop cannot go round the polygon endlessly.
		while (true)
		{
			// Steps one edge back or forward, wrapping at the ends: with four edges, going back
			// from 0 leads to 3.
			num = ((num9 != -1) ? ((num10 + 1 < count) ? (num10 + 1) : 0) : ((num10 - 1 >= 0) ? (num10 - 1) : (count - 1)));
			num4 = EdgeSeparation(poly1, ref right, num, poly2);
			if (!(num4 > num11))
			{
				break;
			}
			num10 = num;
			num11 = num4;
		}
		edgeIndex = num10;
		return num11;
	}

	/// <summary>
	/// Finds the edge of poly2 that faces the reference edge of poly1 and returns its two ends in
	/// world space, ready for clipping.
	/// </summary>
	private static void FindIncidentEdge(out FixedArray2<ClipVertex> c, PolygonShape poly1, ref Transform xf1, int edge1, PolygonShape poly2, ref Transform xf2)
	{
		c = default(FixedArray2<ClipVertex>);
		Vertices normals = poly1.Normals;
		int count = poly2.Vertices.Count;
		Vertices vertices = poly2.Vertices;
		Vertices normals2 = poly2.Normals;
		// Takes the reference normal to world space and then into poly2's frame, so it can be
		// compared with the stored normals.
		Vector2 left = Complex.Divide(Complex.Multiply(normals[edge1], ref xf1.q), ref xf2.q);
		int num = 0;
		float num2 = float.MaxValue;
		for (int i = 0; i < count; i++)
		{
			float num3 = Vector2.Dot(left, normals2[i]);
			// The smallest dot product belongs to the normal most opposed to the reference: -1
			// means the two edges face each other squarely.
			if (num3 < num2)
			{
				num2 = num3;
				num = i;
			}
		}
		int num4 = num;
		int num5 = ((num4 + 1 < count) ? (num4 + 1) : 0);
		ClipVertex value = c[0];
		value.V = Transform.Multiply(vertices[num4], ref xf2);
		// The A half holds the reference edge as a face and the B half the corner of poly2. The
		// indices are stored as bytes, so they must stay below 256 to remain distinct.
		value.ID.Features.IndexA = (byte)edge1;
		value.ID.Features.IndexB = (byte)num4;
		value.ID.Features.TypeA = 1;
		value.ID.Features.TypeB = 0;
		c[0] = value;
		ClipVertex value2 = c[1];
		value2.V = Transform.Multiply(vertices[num5], ref xf2);
		value2.ID.Features.IndexA = (byte)edge1;
		value2.ID.Features.IndexB = (byte)num5;
		value2.ID.Features.TypeA = 1;
		value2.ID.Features.TypeB = 0;
		c[1] = value2;
	}
}
