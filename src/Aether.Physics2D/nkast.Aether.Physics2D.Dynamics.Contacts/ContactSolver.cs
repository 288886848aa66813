/*
 * Resolves a batch of contacts by adjusting body velocities and positions held in arrays shared
 * with the caller. Reset binds the arrays and copies contact data into reusable constraints;
 * InitializeVelocityConstraints then derives world geometry, effective masses and bounce targets.
 * WarmStart applies carried-over impulses, SolveVelocityConstraints refines them over repeated
 * calls, and StoreImpulses writes them back to the contacts. SolvePositionConstraints removes
 * remaining overlap by moving bodies directly, and SolveTOIPositionConstraints does so for two
 * chosen bodies only. The methods taking one index do the work of a single contact, so a caller
 * can schedule them itself.
 */
using System;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Dynamics.Contacts;

public class ContactSolver
{
	public static class WorldManifold
	{
		/// <summary>
		/// Evaluate the manifold with supplied transforms. This assumes
		/// modest motion from the original state. This does not change the
		/// point count, impulses, etc. The radii must come from the Shapes
		/// that generated the manifold.
		/// </summary>
		/// <param name="manifold">The manifold.</param>
		/// <param name="xfA">The transform for A.</param>
		/// <param name="radiusA">The radius for A.</param>
		/// <param name="xfB">The transform for B.</param>
		/// <param name="radiusB">The radius for B.</param>
		/// <param name="normal">World vector pointing from A to B</param>
		/// <param name="points">Torld contact point (point of intersection).</param>
		public static void Initialize(ref Manifold manifold, ref Transform xfA, float radiusA, ref Transform xfB, float radiusB, out Vector2 normal, out FixedArray2<Vector2> points)
		{
			// Both outputs get a value before the early return, so a manifold without points
			// yields a zero normal and default points.
			normal = Vector2.Zero;
			points = default(FixedArray2<Vector2>);
			if (manifold.PointCount == 0)
			{
				return;
			}
			switch (manifold.Type)
			{
			case ManifoldType.Circles:
			{
				// Fallback direction for circle centres that practically coincide, where the
				// difference has no usable direction to normalize.
				normal = new Vector2(1f, 0f);
				Vector2 vector9 = Transform.Multiply(ref manifold.LocalPoint, ref xfA);
				Vector2 vector10 = Transform.Multiply(manifold.Points[0].LocalPoint, ref xfB);
				if (Vector2.DistanceSquared(vector9, vector10) > 1.4210855E-14f)
				{
					normal = vector10 - vector9;
					normal.Normalize();
				}
				// One surface point is taken on each circle and the contact is their midpoint.
				// With centres at x = 0 and 1.5 and both radii 1, the surface points are 1 and
				// 0.5, so the contact lies at 0.75.
				Vector2 vector11 = vector9 + radiusA * normal;
				Vector2 vector12 = vector10 - radiusB * normal;
				points[0] = 0.5f * (vector11 + vector12);
				break;
			}
			case ManifoldType.FaceA:
			{
				normal = Complex.Multiply(ref manifold.LocalNormal, ref xfA.q);
				Vector2 vector5 = Transform.Multiply(ref manifold.LocalPoint, ref xfA);
				for (int j = 0; j < manifold.PointCount; j++)
				{
					Vector2 vector6 = Transform.Multiply(manifold.Points[j].LocalPoint, ref xfB);
					// Slides B's point along the normal onto A's face, pushed out by radiusA. For
					// a face at 0, a point at -0.1 and both radii 0.01, this gives 0.01, the other
					// surface gives -0.11, and the contact is their midpoint, -0.05.
					Vector2 vector7 = vector6 + (radiusA - Vector2.Dot(vector6 - vector5, normal)) * normal;
					Vector2 vector8 = vector6 - radiusB * normal;
					points[j] = 0.5f * (vector7 + vector8);
				}
				break;
			}
			case ManifoldType.FaceB:
			{
				normal = Complex.Multiply(ref manifold.LocalNormal, ref xfB.q);
				Vector2 vector = Transform.Multiply(ref manifold.LocalPoint, ref xfB);
				for (int i = 0; i < manifold.PointCount; i++)
				{
					Vector2 vector2 = Transform.Multiply(manifold.Points[i].LocalPoint, ref xfA);
					Vector2 vector3 = vector2 + (radiusB - Vector2.Dot(vector2 - vector, normal)) * normal;
					Vector2 vector4 = vector2 - radiusA * normal;
					points[i] = 0.5f * (vector4 + vector3);
				}
				// The face belongs to B, so the loop needed B's outward normal. It is flipped only
				// afterwards to honour the rule that the returned normal points from A to B.
				normal = -normal;
				break;
			}
			}
		}
	}

