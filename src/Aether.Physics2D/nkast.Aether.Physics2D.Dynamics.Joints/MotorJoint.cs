/*
 * Drives BodyB toward a target offset and angle relative to BodyA, using impulses capped by a
 * maximum force and torque. InitVelocityConstraints must run first in a step: it caches masses,
 * lever arms and errors, then applies the warm start. SolveVelocityConstraints reuses that cache
 * and corrects the errors through velocity, which leaves no work for the position pass. The
 * accumulated impulses survive between steps, feeding both the next warm start and the reaction
 * getters.
 */
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Dynamics.Joints;

/// <summary>
/// A motor joint is used to control the relative motion
/// between two bodies. A typical usage is to control the movement
/// of a dynamic body with respect to the ground.
/// </summary>
public class MotorJoint : Joint
{
	private Vector2 _linearOffset;

	private float _angularOffset;

	/// <summary>
	/// Running total in world axes, not the last increment; the force cap applies to this total.
	/// </summary>
	private Vector2 _linearImpulse;

	private float _angularImpulse;

	private float _maxForce;

	private float _maxTorque;

	/// <summary>
	/// Slot in the solver's position and velocity arrays, refreshed from IslandIndex on each
	/// initialization.
	/// </summary>
	private int _indexA;

	private int _indexB;

	private Vector2 _rA;

	private Vector2 _rB;

	private Vector2 _localCenterA;

	private Vector2 _localCenterB;

	private Vector2 _linearError;

	private float _angularError;

	private float _invMassA;

	private float _invMassB;

	private float _invIA;

	private float _invIB;

	private Mat22 _linearMass;

	private float _angularMass;

	public override Vector2 WorldAnchorA
	{
		get
		{
			return base.BodyA.Position;
		}
		set
		{
		}
	}

	public override Vector2 WorldAnchorB
	{
		get
		{
			return base.BodyB.Position;
		}
		set
		{
		}
	}

	/// <summary>
	/// The maximum amount of force that can be applied to BodyA
	/// </summary>
	public float MaxForce
	{
		get
		{
			return _maxForce;
		}
		set
		{
			_maxForce = value;
		}
	}

	/// <summary>
	/// The maximum amount of torque that can be applied to BodyA
	/// </summary>
	public float MaxTorque
	{
		get
		{
			return _maxTorque;
		}
		set
		{
			_maxTorque = value;
		}
	}

	/// <summary>
	/// The linear (translation) offset.
	/// </summary>
	public Vector2 LinearOffset
	{
		get
		{
			return _linearOffset;
		}
		set
		{
			// Waking only on a real change lets a caller assign the same offset repeatedly without
			// keeping the bodies awake.
			if (_linearOffset.X != value.X || _linearOffset.Y != value.Y)
			{
				WakeBodies();
				_linearOffset = value;
			}
		}
	}

	/// <summary>
	/// Get or set the angular offset.
	/// </summary>
	public float AngularOffset
	{
		get
		{
			return _angularOffset;
		}
		set
		{
			if (_angularOffset != value)
			{
				WakeBodies();
				_angularOffset = value;
			}
		}
	}

	/// <summary>
	/// Share of the position error to remove per step: 0 gives no correction, 1 aims to remove it
	/// all in one step.
	/// </summary>
	internal float CorrectionFactor { get; set; }

	/// <summary>
	/// Leaves the bodies null and the force, torque and correction factor at zero, so these must be
	/// set before solving.
	/// </summary>
	internal MotorJoint()
	{
		base.JointType = JointType.Motor;
	}

	/// <summary>
	/// Constructor for MotorJoint.
	/// </summary>
	/// <param name="bodyA">The first body</param>
	/// <param name="bodyB">The second body</param>
	/// <param name="useWorldCoordinates">Set to true if you are using world coordinates as anchors.</param>
	public MotorJoint(Body bodyA, Body bodyB, bool useWorldCoordinates = false)
		: base(bodyA, bodyB)
	{
		base.JointType = JointType.Motor;
		Vector2 position = base.BodyB.Position;
		if (useWorldCoordinates)
		{
			// Expresses BodyB's position in BodyA's frame, the frame in which the solver reads the
			// offset.
			_linearOffset = base.BodyA.GetLocalPoint(position);
		}
		else
		{
			_linearOffset = position;
		}
		_angularOffset = 0f;
		_maxForce = 1f;
		_maxTorque = 1f;
		CorrectionFactor = 0.3f;
		// Takes the current relative angle as the target, so the joint starts with no angular
		// error.
		_angularOffset = base.BodyB.Rotation - base.BodyA.Rotation;
	}

	public override Vector2 GetReactionForce(float invDt)
	{
		return invDt * _linearImpulse;
	}

	public override float GetReactionTorque(float invDt)
	{
		return invDt * _angularImpulse;
	}

