/*
 * Tags each joint with its kind; Joint.IsFixedType tests for the seven Fixed values.
 */
namespace nkast.Aether.Physics2D.Dynamics.Joints;

public enum JointType
{
	Unknown,
	Revolute,
	Prismatic,
	Distance,
	Pulley,
	Gear,
	Wheel,
	Weld,
	Friction,
	Rope,
	Motor,
	Angle,
	FixedMouse,
	FixedRevolute,
	FixedDistance,
	FixedLine,
	FixedPrismatic,
	FixedAngle,
	FixedFriction
}