	/// <summary>
	/// Recomputes one contact point from the current transforms during position correction. Unlike
	/// WorldManifold it also returns the separation, negative when the shapes overlap, and it does
	/// not move the point to the midpoint between the surfaces for face manifolds.
	/// </summary>
	private static class PositionSolverManifold
	{
		public static void Initialize(ContactPositionConstraint pc, ref Transform xfA, ref Transform xfB, int index, out Vector2 normal, out Vector2 point, out float separation)
		{
			switch (pc.type)
			{
			case ManifoldType.Circles:
			{
				Vector2 vector5 = Transform.Multiply(ref pc.localPoint, ref xfA);
				Vector2 vector6 = Transform.Multiply(pc.localPoints[0], ref xfB);
				normal = vector6 - vector5;
				// Coincident centres leave the normal at zero. The separation is then minus the
				// sum of the radii, but the correction, being a multiple of the normal, moves
				// nothing.
				if (normal != Vector2.Zero)
				{
					normal.Normalize();
				}
				point = 0.5f * (vector5 + vector6);
				separation = Vector2.Dot(vector6 - vector5, normal) - pc.radiusA - pc.radiusB;
				break;
			}
			case ManifoldType.FaceA:
			{
				Complex.Multiply(ref pc.localNormal, ref xfA.q, out normal);
				Vector2 vector3 = Transform.Multiply(ref pc.localPoint, ref xfA);
				Vector2 vector4 = Transform.Multiply(pc.localPoints[index], ref xfB);
				// Distance of B's point from A's face along the normal, less both radii. A
				// distance of 0.015 with radii of 0.01 each gives -0.005, a slight overlap.
				separation = Vector2.Dot(vector4 - vector3, normal) - pc.radiusA - pc.radiusB;
				point = vector4;
				break;
			}
			case ManifoldType.FaceB:
			{
				Complex.Multiply(ref pc.localNormal, ref xfB.q, out normal);
				Vector2 vector = Transform.Multiply(ref pc.localPoint, ref xfB);
				Vector2 vector2 = Transform.Multiply(pc.localPoints[index], ref xfA);
				separation = Vector2.Dot(vector2 - vector, normal) - pc.radiusA - pc.radiusB;
				point = vector2;
				// The separation above is measured along B's outward normal, so the flip to the
				// A-to-B direction has to come after it.
				normal = -normal;
				break;
			}
			default:
				normal = Vector2.Zero;
				point = Vector2.Zero;
				separation = 0f;
				break;
			}
		}
	}

	/// <summary>
	/// Owned by the caller and indexed by a body's IslandIndex, as is _velocities. The solver
	/// changes entries in place, so the caller reads the results from its own arrays.
	/// </summary>
	internal SolverPosition[] _positions;

	internal SolverVelocity[] _velocities;

	internal int[] _locks;

	/// <summary>
	/// Parallel to _velocityConstraints: slot i in both describes contact i. The two arrays are
	/// resized together and their objects are reused, so slots at or beyond _count may hold data
	/// from an earlier batch.
	/// </summary>
	public ContactPositionConstraint[] _positionConstraints;

	public ContactVelocityConstraint[] _velocityConstraints;

	public Contact[] _contacts;

	public int _count;

	private int _velocityConstraintsMultithreadThreshold;

	private int _positionConstraintsMultithreadThreshold;

	private bool _warmStarting;

	private float _dtRatio;

	/// <summary>
	/// Rebinds the solver to a new batch without copying the arrays. With prepareConstraints false,
	/// the caller must run PrepareConstraint for each index below count before any other stage,
	/// otherwise the constraints still hold old or default data.
	/// </summary>
	internal void Reset(ref TimeStep step, int count, Contact[] contacts, SolverPosition[] positions, SolverVelocity[] velocities, int[] locks, int velocityConstraintsMultithreadThreshold, int positionConstraintsMultithreadThreshold, bool prepareConstraints = true)
	{
		_count = count;
		_positions = positions;
		_velocities = velocities;
		_locks = locks;
		_contacts = contacts;
		_velocityConstraintsMultithreadThreshold = velocityConstraintsMultithreadThreshold;
		_positionConstraintsMultithreadThreshold = positionConstraintsMultithreadThreshold;
		if (_velocityConstraints == null || _velocityConstraints.Length < count)
		{
			// Capacity grows by an eighth and is rounded up to a multiple of 32, so slowly rising
			// counts don't reallocate each time. A count of 100 becomes 112, then 128; a count of
			// 10 starts from 32, becomes 36, then 64.
			int num = Math.Max(count, 32);
			num += num * 2 >> 4;
			num = (num + 31) & -32;
			int num2 = ((_velocityConstraints != null) ? _velocityConstraints.Length : 0);
			Array.Resize(ref _velocityConstraints, num);
			Array.Resize(ref _positionConstraints, num);
			// Array.Resize keeps the existing objects, so only the added slots need new ones.
			for (int i = num2; i < num; i++)
			{
				_velocityConstraints[i] = new ContactVelocityConstraint();
				_positionConstraints[i] = new ContactPositionConstraint();
			}
		}
		// Must be stored before the loop below, because PrepareConstraint reads both step values
		// from the fields.
		_warmStarting = step.warmStarting;
		_dtRatio = step.dtRatio;
		if (!prepareConstraints)
		{
			return;
		}
		for (int j = 0; j < _count; j++)
		{
			PrepareConstraint(j);
		}
	}

