using System;
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Dynamics.Joints;

/// <summary>
/// A revolute joint constrains to bodies to share a common point while they
/// are free to rotate about the point. The relative rotation about the shared
/// point is the joint angle. You can limit the relative rotation with
/// a joint limit that specifies a lower and upper angle. You can use a motor
/// to drive the relative rotation about the shared point. A maximum motor torque
/// is provided so that infinite forces are not generated.
/// </summary>
public class RevoluteJoint : Joint
{
	private Vector3 _impulse;

	private float _motorImpulse;

	private bool _enableMotor;

	private float _maxMotorTorque;

	private float _motorSpeed;

	private bool _enableLimit;

	private float _referenceAngle;

	private float _lowerAngle;

	private float _upperAngle;

	private int _indexA;

	private int _indexB;

	private Vector2 _rA;

	private Vector2 _rB;

	private Vector2 _localCenterA;

	private Vector2 _localCenterB;

	private float _invMassA;

	private float _invMassB;

	private float _invIA;

	private float _invIB;

	private Mat33 _mass;

	private float _motorMass;

	private LimitState _limitState;

	/// <summary>
	/// The local anchor point on BodyA
	/// </summary>
	public Vector2 LocalAnchorA { get; set; }

	/// <summary>
	/// The local anchor point on BodyB
	/// </summary>
	public Vector2 LocalAnchorB { get; set; }

	public override Vector2 WorldAnchorA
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

	public override Vector2 WorldAnchorB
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
	/// The referance angle computed as BodyB angle minus BodyA angle.
	/// </summary>
	public float ReferenceAngle
	{
		get
		{
			return _referenceAngle;
		}
		set
		{
			WakeBodies();
			_referenceAngle = value;
		}
	}

	/// <summary>
	/// Get the current joint angle in radians.
	/// </summary>
	public float JointAngle => base.BodyB._sweep.A - base.BodyA._sweep.A - ReferenceAngle;

	/// <summary>
	/// Get the current joint angle speed in radians per second.
	/// </summary>
	public float JointSpeed => base.BodyB._angularVelocity - base.BodyA._angularVelocity;

	/// <summary>
	/// Is the joint limit enabled?
	/// </summary>
	/// <value><c>true</c> if [limit enabled]; otherwise, <c>false</c>.</value>
	public bool LimitEnabled
	{
		get
		{
			return _enableLimit;
		}
		set
		{
			if (_enableLimit != value)
			{
				WakeBodies();
				_enableLimit = value;
				_impulse.Z = 0f;
			}
		}
	}

	/// <summary>
	/// Get the lower joint limit in radians.
	/// </summary>
	public float LowerLimit
	{
		get
		{
			return _lowerAngle;
		}
		set
		{
			if (_lowerAngle != value)
			{
				WakeBodies();
				_lowerAngle = value;
				_impulse.Z = 0f;
			}
		}
	}

	/// <summary>
	/// Get the upper joint limit in radians.
	/// </summary>
	public float UpperLimit
	{
		get
		{
			return _upperAngle;
		}
		set
		{
			if (_upperAngle != value)
			{
				WakeBodies();
				_upperAngle = value;
				_impulse.Z = 0f;
			}
		}
	}

	/// <summary>
	/// Is the joint motor enabled?
	/// </summary>
	/// <value><c>true</c> if [motor enabled]; otherwise, <c>false</c>.</value>
	public bool MotorEnabled
	{
		get
		{
			return _enableMotor;
		}
		set
		{
			WakeBodies();
			_enableMotor = value;
		}
	}

	/// <summary>
	/// Get or set the motor speed in radians per second.
	/// </summary>
	public float MotorSpeed
	{
		get
		{
			return _motorSpeed;
		}
		set
		{
			WakeBodies();
			_motorSpeed = value;
		}
	}

	/// <summary>
	/// Get or set the maximum motor torque, usually in N-m.
	/// </summary>
	public float MaxMotorTorque
	{
		get
		{
			return _maxMotorTorque;
		}
		set
		{
			WakeBodies();
			_maxMotorTorque = value;
		}
	}

	/// <summary>
	/// Get or set the current motor impulse, usually in N-m.
	/// </summary>
	public float MotorImpulse
	{
		get
		{
			return _motorImpulse;
		}
		set
		{
			WakeBodies();
			_motorImpulse = value;
		}
	}