	internal override void InitVelocityConstraints(ref SolverData data)
	{
		_indexA = base.BodyA.IslandIndex;
		_indexB = base.BodyB.IslandIndex;
		_localCenterA = base.BodyA._sweep.LocalCenter;
		_localCenterB = base.BodyB._sweep.LocalCenter;
		_invMassA = base.BodyA._invMass;
		_invMassB = base.BodyB._invMass;
		_invIA = base.BodyA._invI;
		_invIB = base.BodyB._invI;
		Vector2 c = data.positions[_indexA].c;
		float a = data.positions[_indexA].a;
		Vector2 v = data.velocities[_indexA].v;
		float num = data.velocities[_indexA].w;
		Vector2 c2 = data.positions[_indexB].c;
		float a2 = data.positions[_indexB].a;
		Vector2 v2 = data.velocities[_indexB].v;
		float num2 = data.velocities[_indexB].w;
		Complex right = Complex.FromAngle(a);
		Complex right2 = Complex.FromAngle(a2);
		// Arm from the centre of mass to the body origin, rotated into the world, because the
		// joint acts at the origins while the solver tracks centres.
		_rA = -Complex.Multiply(ref _localCenterA, ref right);
		_rB = -Complex.Multiply(ref _localCenterB, ref right2);
		float invMassA = _invMassA;
		float invMassB = _invMassB;
		float invIA = _invIA;
		float invIB = _invIB;
		// Symmetric matrix giving the relative velocity change per unit impulse; its inverse turns
		// a velocity error into an impulse.
		Mat22 mat = default(Mat22);
		mat.ex.X = invMassA + invMassB + invIA * _rA.Y * _rA.Y + invIB * _rB.Y * _rB.Y;
		mat.ex.Y = (0f - invIA) * _rA.X * _rA.Y - invIB * _rB.X * _rB.Y;
		mat.ey.X = mat.ex.Y;
		mat.ey.Y = invMassA + invMassB + invIA * _rA.X * _rA.X + invIB * _rB.X * _rB.X;
		_linearMass = mat.Inverse;
		_angularMass = invIA + invIB;
		// When neither body can rotate the sum is 0; skipping the division keeps it 0, so no
		// angular impulse arises.
		if (_angularMass > 0f)
		{
			_angularMass = 1f / _angularMass;
		}
		// Centre plus arm is the body origin, so this is the origin separation minus the target
		// offset turned with BodyA.
		_linearError = c2 + _rB - c - _rA - Complex.Multiply(ref _linearOffset, ref right);
		_angularError = a2 - a - _angularOffset;
		if (data.step.warmStarting)
		{
			// Rescales last step's impulses for a changed time step before reapplying them as a
			// starting guess.
			_linearImpulse *= data.step.dtRatio;
			_angularImpulse *= data.step.dtRatio;
			Vector2 b = new Vector2(_linearImpulse.X, _linearImpulse.Y);
			v -= invMassA * b;
			num -= invIA * (MathUtils.Cross(ref _rA, ref b) + _angularImpulse);
			v2 += invMassB * b;
			num2 += invIB * (MathUtils.Cross(ref _rB, ref b) + _angularImpulse);
		}
		else
		{
			_linearImpulse = Vector2.Zero;
			_angularImpulse = 0f;
		}
		data.velocities[_indexA].v = v;
		data.velocities[_indexA].w = num;
		data.velocities[_indexB].v = v2;
		data.velocities[_indexB].w = num2;
	}

	internal override void SolveVelocityConstraints(ref SolverData data)
	{
		Vector2 v = data.velocities[_indexA].v;
		float w = data.velocities[_indexA].w;
		Vector2 v2 = data.velocities[_indexB].v;
		float w2 = data.velocities[_indexB].w;
		float invMassA = _invMassA;
		float invMassB = _invMassB;
		float invIA = _invIA;
		float invIB = _invIB;
		float dt = data.step.dt;
		float inv_dt = data.step.inv_dt;
		// Adds the angle error as a velocity bias. With inv_dt 60, factor 0.3 and error 0.1, the
		// bias is 1.8 rad/s.
		float num = w2 - w + inv_dt * CorrectionFactor * _angularError;
		float num2 = (0f - _angularMass) * num;
		float angularImpulse = _angularImpulse;
		float num3 = dt * _maxTorque;
		// Clamps the total, then applies only the difference. With a cap of 0.02, a total of 0.015
		// and an increment of 0.01, just 0.005 is applied.
		_angularImpulse = MathUtils.Clamp(_angularImpulse + num2, 0f - num3, num3);
		num2 = _angularImpulse - angularImpulse;
		w -= invIA * num2;
		w2 += invIB * num2;
		// Uses the angular velocities already updated above, so the angular part has to stay
		// first.
		Vector2 v3 = v2 + MathUtils.Cross(w2, ref _rB) - v - MathUtils.Cross(w, ref _rA) + inv_dt * CorrectionFactor * _linearError;
		Vector2 vector = -MathUtils.Mul(ref _linearMass, ref v3);
		Vector2 linearImpulse = _linearImpulse;
		_linearImpulse += vector;
		float num4 = dt * _maxForce;
		// Limits the length rather than each component, which keeps the direction: with a cap of
		// 0.1, (0.3,0.4) becomes (0.06,0.08).
		if (_linearImpulse.LengthSquared() > num4 * num4)
		{
			_linearImpulse.Normalize();
			_linearImpulse *= num4;
		}
		vector = _linearImpulse - linearImpulse;
		v -= invMassA * vector;
		w -= invIA * MathUtils.Cross(ref _rA, ref vector);
		v2 += invMassB * vector;
		w2 += invIB * MathUtils.Cross(ref _rB, ref vector);
		// The values above are local copies, so they must be stored back for later constraints to
		// see them.
		data.velocities[_indexA].v = v;
		data.velocities[_indexA].w = w;
		data.velocities[_indexB].v = v2;
		data.velocities[_indexB].w = w2;
	}

	internal override bool SolvePositionConstraints(ref SolverData data)
	{
		// Reports success at once, so this joint does not hold up position iterations.
		return true;
	}
}