	// Gridfort: one contact's share of Reset, so the constraints can be prepared in parallel.
	internal void PrepareConstraint(int j)
	{
		Contact contact = _contacts[j];
		Fixture fixtureA = contact.FixtureA;
		Fixture fixtureB = contact.FixtureB;
		Shape shape = fixtureA.Shape;
		Shape shape2 = fixtureB.Shape;
		float radius = shape.Radius;
		float radius2 = shape2.Radius;
		Body body = fixtureA.Body;
		Body body2 = fixtureB.Body;
		Manifold manifold = contact.Manifold;
		int pointCount = manifold.PointCount;
		ContactVelocityConstraint contactVelocityConstraint = _velocityConstraints[j];
		contactVelocityConstraint.friction = contact.Friction;
		contactVelocityConstraint.restitution = contact.Restitution;
		contactVelocityConstraint.tangentSpeed = contact.TangentSpeed;
		// The island index has to be assigned already and match the body's slot in the position
		// and velocity arrays, since the later stages find the bodies only through it.
		contactVelocityConstraint.indexA = body.IslandIndex;
		contactVelocityConstraint.indexB = body2.IslandIndex;
		contactVelocityConstraint.invMassA = body._invMass;
		contactVelocityConstraint.invMassB = body2._invMass;
		contactVelocityConstraint.invIA = body._invI;
		contactVelocityConstraint.invIB = body2._invI;
		contactVelocityConstraint.contactIndex = j;
		contactVelocityConstraint.pointCount = pointCount;
		// Constraint objects are reused, so matrices from an earlier batch are cleared;
		// InitializeVelocityConstraint fills them again only for a well-conditioned pair of
		// points.
		contactVelocityConstraint.K.SetZero();
		contactVelocityConstraint.normalMass.SetZero();
		ContactPositionConstraint contactPositionConstraint = _positionConstraints[j];
		contactPositionConstraint.indexA = body.IslandIndex;
		contactPositionConstraint.indexB = body2.IslandIndex;
		contactPositionConstraint.invMassA = body._invMass;
		contactPositionConstraint.invMassB = body2._invMass;
		contactPositionConstraint.localCenterA = body._sweep.LocalCenter;
		contactPositionConstraint.localCenterB = body2._sweep.LocalCenter;
		contactPositionConstraint.invIA = body._invI;
		contactPositionConstraint.invIB = body2._invI;
		contactPositionConstraint.localNormal = manifold.LocalNormal;
		contactPositionConstraint.localPoint = manifold.LocalPoint;
		contactPositionConstraint.pointCount = pointCount;
		contactPositionConstraint.radiusA = radius;
		contactPositionConstraint.radiusB = radius2;
		contactPositionConstraint.type = manifold.Type;
		for (int k = 0; k < pointCount; k++)
		{
			ManifoldPoint manifoldPoint = manifold.Points[k];
			VelocityConstraintPoint velocityConstraintPoint = contactVelocityConstraint.points[k];
			if (_warmStarting)
			{
				// Starts from the impulse found in the previous solve, scaled by the step's ratio:
				// 10 at a ratio of 0.5 becomes 5. Beginning near the answer means fewer passes are
				// needed for resting contacts.
				velocityConstraintPoint.normalImpulse = _dtRatio * manifoldPoint.NormalImpulse;
				velocityConstraintPoint.tangentImpulse = _dtRatio * manifoldPoint.TangentImpulse;
			}
			else
			{
				velocityConstraintPoint.normalImpulse = 0f;
				velocityConstraintPoint.tangentImpulse = 0f;
			}
			velocityConstraintPoint.rA = Vector2.Zero;
			velocityConstraintPoint.rB = Vector2.Zero;
			velocityConstraintPoint.normalMass = 0f;
			velocityConstraintPoint.tangentMass = 0f;
			velocityConstraintPoint.velocityBias = 0f;
			contactPositionConstraint.localPoints[k] = manifoldPoint.LocalPoint;
		}
	}

	/// <summary>
	/// Run after the constraints are prepared and before WarmStart: the bounce target is taken from
	/// the approach speed, which warm starting would already have altered.
	/// </summary>
	public void InitializeVelocityConstraints()
	{
		for (int i = 0; i < _count; i++)
		{
			InitializeVelocityConstraint(i);
		}
	}