	internal RevoluteJoint()
	{
		base.JointType = JointType.Revolute;
	}

	/// <summary>
	/// Constructor of RevoluteJoint. 
	/// </summary>
	/// <param name="bodyA">The first body.</param>
	/// <param name="bodyB">The second body.</param>
	/// <param name="anchorA">The first body anchor.</param>
	/// <param name="anchorB">The second anchor.</param>
	/// <param name="useWorldCoordinates">Set to true if you are using world coordinates as anchors.</param>
	public RevoluteJoint(Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, bool useWorldCoordinates = false)
		: base(bodyA, bodyB)
	{
		base.JointType = JointType.Revolute;
		if (useWorldCoordinates)
		{
			LocalAnchorA = base.BodyA.GetLocalPoint(anchorA);
			LocalAnchorB = base.BodyB.GetLocalPoint(anchorB);
		}
		else
		{
			LocalAnchorA = anchorA;
			LocalAnchorB = anchorB;
		}
		ReferenceAngle = base.BodyB.Rotation - base.BodyA.Rotation;
		_impulse = Vector3.Zero;
		_limitState = LimitState.Inactive;
	}

	/// <summary>
	/// Constructor of RevoluteJoint. 
	/// </summary>
	/// <param name="bodyA">The first body.</param>
	/// <param name="bodyB">The second body.</param>
	/// <param name="anchor">The shared anchor.</param>
	/// <param name="useWorldCoordinates"></param>
	public RevoluteJoint(Body bodyA, Body bodyB, Vector2 anchor, bool useWorldCoordinates = false)
		: this(bodyA, bodyB, anchor, anchor, useWorldCoordinates)
	{
	}

	/// <summary>
	/// Set the joint limits, usually in meters.
	/// </summary>
	/// <param name="lower">The lower limit</param>
	/// <param name="upper">The upper limit</param>
	public void SetLimits(float lower, float upper)
	{
		if (lower != _lowerAngle || upper != _upperAngle)
		{
			WakeBodies();
			_upperAngle = upper;
			_lowerAngle = lower;
			_impulse.Z = 0f;
		}
	}

	/// <summary>
	/// Gets the motor torque in N-m.
	/// </summary>
	/// <param name="invDt">The inverse delta time</param>
	public float GetMotorTorque(float invDt)
	{
		return invDt * _motorImpulse;
	}

	public override Vector2 GetReactionForce(float invDt)
	{
		Vector2 vector = new Vector2(_impulse.X, _impulse.Y);
		return invDt * vector;
	}

