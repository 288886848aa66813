/*
 * Advances a group of bodies, with the contacts and joints between them, through one simulation
 * step. Callers size the buffers with Reset, fill them with Add, then run Solve for a full step or
 * SolveTOI for a sub-step centred on two bodies. Both copy body state into the shared _positions
 * and _velocities arrays, let the solvers change it there, then write it back to the bodies and
 * report contact impulses. Solve also integrates forces, picks a serial or parallel path and puts
 * the island to sleep once it has rested long enough.
 */
using System;
using System.Diagnostics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace nkast.Aether.Physics2D.Dynamics;

/// <summary>
/// This is an internal class.
/// </summary>
public class Island
{
	private ContactManager _contactManager;

	private ContactSolver _contactSolver = new ContactSolver();

	private Contact[] _contacts;

	private Joint[] _joints;

	private const float LinTolSqr = 0.0001f;

	private const float AngTolSqr = 0.0012184699f;

	private Stopwatch _watch = new Stopwatch();

	private ParallelContactSolve _parallel;

	public Body[] Bodies;

	public int BodyCount;

	public int ContactCount;

	public int JointCount;

	/// <summary>
	/// Entry i of the velocity, position and lock arrays belongs to Bodies[i]; Reset allocates the
	/// four together so their lengths stay equal.
	/// </summary>
	internal SolverVelocity[] _velocities;

	internal SolverPosition[] _positions;

	internal int[] _locks;

	public int BodyCapacity;

	public int ContactCapacity;

	public int JointCapacity;

	public TimeSpan JointUpdateTime;

	public void Reset(int bodyCapacity, int contactCapacity, int jointCapacity, ContactManager contactManager)
	{
		BodyCapacity = bodyCapacity;
		ContactCapacity = contactCapacity;
		JointCapacity = jointCapacity;
		BodyCount = 0;
		ContactCount = 0;
		JointCount = 0;
		_contactManager = contactManager;
		// Buffers only grow and old contents are not copied, which is fine because the counts were
		// just set to zero.
		if (Bodies == null || Bodies.Length < bodyCapacity)
		{
			int num = Math.Max(bodyCapacity, 32);
			// Rounds up to a multiple of 32, so 33 becomes 64 while 64 stays 64.
			num = (num + 31) & -32;
			Bodies = new Body[num];
			_velocities = new SolverVelocity[num];
			_positions = new SolverPosition[num];
			_locks = new int[num];
		}
		if (_contacts == null || _contacts.Length < contactCapacity)
		{
			int num2 = Math.Max(contactCapacity, 32);
			// Adds about an eighth of headroom before rounding, so contact counts that creep
			// upward reallocate less often: 100 becomes 112, then 128.
			num2 += num2 * 2 >> 4;
			num2 = (num2 + 31) & -32;
			_contacts = new Contact[num2];
		}
		if (_joints == null || _joints.Length < jointCapacity)
		{
			int num3 = Math.Max(jointCapacity, 32);
			num3 = (num3 + 31) & -32;
			_joints = new Joint[num3];
		}
	}

	public void Clear()
	{
		// Only the counts are reset; the arrays keep their old references until later Add calls
		// overwrite them.
		BodyCount = 0;
		ContactCount = 0;
		JointCount = 0;
	}