	// Gridfort: one constraint of InitializeVelocityConstraints; it writes only its own constraint.
	internal void InitializeVelocityConstraint(int i)
	{
		ContactVelocityConstraint contactVelocityConstraint = _velocityConstraints[i];
		ContactPositionConstraint obj = _positionConstraints[i];
		float radiusA = obj.radiusA;
		float radiusB = obj.radiusB;
		Manifold manifold = _contacts[contactVelocityConstraint.contactIndex].Manifold;
		int indexA = contactVelocityConstraint.indexA;
		int indexB = contactVelocityConstraint.indexB;
		float invMassA = contactVelocityConstraint.invMassA;
		float invMassB = contactVelocityConstraint.invMassB;
		float invIA = contactVelocityConstraint.invIA;
		float invIB = contactVelocityConstraint.invIB;
		Vector2 left = obj.localCenterA;
		Vector2 left2 = obj.localCenterB;
		Vector2 c = _positions[indexA].c;
		float a = _positions[indexA].a;
		Vector2 v = _velocities[indexA].v;
		float w = _velocities[indexA].w;
		Vector2 c2 = _positions[indexB].c;
		float a2 = _positions[indexB].a;
		Vector2 v2 = _velocities[indexB].v;
		float w2 = _velocities[indexB].w;
		Transform xfA = new Transform(Vector2.Zero, a);
		Transform xfB = new Transform(Vector2.Zero, a2);
		// Positions hold the centre of mass, while manifold points are relative to the body
		// origin, so the origin is recovered by subtracting the rotated local centre. With centre
		// (5, 2), local centre (1, 0) and angle 0, the origin is (4, 2).
		xfA.p = c - Complex.Multiply(ref left, ref xfA.q);
		xfB.p = c2 - Complex.Multiply(ref left2, ref xfB.q);
		WorldManifold.Initialize(ref manifold, ref xfA, radiusA, ref xfB, radiusB, out var normal, out var points);
		contactVelocityConstraint.normal = normal;
		Vector2 b = MathUtils.Rot270(ref contactVelocityConstraint.normal);
		int pointCount = contactVelocityConstraint.pointCount;
		for (int j = 0; j < pointCount; j++)
		{
			VelocityConstraintPoint velocityConstraintPoint = contactVelocityConstraint.points[j];
			// Lever arms run from each centre of mass to the contact. They stay fixed for all
			// velocity passes, which is why those passes need no transforms.
			velocityConstraintPoint.rA = points[j] - c;
			velocityConstraintPoint.rB = points[j] - c2;
			float num = MathUtils.Cross(ref velocityConstraintPoint.rA, ref contactVelocityConstraint.normal);
			float num2 = MathUtils.Cross(ref velocityConstraintPoint.rB, ref contactVelocityConstraint.normal);
			// Velocity change along the normal per unit impulse, counting both translation and
			// spin. Inverse masses of 1 and 1 plus a spin term of 0.5 give 2.5, so normalMass is
			// 0.4. If neither body can move the sum is 0, and a mass of 0 avoids the division and
			// yields no impulse.
			float num3 = invMassA + invMassB + invIA * num * num + invIB * num2 * num2;
			velocityConstraintPoint.normalMass = ((num3 > 0f) ? (1f / num3) : 0f);
			float num4 = MathUtils.Cross(ref velocityConstraintPoint.rA, ref b);
			float num5 = MathUtils.Cross(ref velocityConstraintPoint.rB, ref b);
			float num6 = invMassA + invMassB + invIA * num4 * num4 + invIB * num5 * num5;
			velocityConstraintPoint.tangentMass = ((num6 > 0f) ? (1f / num6) : 0f);
			velocityConstraintPoint.velocityBias = 0f;
			// Speed of B relative to A at the contact, along the normal; negative means the bodies
			// are approaching.
			float num7 = Vector2.Dot(contactVelocityConstraint.normal, v2 + MathUtils.Cross(w2, ref velocityConstraintPoint.rB) - v - MathUtils.Cross(w, ref velocityConstraintPoint.rA));
			// Only approach faster than 1 produces a bounce, so slow resting contacts don't
			// jitter. A speed of -4 with restitution 0.5 sets a bias of 2, the separating speed
			// the solver then aims for.
			if (num7 < -1f)
			{
				velocityConstraintPoint.velocityBias = (0f - contactVelocityConstraint.restitution) * num7;
			}
		}
		if (contactVelocityConstraint.pointCount == 2)
		{
			VelocityConstraintPoint obj2 = contactVelocityConstraint.points[0];
			VelocityConstraintPoint velocityConstraintPoint2 = contactVelocityConstraint.points[1];
			float num8 = MathUtils.Cross(ref obj2.rA, ref contactVelocityConstraint.normal);
			float num9 = MathUtils.Cross(ref obj2.rB, ref contactVelocityConstraint.normal);
			float num10 = MathUtils.Cross(ref velocityConstraintPoint2.rA, ref contactVelocityConstraint.normal);
			float num11 = MathUtils.Cross(ref velocityConstraintPoint2.rB, ref contactVelocityConstraint.normal);
			float num12 = invMassA + invMassB + invIA * num8 * num8 + invIB * num9 * num9;
			float num13 = invMassA + invMassB + invIA * num10 * num10 + invIB * num11 * num11;
			// The coupling term: how much an impulse at one point changes the normal velocity at
			// the other. Together the three sums form the symmetric 2x2 matrix K used to solve
			// both points at once.
			float num14 = invMassA + invMassB + invIA * num8 * num10 + invIB * num9 * num11;
			// Accepts the pair only if K can be inverted with reasonable accuracy. Diagonals of 2
			// with coupling 1 give 4 < 3000 and pass; coupling 2 gives 4 < 0 and fails, because
			// both points then say the same thing.
			if (num12 * num12 < 1000f * (num12 * num13 - num14 * num14))
			{
				contactVelocityConstraint.K.ex = new Vector2(num12, num14);
				contactVelocityConstraint.K.ey = new Vector2(num14, num13);
				contactVelocityConstraint.normalMass = contactVelocityConstraint.K.Inverse;
			}
			else
			{
				// Drops the second point from the velocity stages, which read this count. The
				// position constraint keeps its own count, so both points still take part in
				// overlap correction.
				contactVelocityConstraint.pointCount = 1;
			}
		}
	}

	/// <summary>
	/// Applies the starting impulses to the velocities once, before the first velocity pass. The
	/// lever arms must be initialized by then; PrepareConstraint leaves them at zero, which would
	/// lose the spin part.
	/// </summary>
	public void WarmStart()
	{
		for (int i = 0; i < _count; i++)
		{
			WarmStart(i);
		}
	}