	public override float GetReactionTorque(float invDt)
	{
		return invDt * _impulse.Z;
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
		float a = data.positions[_indexA].a;
		Vector2 v = data.velocities[_indexA].v;
		float num = data.velocities[_indexA].w;
		float a2 = data.positions[_indexB].a;
		Vector2 v2 = data.velocities[_indexB].v;
		float num2 = data.velocities[_indexB].w;
		Complex right = Complex.FromAngle(a);
		Complex right2 = Complex.FromAngle(a2);
		_rA = Complex.Multiply(LocalAnchorA - _localCenterA, ref right);
		_rB = Complex.Multiply(LocalAnchorB - _localCenterB, ref right2);
		float invMassA = _invMassA;
		float invMassB = _invMassB;
		float invIA = _invIA;
		float invIB = _invIB;
		bool flag = invIA + invIB == 0f;
		_mass.ex.X = invMassA + invMassB + _rA.Y * _rA.Y * invIA + _rB.Y * _rB.Y * invIB;
		_mass.ey.X = (0f - _rA.Y) * _rA.X * invIA - _rB.Y * _rB.X * invIB;
		_mass.ez.X = (0f - _rA.Y) * invIA - _rB.Y * invIB;
		_mass.ex.Y = _mass.ey.X;
		_mass.ey.Y = invMassA + invMassB + _rA.X * _rA.X * invIA + _rB.X * _rB.X * invIB;
		_mass.ez.Y = _rA.X * invIA + _rB.X * invIB;
		_mass.ex.Z = _mass.ez.X;
		_mass.ey.Z = _mass.ez.Y;
		_mass.ez.Z = invIA + invIB;
		_motorMass = invIA + invIB;
		if (_motorMass > 0f)
		{
			_motorMass = 1f / _motorMass;
		}
		if (!_enableMotor || flag)
		{
			_motorImpulse = 0f;
		}
		if (_enableLimit && !flag)
		{
			float num3 = a2 - a - ReferenceAngle;
			if (Math.Abs(_upperAngle - _lowerAngle) < 0.06981318f)
			{
				_limitState = LimitState.Equal;
			}
			else if (num3 <= _lowerAngle)
			{
				if (_limitState != LimitState.AtLower)
				{
					_impulse.Z = 0f;
				}
				_limitState = LimitState.AtLower;
			}
			else if (num3 >= _upperAngle)
			{
				if (_limitState != LimitState.AtUpper)
				{
					_impulse.Z = 0f;
				}
				_limitState = LimitState.AtUpper;
			}
			else
			{
				_limitState = LimitState.Inactive;
				_impulse.Z = 0f;
			}
		}
		else
		{
			_limitState = LimitState.Inactive;
		}
		if (data.step.warmStarting)
		{
			_impulse *= data.step.dtRatio;
			_motorImpulse *= data.step.dtRatio;
			Vector2 b = new Vector2(_impulse.X, _impulse.Y);
			v -= invMassA * b;
			num -= invIA * (MathUtils.Cross(ref _rA, ref b) + MotorImpulse + _impulse.Z);
			v2 += invMassB * b;
			num2 += invIB * (MathUtils.Cross(ref _rB, ref b) + MotorImpulse + _impulse.Z);
		}
		else
		{
			_impulse = Vector3.Zero;
			_motorImpulse = 0f;
		}
		data.velocities[_indexA].v = v;
		data.velocities[_indexA].w = num;
		data.velocities[_indexB].v = v2;
		data.velocities[_indexB].w = num2;
	}

	internal override void SolveVelocityConstraints(ref SolverData data)
	{
		Vector2 v = data.velocities[_indexA].v;
		float num = data.velocities[_indexA].w;
		Vector2 v2 = data.velocities[_indexB].v;
		float num2 = data.velocities[_indexB].w;
		float invMassA = _invMassA;
		float invMassB = _invMassB;
		float invIA = _invIA;
		float invIB = _invIB;
		bool flag = invIA + invIB == 0f;
		if (_enableMotor && _limitState != LimitState.Equal && !flag)
		{
			float num3 = num2 - num - _motorSpeed;
			float num4 = _motorMass * (0f - num3);
			float motorImpulse = _motorImpulse;
			float num5 = data.step.dt * _maxMotorTorque;
			_motorImpulse = MathUtils.Clamp(_motorImpulse + num4, 0f - num5, num5);
			num4 = _motorImpulse - motorImpulse;
			num -= invIA * num4;
			num2 += invIB * num4;
		}
		if (_enableLimit && _limitState != LimitState.Inactive && !flag)
		{
			Vector2 vector = v2 + MathUtils.Cross(num2, ref _rB) - v - MathUtils.Cross(num, ref _rA);
			float z = num2 - num;
			Vector3 b = new Vector3(vector.X, vector.Y, z);
			Vector3 vector2 = -_mass.Solve33(b);
			if (_limitState == LimitState.Equal)
			{
				_impulse += vector2;
			}
			else if (_limitState == LimitState.AtLower)
			{
				if (_impulse.Z + vector2.Z < 0f)
				{
					Vector2 b2 = -vector + _impulse.Z * new Vector2(_mass.ez.X, _mass.ez.Y);
					Vector2 vector3 = _mass.Solve22(b2);
					vector2.X = vector3.X;
					vector2.Y = vector3.Y;
					vector2.Z = 0f - _impulse.Z;
					_impulse.X += vector3.X;
					_impulse.Y += vector3.Y;
					_impulse.Z = 0f;
				}
				else
				{
					_impulse += vector2;
				}
			}
			else if (_limitState == LimitState.AtUpper)
			{
				if (_impulse.Z + vector2.Z > 0f)
				{
					Vector2 b3 = -vector + _impulse.Z * new Vector2(_mass.ez.X, _mass.ez.Y);
					Vector2 vector4 = _mass.Solve22(b3);
					vector2.X = vector4.X;
					vector2.Y = vector4.Y;
					vector2.Z = 0f - _impulse.Z;
					_impulse.X += vector4.X;
					_impulse.Y += vector4.Y;
					_impulse.Z = 0f;
				}
				else
				{
					_impulse += vector2;
				}
			}
			Vector2 b4 = new Vector2(vector2.X, vector2.Y);
			v -= invMassA * b4;
			num -= invIA * (MathUtils.Cross(ref _rA, ref b4) + vector2.Z);
			v2 += invMassB * b4;
			num2 += invIB * (MathUtils.Cross(ref _rB, ref b4) + vector2.Z);
		}
		else
		{
			Vector2 vector5 = v2 + MathUtils.Cross(num2, ref _rB) - v - MathUtils.Cross(num, ref _rA);
			Vector2 b5 = _mass.Solve22(-vector5);
			_impulse.X += b5.X;
			_impulse.Y += b5.Y;
			v -= invMassA * b5;
			num -= invIA * MathUtils.Cross(ref _rA, ref b5);
			v2 += invMassB * b5;
			num2 += invIB * MathUtils.Cross(ref _rB, ref b5);
		}
		data.velocities[_indexA].v = v;
		data.velocities[_indexA].w = num;
		data.velocities[_indexB].v = v2;
		data.velocities[_indexB].w = num2;
	}

