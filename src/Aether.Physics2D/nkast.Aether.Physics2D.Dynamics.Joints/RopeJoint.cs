using System;
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Dynamics.Joints;

/// <summary>
/// A rope joint enforces a maximum distance between two points on two bodies. It has no other effect.
/// It can be used on ropes that are made up of several connected bodies, and if there is a need to support a heavy body.
/// This joint is used for stabiliation of heavy objects on soft constraint joints.
///
/// Warning: if you attempt to change the maximum length during the simulation you will get some non-physical behavior.
/// Use the DistanceJoint instead if you want to dynamically control the length.
/// </summary>
public class RopeJoint : Joint
{
	private float _impulse;

	private float _length;

	private int _indexA;

	private int _indexB;

	private Vector2 _localCenterA;

	private Vector2 _localCenterB;

	private float _invMassA;

	private float _invMassB;

	private float _invIA;

	private float _invIB;

	private float _mass;

	private Vector2 _rA;

	private Vector2 _rB;

	private Vector2 _u;

	/// <summary>
	/// The local anchor point on BodyA
	/// </summary>
	public Vector2 LocalAnchorA { get; set; }

	/// <summary>
	/// The local anchor point on BodyB
	/// </summary>
	public Vector2 LocalAnchorB { get; set; }

	public sealed override Vector2 WorldAnchorA
	{
		get
		{
			return base.BodyA.GetWorldPoint(LocalAnchorA);
		}
		set
		{
			LocalAnchorA = base.BodyA.GetLocalPoint(value);
		}
	}

	public sealed override Vector2 WorldAnchorB
	{
		get
		{
			return base.BodyB.GetWorldPoint(LocalAnchorB);
		}
		set
		{
			LocalAnchorB = base.BodyB.GetLocalPoint(value);
		}
	}

	/// <summary>
	/// Get or set the maximum length of the rope.
	/// By default, it is the distance between the two anchor points.
	/// </summary>
	public float MaxLength { get; set; }

	/// <summary>
	/// Gets the state of the joint.
	/// </summary>
	public LimitState State { get; private set; }

	internal RopeJoint()
	{
		base.JointType = JointType.Rope;
	}

	/// <summary>
	/// Constructor for RopeJoint.
	/// </summary>
	/// <param name="bodyA">The first body</param>
	/// <param name="bodyB">The second body</param>
	/// <param name="anchorA">The anchor on the first body</param>
	/// <param name="anchorB">The anchor on the second body</param>
	/// <param name="useWorldCoordinates">Set to true if you are using world coordinates as anchors.</param>
	public RopeJoint(Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, bool useWorldCoordinates = false)
		: base(bodyA, bodyB)
	{
		base.JointType = JointType.Rope;
		if (useWorldCoordinates)
		{
			LocalAnchorA = bodyA.GetLocalPoint(anchorA);
			LocalAnchorB = bodyB.GetLocalPoint(anchorB);
		}
		else
		{
			LocalAnchorA = anchorA;
			LocalAnchorB = anchorB;
		}
		MaxLength = (WorldAnchorB - WorldAnchorA).Length();
	}

	public override Vector2 GetReactionForce(float invDt)
	{
		return invDt * _impulse * _u;
	}

	public override float GetReactionTorque(float invDt)
	{
		return 0f;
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
		_rA = Complex.Multiply(LocalAnchorA - _localCenterA, ref right);
		_rB = Complex.Multiply(LocalAnchorB - _localCenterB, ref right2);
		_u = c2 + _rB - c - _rA;
		_length = _u.Length();
		if (_length - MaxLength > 0f)
		{
			State = LimitState.AtUpper;
		}
		else
		{
			State = LimitState.Inactive;
		}
		if (_length > 0.005f)
		{
			_u *= 1f / _length;
			float num3 = MathUtils.Cross(ref _rA, ref _u);
			float num4 = MathUtils.Cross(ref _rB, ref _u);
			float num5 = _invMassA + _invIA * num3 * num3 + _invMassB + _invIB * num4 * num4;
			_mass = ((num5 != 0f) ? (1f / num5) : 0f);
			if (data.step.warmStarting)
			{
				_impulse *= data.step.dtRatio;
				Vector2 b = _impulse * _u;
				v -= _invMassA * b;
				num -= _invIA * MathUtils.Cross(ref _rA, ref b);
				v2 += _invMassB * b;
				num2 += _invIB * MathUtils.Cross(ref _rB, ref b);
			}
			else
			{
				_impulse = 0f;
			}
			data.velocities[_indexA].v = v;
			data.velocities[_indexA].w = num;
			data.velocities[_indexB].v = v2;
			data.velocities[_indexB].w = num2;
		}
		else
		{
			_u = Vector2.Zero;
			_mass = 0f;
			_impulse = 0f;
		}
	}

	internal override void SolveVelocityConstraints(ref SolverData data)
	{
		Vector2 v = data.velocities[_indexA].v;
		float w = data.velocities[_indexA].w;
		Vector2 v2 = data.velocities[_indexB].v;
		float w2 = data.velocities[_indexB].w;
		Vector2 vector = v + MathUtils.Cross(w, ref _rA);
		Vector2 vector2 = v2 + MathUtils.Cross(w2, ref _rB);
		float num = _length - MaxLength;
		float num2 = Vector2.Dot(_u, vector2 - vector);
		if (num < 0f)
		{
			num2 += data.step.inv_dt * num;
		}
		float num3 = (0f - _mass) * num2;
		float impulse = _impulse;
		_impulse = Math.Min(0f, _impulse + num3);
		num3 = _impulse - impulse;
		Vector2 b = num3 * _u;
		v -= _invMassA * b;
		w -= _invIA * MathUtils.Cross(ref _rA, ref b);
		v2 += _invMassB * b;
		w2 += _invIB * MathUtils.Cross(ref _rB, ref b);
		data.velocities[_indexA].v = v;
		data.velocities[_indexA].w = w;
		data.velocities[_indexB].v = v2;
		data.velocities[_indexB].w = w2;
	}

	internal override bool SolvePositionConstraints(ref SolverData data)
	{
		Vector2 c = data.positions[_indexA].c;
		float a = data.positions[_indexA].a;
		Vector2 c2 = data.positions[_indexB].c;
		float a2 = data.positions[_indexB].a;
		Complex right = Complex.FromAngle(a);
		Complex right2 = Complex.FromAngle(a2);
		Vector2 a3 = Complex.Multiply(LocalAnchorA - _localCenterA, ref right);
		Vector2 a4 = Complex.Multiply(LocalAnchorB - _localCenterB, ref right2);
		Vector2 vector = c2 + a4 - c - a3;
		float num = vector.Length();
		vector.Normalize();
		float a5 = num - MaxLength;
		a5 = MathUtils.Clamp(a5, 0f, 0.2f);
		Vector2 b = (0f - _mass) * a5 * vector;
		c -= _invMassA * b;
		a -= _invIA * MathUtils.Cross(ref a3, ref b);
		c2 += _invMassB * b;
		a2 += _invIB * MathUtils.Cross(ref a4, ref b);
		data.positions[_indexA].c = c;
		data.positions[_indexA].a = a;
		data.positions[_indexB].c = c2;
		data.positions[_indexB].a = a2;
		return num - MaxLength < 0.005f;
	}
}