	// Gridfort: one constraint of WarmStart.
	internal void WarmStart(int i)
	{
		ContactVelocityConstraint contactVelocityConstraint = _velocityConstraints[i];
		int indexA = contactVelocityConstraint.indexA;
		int indexB = contactVelocityConstraint.indexB;
		float invMassA = contactVelocityConstraint.invMassA;
		float invIA = contactVelocityConstraint.invIA;
		float invMassB = contactVelocityConstraint.invMassB;
		float invIB = contactVelocityConstraint.invIB;
		int pointCount = contactVelocityConstraint.pointCount;
		Vector2 v = _velocities[indexA].v;
		float num = _velocities[indexA].w;
		Vector2 v2 = _velocities[indexB].v;
		float num2 = _velocities[indexB].w;
		Vector2 a = contactVelocityConstraint.normal;
		Vector2 vector = MathUtils.Rot270(ref a);
		for (int j = 0; j < pointCount; j++)
		{
			VelocityConstraintPoint velocityConstraintPoint = contactVelocityConstraint.points[j];
			Vector2 b = velocityConstraintPoint.normalImpulse * a + velocityConstraintPoint.tangentImpulse * vector;
			// A receives the impulse negated and B receives it as is, because the normal points
			// from A to B. The opposite signs keep total momentum unchanged between two movable
			// bodies.
			num -= invIA * MathUtils.Cross(ref velocityConstraintPoint.rA, ref b);
			v -= invMassA * b;
			num2 += invIB * MathUtils.Cross(ref velocityConstraintPoint.rB, ref b);
			v2 += invMassB * b;
		}
		// Gridfort: an end without inverse mass is left untouched (its values could not change), so constraints
		// sharing a static or kinematic body may be solved at the same time.
		if (invMassA != 0f || invIA != 0f)
		{
			_velocities[indexA].v = v;
			_velocities[indexA].w = num;
		}
		if (invMassB != 0f || invIB != 0f)
		{
			_velocities[indexB].v = v2;
			_velocities[indexB].w = num2;
		}
	}

	/// <summary>
	/// Performs one pass in index order. Each constraint sees the velocities left by those before
	/// it, so fixing one contact can disturb another; calling this repeatedly lets the accumulated
	/// impulses settle.
	/// </summary>
	public void SolveVelocityConstraints()
	{
		if (_count >= _velocityConstraintsMultithreadThreshold && Environment.ProcessorCount > 1)
		{
			if (_count != 0)
			{
				int num = (int)Math.Ceiling((float)_count / (float)Environment.ProcessorCount);
				Math.Ceiling((float)_count / (float)num);
				SolveVelocityConstraints(0, _count);
			}
		}
		else
		{
			SolveVelocityConstraints(0, _count);
		}
	}

	private void SolveVelocityConstraints(int start, int end)
	{
		for (int i = start; i < end; i++)
		{
			SolveVelocityConstraint(i);
		}
	}