	internal override bool SolvePositionConstraints(ref SolverData data)
	{
		Vector2 c = data.positions[_indexA].c;
		float num = data.positions[_indexA].a;
		Vector2 c2 = data.positions[_indexB].c;
		float num2 = data.positions[_indexB].a;
		float num3 = 0f;
		bool flag = _invIA + _invIB == 0f;
		if (_enableLimit && _limitState != LimitState.Inactive && !flag)
		{
			float num4 = num2 - num - ReferenceAngle;
			float num5 = 0f;
			if (_limitState == LimitState.Equal)
			{
				float num6 = MathUtils.Clamp(num4 - _lowerAngle, -0.13962635f, 0.13962635f);
				num5 = (0f - _motorMass) * num6;
				num3 = Math.Abs(num6);
			}
			else if (_limitState == LimitState.AtLower)
			{
				float num7 = num4 - _lowerAngle;
				num3 = 0f - num7;
				num7 = MathUtils.Clamp(num7 + 0.03490659f, -0.13962635f, 0f);
				num5 = (0f - _motorMass) * num7;
			}
			else if (_limitState == LimitState.AtUpper)
			{
				float num8 = num4 - _upperAngle;
				num3 = num8;
				num8 = MathUtils.Clamp(num8 - 0.03490659f, 0f, 0.13962635f);
				num5 = (0f - _motorMass) * num8;
			}
			num -= _invIA * num5;
			num2 += _invIB * num5;
		}
		Complex right = Complex.FromAngle(num);
		Complex right2 = Complex.FromAngle(num2);
		Vector2 a = Complex.Multiply(LocalAnchorA - _localCenterA, ref right);
		Vector2 a2 = Complex.Multiply(LocalAnchorB - _localCenterB, ref right2);
		Vector2 b = c2 + a2 - c - a;
		float num9 = b.Length();
		float invMassA = _invMassA;
		float invMassB = _invMassB;
		float invIA = _invIA;
		float invIB = _invIB;
		Mat22 mat = default(Mat22);
		mat.ex.X = invMassA + invMassB + invIA * a.Y * a.Y + invIB * a2.Y * a2.Y;
		mat.ex.Y = (0f - invIA) * a.X * a.Y - invIB * a2.X * a2.Y;
		mat.ey.X = mat.ex.Y;
		mat.ey.Y = invMassA + invMassB + invIA * a.X * a.X + invIB * a2.X * a2.X;
		Vector2 b2 = -mat.Solve(b);
		c -= invMassA * b2;
		num -= invIA * MathUtils.Cross(ref a, ref b2);
		c2 += invMassB * b2;
		num2 += invIB * MathUtils.Cross(ref a2, ref b2);
		data.positions[_indexA].c = c;
		data.positions[_indexA].a = num;
		data.positions[_indexB].c = c2;
		data.positions[_indexB].a = num2;
		if (num9 <= 0.005f)
		{
			return num3 <= 0.03490659f;
		}
		return false;
	}
}