	internal void Solve(ref TimeStep step, ref Vector2 gravity)
	{
		float dt = step.dt;
		for (int i = 0; i < BodyCount; i++)
		{
			Body body = Bodies[i];
			Vector2 c = body._sweep.C;
			float a = body._sweep.A;
			Vector2 linearVelocity = body._linearVelocity;
			float num = body._angularVelocity;
			// Saves the pose at the start of the step, before C and A are overwritten with the
			// solved pose below.
			body._sweep.C0 = body._sweep.C;
			body._sweep.A0 = body._sweep.A;
			// Forces, torque, gravity and damping affect dynamic bodies only; other types carry
			// their velocity into the solver unchanged.
			if (body.BodyType == BodyType.Dynamic)
			{
				if (body.IgnoreGravity)
				{
					linearVelocity += dt * (body._invMass * body._force);
				}
				else
				{
					linearVelocity += dt * (gravity + body._invMass * body._force);
				}
				num += dt * body._invI * body._torque;
				// Clamping stops strong damping from reversing the motion: with dt 0.1 and damping
				// 20 the raw factor is -1, so 0 is used and the body halts.
				linearVelocity *= MathUtils.Clamp(1f - dt * body.LinearDamping, 0f, 1f);
				num *= MathUtils.Clamp(1f - dt * body.AngularDamping, 0f, 1f);
			}
			_positions[i].c = c;
			_positions[i].a = a;
			_velocities[i].v = linearVelocity;
			_velocities[i].w = num;
		}
		// Holds references to the same arrays the contact solver receives, so joints and contacts
		// see each other's corrections at once.
		SolverData data = new SolverData
		{
			step = step,
			positions = _positions,
			velocities = _velocities,
			locks = _locks
		};
		bool flag;
		IPhysicsTaskRunner runner = _contactManager?.TaskRunner;
		// The parallel path handles contacts only, so a single joint, or too few contacts, sends
		// the island to the serial path.
		if (runner != null && JointCount == 0 && ContactCount >= _contactManager.ParallelContactThreshold)
		{
			flag = SolveContactsInParallel(ref step, runner);
		}
		else
		{
			flag = SolveSerially(ref step, ref data);
		}
		JointUpdateTime = TimeSpan.FromTicks(_watch.ElapsedTicks);
		_watch.Reset();
		for (int num7 = 0; num7 < BodyCount; num7++)
		{
			Body obj = Bodies[num7];
			obj._sweep.C = _positions[num7].c;
			obj._sweep.A = _positions[num7].a;
			obj._linearVelocity = _velocities[num7].v;
			obj._angularVelocity = _velocities[num7].w;
			obj.SynchronizeTransform();
		}
		Report(_contactSolver._velocityConstraints);
		if (!Settings.AllowSleep)
		{
			return;
		}
		// Tracks the shortest rest time among non-static bodies; one moving body, or one not
		// allowed to sleep, forces it to 0 and keeps the whole island awake.
		float num8 = float.MaxValue;
		for (int num9 = 0; num9 < BodyCount; num9++)
		{
			Body body2 = Bodies[num9];
			if (body2.BodyType != BodyType.Static)
			{
				// The limits are squared speeds, 0.01 linear and about 2 degrees per second
				// angular, which avoids square roots.
				if (!body2.SleepingAllowed || body2._angularVelocity * body2._angularVelocity > 0.0012184699f || Vector2.Dot(body2._linearVelocity, body2._linearVelocity) > 0.0001f)
				{
					body2._sleepTime = 0f;
					num8 = 0f;
				}
				else
				{
					body2._sleepTime += dt;
					num8 = Math.Min(num8, body2._sleepTime);
				}
			}
		}
		// Sleep also requires the position solver to have converged, so an island with unresolved
		// overlap or joint error is not frozen in that state.
		if (num8 >= 0.5f && flag)
		{
			for (int num10 = 0; num10 < BodyCount; num10++)
			{
				Bodies[num10].Awake = false;
			}
		}
	}