	// Gridfort: one constraint of a velocity iteration.
	internal void SolveVelocityConstraint(int i)
	{
		ContactVelocityConstraint contactVelocityConstraint = _velocityConstraints[i];
		int indexA = contactVelocityConstraint.indexA;
		int indexB = contactVelocityConstraint.indexB;
		float invMassA = contactVelocityConstraint.invMassA;
		float invIA = contactVelocityConstraint.invIA;
		float invMassB = contactVelocityConstraint.invMassB;
		float invIB = contactVelocityConstraint.invIB;
		int pointCount = contactVelocityConstraint.pointCount;
		// Velocities are read into locals and written back at the end. Two constraints that share
		// a movable body must therefore not run at the same time, or one result would overwrite
		// the other.
		Vector2 v = _velocities[indexA].v;
		float num = _velocities[indexA].w;
		Vector2 v2 = _velocities[indexB].v;
		float num2 = _velocities[indexB].w;
		Vector2 a = contactVelocityConstraint.normal;
		Vector2 vector = MathUtils.Rot270(ref a);
		float friction = contactVelocityConstraint.friction;
		// Friction is solved before the normal direction so that the non-penetration result has
		// the last word in the pass. Its limit therefore uses the normal impulse accumulated up to
		// now.
		for (int j = 0; j < pointCount; j++)
		{
			VelocityConstraintPoint velocityConstraintPoint = contactVelocityConstraint.points[j];
			// Sliding speed along the surface, less the wanted tangent speed: friction drives the
			// bodies toward that speed rather than toward rest, which makes a conveyor belt.
			float num3 = Vector2.Dot(v2 + MathUtils.Cross(num2, ref velocityConstraintPoint.rB) - v - MathUtils.Cross(num, ref velocityConstraintPoint.rA), vector) - contactVelocityConstraint.tangentSpeed;
			float num4 = velocityConstraintPoint.tangentMass * (0f - num3);
			float num5 = friction * velocityConstraintPoint.normalImpulse;
			// The running total is clamped, not this pass's increment, so earlier friction can be
			// partly taken back. With friction 0.5 and normal impulse 10 the limit is 5; a total
			// of 4 plus an increment of 3 ends at 5, and only 1 is applied.
			float num6 = MathUtils.Clamp(velocityConstraintPoint.tangentImpulse + num4, 0f - num5, num5);
			num4 = num6 - velocityConstraintPoint.tangentImpulse;
			velocityConstraintPoint.tangentImpulse = num6;
			Vector2 b = num4 * vector;
			v -= invMassA * b;
			num -= invIA * MathUtils.Cross(ref velocityConstraintPoint.rA, ref b);
			v2 += invMassB * b;
			num2 += invIB * MathUtils.Cross(ref velocityConstraintPoint.rB, ref b);
		}
		// Covers manifolds with one point as well as pairs that InitializeVelocityConstraint
		// reduced to their first point.
		if (contactVelocityConstraint.pointCount == 1)
		{
			VelocityConstraintPoint velocityConstraintPoint2 = contactVelocityConstraint.points[0];
			float num7 = Vector2.Dot(v2 + MathUtils.Cross(num2, ref velocityConstraintPoint2.rB) - v - MathUtils.Cross(num, ref velocityConstraintPoint2.rA), a);
			float num8 = (0f - velocityConstraintPoint2.normalMass) * (num7 - velocityConstraintPoint2.velocityBias);
			// Contacts push but don't pull, so the total stays at or above 0 while a single
			// increment may be negative. A total of 3 with an increment of -5 ends at 0, and -3 is
			// applied.
			float num9 = Math.Max(velocityConstraintPoint2.normalImpulse + num8, 0f);
			num8 = num9 - velocityConstraintPoint2.normalImpulse;
			velocityConstraintPoint2.normalImpulse = num9;
			Vector2 b2 = num8 * a;
			v -= invMassA * b2;
			num -= invIA * MathUtils.Cross(ref velocityConstraintPoint2.rA, ref b2);
			v2 += invMassB * b2;
			num2 += invIB * MathUtils.Cross(ref velocityConstraintPoint2.rB, ref b2);
		}
		else
		{
			VelocityConstraintPoint velocityConstraintPoint3 = contactVelocityConstraint.points[0];
			VelocityConstraintPoint velocityConstraintPoint4 = contactVelocityConstraint.points[1];
			// Solves both points together. The wanted totals x and the resulting normal velocities
			// must all be non-negative, and at each point one of the two must be zero: it either
			// pushes or separates. The branches below try the four combinations in turn and take
			// the first that is valid.
			Vector2 v3 = new Vector2(velocityConstraintPoint3.normalImpulse, velocityConstraintPoint4.normalImpulse);
			Vector2 left = v2 + MathUtils.Cross(num2, ref velocityConstraintPoint3.rB) - v - MathUtils.Cross(num, ref velocityConstraintPoint3.rA);
			Vector2 left2 = v2 + MathUtils.Cross(num2, ref velocityConstraintPoint4.rB) - v - MathUtils.Cross(num, ref velocityConstraintPoint4.rA);
			float num10 = Vector2.Dot(left, a);
			float num11 = Vector2.Dot(left2, a);
			Vector2 v4 = new Vector2
			{
				X = num10 - velocityConstraintPoint3.velocityBias,
				Y = num11 - velocityConstraintPoint4.velocityBias
			};
			// Removes the effect of the impulses already applied, so that the velocities become K
			// * x + v4 for new totals x. Without this the old totals would be counted twice.
			v4 -= MathUtils.Mul(ref contactVelocityConstraint.K, ref v3);
			// First case: both points push and both relative velocities reach their targets, so x
			// is minus the inverse of K times v4.
			Vector2 vector2 = -MathUtils.Mul(ref contactVelocityConstraint.normalMass, ref v4);
			if (vector2.X >= 0f && vector2.Y >= 0f)
			{
				// Only the change from the old totals is applied, since the velocities already
				// contain the old ones; the other cases do the same.
				Vector2 vector3 = vector2 - v3;
				Vector2 b3 = vector3.X * a;
				Vector2 b4 = vector3.Y * a;
				v -= invMassA * (b3 + b4);
				num -= invIA * (MathUtils.Cross(ref velocityConstraintPoint3.rA, ref b3) + MathUtils.Cross(ref velocityConstraintPoint4.rA, ref b4));
				v2 += invMassB * (b3 + b4);
				num2 += invIB * (MathUtils.Cross(ref velocityConstraintPoint3.rB, ref b3) + MathUtils.Cross(ref velocityConstraintPoint4.rB, ref b4));
				velocityConstraintPoint3.normalImpulse = vector2.X;
				velocityConstraintPoint4.normalImpulse = vector2.Y;
			}
			else
			{
				// Second case: only the first point pushes, and the second must end up not
				// approaching. With K diagonals 2, coupling 1 and v4 = (-2, 1), the first case
				// gives x = (5/3, -4/3) and fails; here x is 1, the second velocity is 1 * 1 + 1 =
				// 2, and the case is accepted.
				vector2.X = (0f - velocityConstraintPoint3.normalMass) * v4.X;
				vector2.Y = 0f;
				num10 = 0f;
				num11 = contactVelocityConstraint.K.ex.Y * vector2.X + v4.Y;
				if (vector2.X >= 0f && num11 >= 0f)
				{
					Vector2 vector4 = vector2 - v3;
					Vector2 b5 = vector4.X * a;
					Vector2 b6 = vector4.Y * a;
					v -= invMassA * (b5 + b6);
					num -= invIA * (MathUtils.Cross(ref velocityConstraintPoint3.rA, ref b5) + MathUtils.Cross(ref velocityConstraintPoint4.rA, ref b6));
					v2 += invMassB * (b5 + b6);
					num2 += invIB * (MathUtils.Cross(ref velocityConstraintPoint3.rB, ref b5) + MathUtils.Cross(ref velocityConstraintPoint4.rB, ref b6));
					velocityConstraintPoint3.normalImpulse = vector2.X;
					velocityConstraintPoint4.normalImpulse = vector2.Y;
				}
				else
				{
					// Third case, the mirror of the second: only the second point pushes, and the
					// first point's velocity, raised by the coupling term, must not be negative.
					vector2.X = 0f;
					vector2.Y = (0f - velocityConstraintPoint4.normalMass) * v4.Y;
					num10 = contactVelocityConstraint.K.ey.X * vector2.Y + v4.X;
					num11 = 0f;
					if (vector2.Y >= 0f && num10 >= 0f)
					{
						Vector2 vector5 = vector2 - v3;
						Vector2 b7 = vector5.X * a;
						Vector2 b8 = vector5.Y * a;
						v -= invMassA * (b7 + b8);
						num -= invIA * (MathUtils.Cross(ref velocityConstraintPoint3.rA, ref b7) + MathUtils.Cross(ref velocityConstraintPoint4.rA, ref b8));
						v2 += invMassB * (b7 + b8);
						num2 += invIB * (MathUtils.Cross(ref velocityConstraintPoint3.rB, ref b7) + MathUtils.Cross(ref velocityConstraintPoint4.rB, ref b8));
						velocityConstraintPoint3.normalImpulse = vector2.X;
						velocityConstraintPoint4.normalImpulse = vector2.Y;
					}
					else
					{
						// Fourth case: neither point pushes, which is valid only if both
						// velocities are non-negative without any impulse. If this fails too, the
						// normal impulses stay as they were and only the friction result is
						// written back.
						vector2.X = 0f;
						vector2.Y = 0f;
						num10 = v4.X;
						num11 = v4.Y;
						if (num10 >= 0f && num11 >= 0f)
						{
							Vector2 vector6 = vector2 - v3;
							Vector2 b9 = vector6.X * a;
							Vector2 b10 = vector6.Y * a;
							v -= invMassA * (b9 + b10);
							num -= invIA * (MathUtils.Cross(ref velocityConstraintPoint3.rA, ref b9) + MathUtils.Cross(ref velocityConstraintPoint4.rA, ref b10));
							v2 += invMassB * (b9 + b10);
							num2 += invIB * (MathUtils.Cross(ref velocityConstraintPoint3.rB, ref b9) + MathUtils.Cross(ref velocityConstraintPoint4.rB, ref b10));
							velocityConstraintPoint3.normalImpulse = vector2.X;
							velocityConstraintPoint4.normalImpulse = vector2.Y;
						}
					}
				}
			}
		}
		// Gridfort: an end without inverse mass is left untouched (its values could not change), so constraints
		// sharing a static or kinematic body may be solved at the same time.
		if (invMassA != 0f || invIA != 0f)
		{
			_velocities[indexA].v = v;
			_velocities[indexA].w = num;
		}
		if (invMassB != 0f || invIB != 0f)
		{
			_velocities[indexB].v = v2;
			_velocities[indexB].w = num2;
		}
	}

