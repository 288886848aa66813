using System;
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Dynamics.Joints;

/// <summary>
/// The pulley joint is connected to two bodies and two fixed world points.
/// The pulley supports a ratio such that:
/// <![CDATA[length1 + ratio * length2 <= constant]]>
/// Yes, the force transmitted is scaled by the ratio.
///
/// Warning: the pulley joint can get a bit squirrelly by itself. They often
/// work better when combined with prismatic joints. You should also cover the
/// the anchor points with static shapes to prevent one side from going to zero length.
/// </summary>
public class PulleyJoint : Joint
{
	private float _impulse;

	private int _indexA;

	private int _indexB;

	private Vector2 _uA;

	private Vector2 _uB;

	private Vector2 _rA;

	private Vector2 _rB;

	private Vector2 _localCenterA;

	private Vector2 _localCenterB;

	private float _invMassA;

	private float _invMassB;

	private float _invIA;

	private float _invIB;

	private float _mass;

	/// <summary>
	/// The local anchor point on BodyA
	/// </summary>
	public Vector2 LocalAnchorA { get; set; }

	/// <summary>
	/// The local anchor point on BodyB
	/// </summary>
	public Vector2 LocalAnchorB { get; set; }

	/// <summary>
	/// Get the first world anchor.
	/// </summary>
	/// <value></value>
	public sealed override Vector2 WorldAnchorA { get; set; }

	/// <summary>
	/// Get the second world anchor.
	/// </summary>
	/// <value></value>
	public sealed override Vector2 WorldAnchorB { get; set; }

	/// <summary>
	/// Get the current length of the segment attached to body1.
	/// </summary>
	/// <value></value>
	public float LengthA { get; set; }

	/// <summary>
	/// Get the current length of the segment attached to body2.
	/// </summary>
	/// <value></value>
	public float LengthB { get; set; }

	/// <summary>
	/// The current length between the anchor point on BodyA and WorldAnchorA
	/// </summary>
	public float CurrentLengthA
	{
		get
		{
			Vector2 worldPoint = base.BodyA.GetWorldPoint(LocalAnchorA);
			Vector2 worldAnchorA = WorldAnchorA;
			return (worldPoint - worldAnchorA).Length();
		}
	}

	/// <summary>
	/// The current length between the anchor point on BodyB and WorldAnchorB
	/// </summary>
	public float CurrentLengthB
	{
		get
		{
			Vector2 worldPoint = base.BodyB.GetWorldPoint(LocalAnchorB);
			Vector2 worldAnchorB = WorldAnchorB;
			return (worldPoint - worldAnchorB).Length();
		}
	}

	/// <summary>
	/// Get the pulley ratio.
	/// </summary>
	/// <value></value>
	public float Ratio { get; set; }

	internal float Constant { get; set; }

	internal PulleyJoint()
	{
		base.JointType = JointType.Pulley;
	}

	/// <summary>
	/// Constructor for PulleyJoint.
	/// </summary>
	/// <param name="bodyA">The first body.</param>
	/// <param name="bodyB">The second body.</param>
	/// <param name="anchorA">The anchor on the first body.</param>
	/// <param name="anchorB">The anchor on the second body.</param>
	/// <param name="worldAnchorA">The world anchor for the first body.</param>
	/// <param name="worldAnchorB">The world anchor for the second body.</param>
	/// <param name="ratio">The ratio.</param>
	/// <param name="useWorldCoordinates">Set to true if you are using world coordinates as anchors.</param>
	public PulleyJoint(Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, Vector2 worldAnchorA, Vector2 worldAnchorB, float ratio, bool useWorldCoordinates = false)
		: base(bodyA, bodyB)
	{
		base.JointType = JointType.Pulley;
		WorldAnchorA = worldAnchorA;
		WorldAnchorB = worldAnchorB;
		if (useWorldCoordinates)
		{
			LocalAnchorA = base.BodyA.GetLocalPoint(anchorA);
			LocalAnchorB = base.BodyB.GetLocalPoint(anchorB);
			LengthA = (anchorA - worldAnchorA).Length();
			LengthB = (anchorB - worldAnchorB).Length();
		}
		else
		{
			LocalAnchorA = anchorA;
			LocalAnchorB = anchorB;
			LengthA = (anchorA - base.BodyA.GetLocalPoint(worldAnchorA)).Length();
			LengthB = (anchorB - base.BodyB.GetLocalPoint(worldAnchorB)).Length();
		}
		Ratio = ratio;
		Constant = LengthA + ratio * LengthB;
		_impulse = 0f;
	}

