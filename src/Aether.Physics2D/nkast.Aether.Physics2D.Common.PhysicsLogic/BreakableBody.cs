/*
 * Builds one dynamic body from several fixtures and splits it into one body per fixture after a
 * hard enough contact. The constructors subscribe PostSolve to the world's contact manager, where
 * it compares contact impulses with Strength and only marks the body as ShouldBreak. The owner
 * must call Update regularly: while Unbroken it records velocities, and once marked it runs
 * Decompose, which ends in the final Broken state.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace nkast.Aether.Physics2D.Common.PhysicsLogic;

/// <summary>
/// A type of body that supports multiple fixtures that can break apart.
/// </summary>
public class BreakableBody
{
	public enum BreakableBodyState
	{
		Unbroken,
		ShouldBreak,
		Broken
	}

	/// <summary>
	/// Parallel to _velocitiesCache and indexed like Parts; both arrays are replaced together when
	/// there are more parts than slots.
	/// </summary>
	private float[] _angularVelocitiesCache = new float[8];

	private Vector2[] _velocitiesCache = new Vector2[8];

	public List<Fixture> Parts = new List<Fixture>(8);

	/// <summary>
	/// The force needed to break the body apart.
	/// Default: 500
	/// </summary>
	public float Strength = 500f;

	public World World { get; private set; }

	public Body MainBody { get; private set; }

	public BreakableBodyState State { get; private set; }

	private BreakableBody(World world)
	{
		World = world;
		ContactManager contactManager = World.ContactManager;
		contactManager.PostSolve = (PostSolveDelegate)Delegate.Combine(contactManager.PostSolve, new PostSolveDelegate(PostSolve));
		State = BreakableBodyState.Unbroken;
	}

	public BreakableBody(World world, IEnumerable<Vertices> vertices, float density, Vector2 position = default(Vector2), float rotation = 0f)
		: this(world)
	{
		MainBody = World.CreateBody(position, rotation, BodyType.Dynamic);
		foreach (Vertices vertex in vertices)
		{
			PolygonShape shape = new PolygonShape(vertex, density);
			Fixture item = MainBody.CreateFixture(shape);
			Parts.Add(item);
		}
	}

	public BreakableBody(World world, IEnumerable<Shape> shapes, Vector2 position = default(Vector2), float rotation = 0f)
		: this(world)
	{
		MainBody = World.CreateBody(position, rotation, BodyType.Dynamic);
		foreach (Shape shape in shapes)
		{
			Fixture item = MainBody.CreateFixture(shape);
			Parts.Add(item);
		}
	}

	public BreakableBody(World world, Vertices vertices, float density, Vector2 position = default(Vector2), float rotation = 0f)
		: this(world)
	{
		MainBody = World.CreateBody(position, rotation, BodyType.Dynamic);
		// Partitioning validates by default, so rejected pieces get no fixture.
		foreach (Vertices item2 in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip))
		{
			PolygonShape shape = new PolygonShape(item2, density);
			Fixture item = MainBody.CreateFixture(shape);
			Parts.Add(item);
		}
	}

	private void PostSolve(Contact contact, ContactVelocityConstraint impulse)
	{
		if (State != BreakableBodyState.Broken && (Parts.Contains(contact.FixtureA) || Parts.Contains(contact.FixtureB)))
		{
			float num = 0f;
			int pointCount = contact.Manifold.PointCount;
			for (int i = 0; i < pointCount; i++)
			{
				// Takes the largest single point impulse, not the sum: points of 300 and 400 do
				// not exceed a Strength of 500.
				num = Math.Max(num, impulse.points[i].normalImpulse);
			}
			if (num > Strength)
			{
				// Only the state changes during solving; bodies are created and removed later,
				// from Update.
				State = BreakableBodyState.ShouldBreak;
			}
		}
	}

	public void Update()
	{
		switch (State)
		{
		case BreakableBodyState.Unbroken:
			CacheVelocities();
			break;
		case BreakableBodyState.ShouldBreak:
			Decompose();
			break;
		}
	}

	private void CacheVelocities()
	{
		if (Parts.Count > _angularVelocitiesCache.Length)
		{
			_velocitiesCache = new Vector2[Parts.Count];
			_angularVelocitiesCache = new float[Parts.Count];
		}
		for (int i = 0; i < Parts.Count; i++)
		{
			_velocitiesCache[i] = Parts[i].Body.LinearVelocity;
			_angularVelocitiesCache[i] = Parts[i].Body.AngularVelocity;
		}
	}

	private void Decompose()
	{
		if (State == BreakableBodyState.Broken)
		{
			throw new InvalidOperationException("BreakableBody is allready broken");
		}
		ContactManager contactManager = World.ContactManager;
		// Delegates compare by target and method, so this new instance matches the one added in
		// the constructor.
		contactManager.PostSolve = (PostSolveDelegate)Delegate.Remove(contactManager.PostSolve, new PostSolveDelegate(PostSolve));
		for (int i = 0; i < Parts.Count; i++)
		{
			Fixture fixture = Parts[i];
			Shape shape = fixture.Shape.Clone();
			object tag = fixture.Tag;
			MainBody.Remove(fixture);
			// Each piece starts at the main body's transform, so its shape, in local coordinates,
			// stays where it was in the world.
			Body body = World.CreateBody(MainBody.Position, MainBody.Rotation, BodyType.Dynamic);
			body.Tag = MainBody.Tag;
			Fixture fixture2 = body.CreateFixture(shape);
			fixture2.Tag = tag;
			Parts[i] = fixture2;
			// Restores the velocities from the last Update made while Unbroken, so the pieces do
			// not start with those left by the breaking contact.
			body.AngularVelocity = _angularVelocitiesCache[i];
			body.LinearVelocity = _velocitiesCache[i];
		}
		// Must follow the loop, which still reads the main body's position, rotation and tag for
		// each piece.
		World.Remove(MainBody);
		State = BreakableBodyState.Broken;
	}
}