	/// <summary>
	/// Call after the last velocity pass. The saved impulses survive in the contact, where
	/// Contact.Update carries them to new manifold points with a matching id, and PrepareConstraint
	/// picks them up for warm starting.
	/// </summary>
	public void StoreImpulses()
	{
		for (int i = 0; i < _count; i++)
		{
			StoreImpulse(i);
		}
	}

	// Gridfort: one constraint of StoreImpulses; it writes only its own contact.
	internal void StoreImpulse(int i)
	{
		ContactVelocityConstraint contactVelocityConstraint = _velocityConstraints[i];
		Manifold manifold = _contacts[contactVelocityConstraint.contactIndex].Manifold;
		// Uses the possibly reduced count, so a dropped second point keeps the impulses its
		// manifold already had.
		for (int j = 0; j < contactVelocityConstraint.pointCount; j++)
		{
			ManifoldPoint value = manifold.Points[j];
			value.NormalImpulse = contactVelocityConstraint.points[j].normalImpulse;
			value.TangentImpulse = contactVelocityConstraint.points[j].tangentImpulse;
			manifold.Points[j] = value;
		}
		// The manifold was changed as a local copy, so the contact sees the new impulses only
		// through this assignment.
		_contacts[contactVelocityConstraint.contactIndex].Manifold = manifold;
	}

	/// <summary>
	/// Runs one correction pass and returns true once overlap is small enough for the caller to
	/// stop repeating it. An empty batch returns true.
	/// </summary>
	public bool SolvePositionConstraints()
	{
		bool flag = false;
		if (_count >= _positionConstraintsMultithreadThreshold && Environment.ProcessorCount > 1)
		{
			if (_count == 0)
			{
				return true;
			}
			int num = (int)Math.Ceiling((float)_count / (float)Environment.ProcessorCount);
			Math.Ceiling((float)_count / (float)num);
			return SolvePositionConstraints(0, _count);
		}
		return SolvePositionConstraints(0, _count);
	}

	private bool SolvePositionConstraints(int start, int end)
	{
		float num = 0f;
		for (int i = start; i < end; i++)
		{
			num = Math.Min(num, SolvePositionConstraint(i));
		}
		// The deepest separation was measured before each point was corrected, so this judges the
		// overlap found, not what remains. A deepest value of -0.01 returns true and -0.02 returns
		// false.
		return num >= -0.015f;
	}