	public override Vector2 GetReactionForce(float invDt)
	{
		Vector2 vector = _impulse * _uB;
		return invDt * vector;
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
		_uA = c + _rA - WorldAnchorA;
		_uB = c2 + _rB - WorldAnchorB;
		float num3 = _uA.Length();
		float num4 = _uB.Length();
		if (num3 > 0.049999997f)
		{
			_uA *= 1f / num3;
		}
		else
		{
			_uA = Vector2.Zero;
		}
		if (num4 > 0.049999997f)
		{
			_uB *= 1f / num4;
		}
		else
		{
			_uB = Vector2.Zero;
		}
		float num5 = MathUtils.Cross(ref _rA, ref _uA);
		float num6 = MathUtils.Cross(ref _rB, ref _uB);
		float num7 = _invMassA + _invIA * num5 * num5;
		float num8 = _invMassB + _invIB * num6 * num6;
		_mass = num7 + Ratio * Ratio * num8;
		if (_mass > 0f)
		{
			_mass = 1f / _mass;
		}
		if (data.step.warmStarting)
		{
			_impulse *= data.step.dtRatio;
			Vector2 b = (0f - _impulse) * _uA;
			Vector2 b2 = (0f - Ratio) * _impulse * _uB;
			v += _invMassA * b;
			num += _invIA * MathUtils.Cross(ref _rA, ref b);
			v2 += _invMassB * b2;
			num2 += _invIB * MathUtils.Cross(ref _rB, ref b2);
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

	internal override void SolveVelocityConstraints(ref SolverData data)
	{
		Vector2 v = data.velocities[_indexA].v;
		float w = data.velocities[_indexA].w;
		Vector2 v2 = data.velocities[_indexB].v;
		float w2 = data.velocities[_indexB].w;
		Vector2 right = v + MathUtils.Cross(w, ref _rA);
		Vector2 right2 = v2 + MathUtils.Cross(w2, ref _rB);
		float num = 0f - Vector2.Dot(_uA, right) - Ratio * Vector2.Dot(_uB, right2);
		float num2 = (0f - _mass) * num;
		_impulse += num2;
		Vector2 b = (0f - num2) * _uA;
		Vector2 b2 = (0f - Ratio) * num2 * _uB;
		v += _invMassA * b;
		w += _invIA * MathUtils.Cross(ref _rA, ref b);
		v2 += _invMassB * b2;
		w2 += _invIB * MathUtils.Cross(ref _rB, ref b2);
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
		Vector2 b = c + a3 - WorldAnchorA;
		Vector2 b2 = c2 + a4 - WorldAnchorB;
		float num = b.Length();
		float num2 = b2.Length();
		if (num > 0.049999997f)
		{
			b *= 1f / num;
		}
		else
		{
			b = Vector2.Zero;
		}
		if (num2 > 0.049999997f)
		{
			b2 *= 1f / num2;
		}
		else
		{
			b2 = Vector2.Zero;
		}
		float num3 = MathUtils.Cross(ref a3, ref b);
		float num4 = MathUtils.Cross(ref a4, ref b2);
		float num5 = _invMassA + _invIA * num3 * num3;
		float num6 = _invMassB + _invIB * num4 * num4;
		float num7 = num5 + Ratio * Ratio * num6;
		if (num7 > 0f)
		{
			num7 = 1f / num7;
		}
		float num8 = Constant - num - Ratio * num2;
		float num9 = Math.Abs(num8);
		float num10 = (0f - num7) * num8;
		Vector2 b3 = (0f - num10) * b;
		Vector2 b4 = (0f - Ratio) * num10 * b2;
		c += _invMassA * b3;
		a += _invIA * MathUtils.Cross(ref a3, ref b3);
		c2 += _invMassB * b4;
		a2 += _invIB * MathUtils.Cross(ref a4, ref b4);
		data.positions[_indexA].c = c;
		data.positions[_indexA].a = a;
		data.positions[_indexB].c = c2;
		data.positions[_indexB].a = a2;
		return num9 < 0.005f;
	}
}