	private bool SolveSerially(ref TimeStep step, ref SolverData data)
	{
		float dt = step.dt;
		// Reset must come first because it hands the solver this island's contacts and state
		// arrays for the calls that follow.
		_contactSolver.Reset(ref step, ContactCount, _contacts, _positions, _velocities, _locks, _contactManager.VelocityConstraintsMultithreadThreshold, _contactManager.PositionConstraintsMultithreadThreshold);
		_contactSolver.InitializeVelocityConstraints();
		if (step.warmStarting)
		{
			_contactSolver.WarmStart();
		}
		_watch.Start();
		for (int j = 0; j < JointCount; j++)
		{
			if (_joints[j].Enabled)
			{
				_joints[j].InitVelocityConstraints(ref data);
			}
		}
		_watch.Stop();
		for (int k = 0; k < step.velocityIterations; k++)
		{
			for (int l = 0; l < JointCount; l++)
			{
				Joint joint = _joints[l];
				if (joint.Enabled)
				{
					_watch.Start();
					joint.SolveVelocityConstraints(ref data);
					joint.Validate(step.inv_dt);
					_watch.Stop();
				}
			}
			// Contacts run after the joints in each iteration, so the contact constraints have the
			// last word on velocity.
			_contactSolver.SolveVelocityConstraints();
		}
		// Stores the impulses once velocity iterations are finished and before positions move.
		_contactSolver.StoreImpulses();
		IntegratePositions(dt);
		bool flag = false;
		for (int n = 0; n < step.positionIterations; n++)
		{
			bool flag2 = _contactSolver.SolvePositionConstraints();
			bool flag3 = true;
			for (int num6 = 0; num6 < JointCount; num6++)
			{
				Joint joint2 = _joints[num6];
				if (joint2.Enabled)
				{
					_watch.Start();
					bool flag4 = joint2.SolvePositionConstraints(ref data);
					_watch.Stop();
					// The joint has already been solved when this is evaluated, so one unsatisfied
					// joint does not stop the rest from being corrected.
					flag3 = flag3 && flag4;
				}
			}
			// Contacts and joints must both be satisfied in the same iteration; running out of
			// iterations returns false, which blocks sleeping in Solve.
			if (flag2 && flag3)
			{
				flag = true;
				break;
			}
		}
		return flag;
	}

	// Gridfort: the same sequence as SolveSerially, with the contact work spread over the runner's threads.
	private bool SolveContactsInParallel(ref TimeStep step, IPhysicsTaskRunner runner)
	{
		float dt = step.dt;
		_parallel ??= new ParallelContactSolve();
		// With prepareConstraints false, constraint preparation is left to the PrepareAndColour
		// call, which must therefore precede the solving calls.
		_contactSolver.Reset(ref step, ContactCount, _contacts, _positions, _velocities, _locks, _contactManager.VelocityConstraintsMultithreadThreshold, _contactManager.PositionConstraintsMultithreadThreshold, prepareConstraints: false);
		_parallel.PrepareAndColour(_contactSolver, runner, BodyCount);
		_parallel.SolveVelocities(runner, step.warmStarting, step.velocityIterations);
		IntegratePositions(dt);
		for (int n = 0; n < step.positionIterations; n++)
		{
			if (_parallel.SolvePositions(runner))
			{
				return true;
			}
		}
		return false;
	}

	private void IntegratePositions(float dt)
	{
		for (int m = 0; m < BodyCount; m++)
		{
			Vector2 c2 = _positions[m].c;
			float a2 = _positions[m].a;
			Vector2 v = _velocities[m].v;
			float num2 = _velocities[m].w;
			Vector2 vector = dt * v;
			// Limits movement to 2 units per step by scaling velocity: a move of 5 gets factor
			// 0.4. The reduced velocity is stored too, so it carries over to the body.
			if (Vector2.Dot(vector, vector) > 4f)
			{
				float num3 = 2f / vector.Length();
				v *= num3;
			}
			float num4 = dt * num2;
			// 2.4674013 is (pi/2) squared, so rotation is limited to a quarter turn per step in
			// either direction.
			if (num4 * num4 > 2.4674013f)
			{
				float num5 = (float)Math.PI / 2f / Math.Abs(num4);
				num2 *= num5;
			}
			c2 += dt * v;
			a2 += dt * num2;
			_positions[m].c = c2;
			_positions[m].a = a2;
			_velocities[m].v = v;
			_velocities[m].w = num2;
		}
	}