	// Gridfort: one constraint of a position iteration; returns its smallest separation (at most 0).
	internal float SolvePositionConstraint(int i)
	{
		float num = 0f;
		ContactPositionConstraint contactPositionConstraint = _positionConstraints[i];
		int indexA = contactPositionConstraint.indexA;
		int indexB = contactPositionConstraint.indexB;
		Vector2 left = contactPositionConstraint.localCenterA;
		float invMassA = contactPositionConstraint.invMassA;
		float invIA = contactPositionConstraint.invIA;
		Vector2 left2 = contactPositionConstraint.localCenterB;
		float invMassB = contactPositionConstraint.invMassB;
		float invIB = contactPositionConstraint.invIB;
		int pointCount = contactPositionConstraint.pointCount;
		Vector2 c = _positions[indexA].c;
		float num2 = _positions[indexA].a;
		Vector2 c2 = _positions[indexB].c;
		float num3 = _positions[indexB].a;
		for (int j = 0; j < pointCount; j++)
		{
			// Rebuilt for each point, because correcting the previous point moved and turned the
			// bodies; reusing the transforms would correct the same overlap twice.
			Transform xfA = new Transform(Vector2.Zero, num2);
			Transform xfB = new Transform(Vector2.Zero, num3);
			xfA.p = c - Complex.Multiply(ref left, ref xfA.q);
			xfB.p = c2 - Complex.Multiply(ref left2, ref xfB.q);
			PositionSolverManifold.Initialize(contactPositionConstraint, ref xfA, ref xfB, j, out var normal, out var point, out var separation);
			Vector2 a = point - c;
			Vector2 a2 = point - c2;
			num = Math.Min(num, separation);
			// Overlap up to 0.005 is left alone so that contacts persist, and only a fifth of the
			// rest is removed per pass to avoid overshoot. A separation of -0.105 gives -0.02, -2
			// is capped at -0.2, and -0.003 gives 0.
			float num4 = MathUtils.Clamp(0.2f * (separation + 0.005f), -0.2f, 0f);
			float num5 = MathUtils.Cross(ref a, ref normal);
			float num6 = MathUtils.Cross(ref a2, ref normal);
			float num7 = invMassA + invMassB + invIA * num5 * num5 + invIB * num6 * num6;
			// The correction is zero or negative, so negating it gives a push along the normal,
			// shared out by inverse mass and inertia. When neither body can move the divisor is 0
			// and the push is zero.
			Vector2 b = ((num7 > 0f) ? ((0f - num4) / num7) : 0f) * normal;
			c -= invMassA * b;
			num2 -= invIA * MathUtils.Cross(ref a, ref b);
			c2 += invMassB * b;
			num3 += invIB * MathUtils.Cross(ref a2, ref b);
		}
		// As in the velocity stages, an end without inverse mass and inertia isn't written, so
		// constraints sharing such a body don't compete for its slot.
		if (invMassA != 0f || invIA != 0f)
		{
			_positions[indexA].c = c;
			_positions[indexA].a = num2;
		}
		if (invMassB != 0f || invIB != 0f)
		{
			_positions[indexB].c = c2;
			_positions[indexB].a = num3;
		}
		return num;
	}

	/// <summary>
	/// Variant of the position pass in which only the bodies at the two given indices may move. It
	/// returns true when the deepest separation found is within its limit, including when there are
	/// no contacts.
	/// </summary>
	public bool SolveTOIPositionConstraints(int toiIndexA, int toiIndexB)
	{
		float num = 0f;
		for (int i = 0; i < _count; i++)
		{
			ContactPositionConstraint contactPositionConstraint = _positionConstraints[i];
			int indexA = contactPositionConstraint.indexA;
			int indexB = contactPositionConstraint.indexB;
			Vector2 left = contactPositionConstraint.localCenterA;
			Vector2 left2 = contactPositionConstraint.localCenterB;
			int pointCount = contactPositionConstraint.pointCount;
			// Inverse mass and inertia start at 0 and are filled in only for the two chosen
			// bodies. Any other body thus acts as immovable, and the write-back below stores its
			// position unchanged.
			float num2 = 0f;
			float num3 = 0f;
			if (indexA == toiIndexA || indexA == toiIndexB)
			{
				num2 = contactPositionConstraint.invMassA;
				num3 = contactPositionConstraint.invIA;
			}
			float num4 = 0f;
			float num5 = 0f;
			if (indexB == toiIndexA || indexB == toiIndexB)
			{
				num4 = contactPositionConstraint.invMassB;
				num5 = contactPositionConstraint.invIB;
			}
			Vector2 c = _positions[indexA].c;
			float num6 = _positions[indexA].a;
			Vector2 c2 = _positions[indexB].c;
			float num7 = _positions[indexB].a;
			for (int j = 0; j < pointCount; j++)
			{
				// Each point needs fresh transforms here too, since the preceding point may have
				// shifted either chosen body.
				Transform xfA = new Transform(Vector2.Zero, num6);
				Transform xfB = new Transform(Vector2.Zero, num7);
				xfA.p = c - Complex.Multiply(ref left, ref xfA.q);
				xfB.p = c2 - Complex.Multiply(ref left2, ref xfB.q);
				PositionSolverManifold.Initialize(contactPositionConstraint, ref xfA, ref xfB, j, out var normal, out var point, out var separation);
				Vector2 a = point - c;
				Vector2 a2 = point - c2;
				num = Math.Min(num, separation);
				float num8 = MathUtils.Clamp(0.2f * (separation + 0.005f), -0.2f, 0f);
				float num9 = MathUtils.Cross(ref a, ref normal);
				float num10 = MathUtils.Cross(ref a2, ref normal);
				// Uses the selected values instead of the constraint's own, so a chosen body
				// touching an unchosen one takes the whole correction itself.
				float num11 = num2 + num4 + num3 * num9 * num9 + num5 * num10 * num10;
				Vector2 b = ((num11 > 0f) ? ((0f - num8) / num11) : 0f) * normal;
				c -= num2 * b;
				num6 -= num3 * MathUtils.Cross(ref a, ref b);
				c2 += num4 * b;
				num7 += num5 * MathUtils.Cross(ref a2, ref b);
			}
			_positions[indexA].c = c;
			_positions[indexA].a = num6;
			_positions[indexB].c = c2;
			_positions[indexB].a = num7;
		}
		// Stricter than the limit in SolvePositionConstraints: a deepest separation of -0.01
		// passes there but returns false here.
		return num >= -0.0075f;
	}
}