	internal void SolveTOI(ref TimeStep subStep, int toiIndexA, int toiIndexB)
	{
		for (int i = 0; i < BodyCount; i++)
		{
			Body body = Bodies[i];
			_positions[i].c = body._sweep.C;
			_positions[i].a = body._sweep.A;
			_velocities[i].v = body._linearVelocity;
			_velocities[i].w = body._angularVelocity;
		}
		_contactSolver.Reset(ref subStep, ContactCount, _contacts, _positions, _velocities, _locks, _contactManager.VelocityConstraintsMultithreadThreshold, _contactManager.PositionConstraintsMultithreadThreshold);
		// Unlike Solve, positions are corrected before velocities, and no gravity, force, damping
		// or warm starting is applied.
		for (int j = 0; j < subStep.positionIterations; j++)
		{
			if (_contactSolver.SolveTOIPositionConstraints(toiIndexA, toiIndexB))
			{
				break;
			}
		}
		// Makes the corrected pose the sweep start for the two impact bodies only; the others keep
		// their C0 and A0.
		Bodies[toiIndexA]._sweep.C0 = _positions[toiIndexA].c;
		Bodies[toiIndexA]._sweep.A0 = _positions[toiIndexA].a;
		Bodies[toiIndexB]._sweep.C0 = _positions[toiIndexB].c;
		Bodies[toiIndexB]._sweep.A0 = _positions[toiIndexB].a;
		// Runs after the position correction so that the velocity constraints are built from the
		// corrected poses.
		_contactSolver.InitializeVelocityConstraints();
		for (int k = 0; k < subStep.velocityIterations; k++)
		{
			_contactSolver.SolveVelocityConstraints();
		}
		float dt = subStep.dt;
		for (int l = 0; l < BodyCount; l++)
		{
			Vector2 c = _positions[l].c;
			float a = _positions[l].a;
			Vector2 v = _velocities[l].v;
			float num = _velocities[l].w;
			Vector2 vector = dt * v;
			if (Vector2.Dot(vector, vector) > 4f)
			{
				float num2 = 2f / vector.Length();
				v *= num2;
			}
			float num3 = dt * num;
			if (num3 * num3 > 2.4674013f)
			{
				float num4 = (float)Math.PI / 2f / Math.Abs(num3);
				num *= num4;
			}
			c += dt * v;
			a += dt * num;
			_positions[l].c = c;
			_positions[l].a = a;
			_velocities[l].v = v;
			_velocities[l].w = num;
			Body obj = Bodies[l];
			obj._sweep.C = c;
			obj._sweep.A = a;
			obj._linearVelocity = v;
			obj._angularVelocity = num;
			obj.SynchronizeTransform();
		}
		Report(_contactSolver._velocityConstraints);
	}

	public void Add(Body body)
	{
		// Records the body's slot, which is also its index in the solver arrays. Add does not grow
		// the buffers, so Reset must have reserved enough capacity.
		body.IslandIndex = BodyCount;
		Bodies[BodyCount++] = body;
	}

	public void Add(Contact contact)
	{
		_contacts[ContactCount++] = contact;
	}

	public void Add(Joint joint)
	{
		_joints[JointCount++] = joint;
	}

	private void Report(ContactVelocityConstraint[] constraints)
	{
		if (_contactManager != null)
		{
			for (int i = 0; i < ContactCount; i++)
			{
				Contact contact = _contacts[i];
				// Constraint i belongs to contact i, so the two arrays must stay in the same
				// order. Each fixture's handler gets its own fixture as the first argument.
				contact.FixtureA.AfterCollision?.Invoke(contact.FixtureA, contact.FixtureB, contact, constraints[i]);
				contact.FixtureB.AfterCollision?.Invoke(contact.FixtureB, contact.FixtureA, contact, constraints[i]);
				_contactManager.PostSolve?.Invoke(contact, constraints[i]);
			}
		}
	}
}
