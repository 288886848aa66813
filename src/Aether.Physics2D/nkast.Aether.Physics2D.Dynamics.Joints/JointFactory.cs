/*
 * Builds joints and registers them with a world in one call. Each method either constructs the
 * joint, passes it to world.Add and returns it, or forwards to a longer overload that does so. No
 * state is kept here, so the returned reference is the caller's handle for tuning limits, motors
 * or the breakpoint afterwards.
 */
using nkast.Aether.Physics2D.Common;

namespace nkast.Aether.Physics2D.Dynamics.Joints;

/// <summary>
/// An easy to use factory for using joints.
/// </summary>
public static class JointFactory
{
	/// <summary>
	/// MotorJoint reads both bodies' current position and rotation to choose its target offsets, so
	/// place the bodies before this call.
	/// </summary>
	public static MotorJoint CreateMotorJoint(World world, Body bodyA, Body bodyB, bool useWorldCoordinates = false)
	{
		MotorJoint motorJoint = new MotorJoint(bodyA, bodyB, useWorldCoordinates);
		world.Add(motorJoint);
		return motorJoint;
	}

	public static RevoluteJoint CreateRevoluteJoint(World world, Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, bool useWorldCoordinates = false)
	{
		RevoluteJoint revoluteJoint = new RevoluteJoint(bodyA, bodyB, anchorA, anchorB, useWorldCoordinates);
		world.Add(revoluteJoint);
		return revoluteJoint;
	}

	/// <summary>
	/// Takes one anchor in bodyB's local coordinates and derives the matching bodyA anchor, so the
	/// two anchors coincide in the world at creation.
	/// </summary>
	public static RevoluteJoint CreateRevoluteJoint(World world, Body bodyA, Body bodyB, Vector2 anchor)
	{
		// With unrotated bodies, bodyA at (1,0), bodyB at (3,0) and anchor (0,1), the world point
		// is (3,1) and the bodyA anchor is (2,1).
		Vector2 localPoint = bodyA.GetLocalPoint(bodyB.GetWorldPoint(anchor));
		RevoluteJoint revoluteJoint = new RevoluteJoint(bodyA, bodyB, localPoint, anchor);
		world.Add(revoluteJoint);
		return revoluteJoint;
	}

	public static RopeJoint CreateRopeJoint(World world, Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, bool useWorldCoordinates = false)
	{
		RopeJoint ropeJoint = new RopeJoint(bodyA, bodyB, anchorA, anchorB, useWorldCoordinates);
		world.Add(ropeJoint);
		return ropeJoint;
	}

	public static WeldJoint CreateWeldJoint(World world, Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, bool useWorldCoordinates = false)
	{
		WeldJoint weldJoint = new WeldJoint(bodyA, bodyB, anchorA, anchorB, useWorldCoordinates);
		world.Add(weldJoint);
		return weldJoint;
	}

	/// <summary>
	/// The single anchor serves both bodies. Without world coordinates it is taken as the same
	/// local point in each body's own frame, not as one shared world point.
	/// </summary>
	public static PrismaticJoint CreatePrismaticJoint(World world, Body bodyA, Body bodyB, Vector2 anchor, Vector2 axis, bool useWorldCoordinates = false)
	{
		PrismaticJoint prismaticJoint = new PrismaticJoint(bodyA, bodyB, anchor, axis, useWorldCoordinates);
		world.Add(prismaticJoint);
		return prismaticJoint;
	}

	public static WheelJoint CreateWheelJoint(World world, Body bodyA, Body bodyB, Vector2 anchor, Vector2 axis, bool useWorldCoordinates = false)
	{
		WheelJoint wheelJoint = new WheelJoint(bodyA, bodyB, anchor, axis, useWorldCoordinates);
		world.Add(wheelJoint);
		return wheelJoint;
	}

	/// <summary>
	/// Forwards with a zero anchor and leaves useWorldCoordinates false.
	/// </summary>
	public static WheelJoint CreateWheelJoint(World world, Body bodyA, Body bodyB, Vector2 axis)
	{
		return CreateWheelJoint(world, bodyA, bodyB, Vector2.Zero, axis);
	}

	public static AngleJoint CreateAngleJoint(World world, Body bodyA, Body bodyB)
	{
		AngleJoint angleJoint = new AngleJoint(bodyA, bodyB);
		world.Add(angleJoint);
		return angleJoint;
	}

	public static DistanceJoint CreateDistanceJoint(World world, Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, bool useWorldCoordinates = false)
	{
		DistanceJoint distanceJoint = new DistanceJoint(bodyA, bodyB, anchorA, anchorB, useWorldCoordinates);
		world.Add(distanceJoint);
		return distanceJoint;
	}

	/// <summary>
	/// Uses (0,0) for both anchors in non-world mode, so the joint ties the two body origins
	/// together.
	/// </summary>
	public static DistanceJoint CreateDistanceJoint(World world, Body bodyA, Body bodyB)
	{
		return CreateDistanceJoint(world, bodyA, bodyB, Vector2.Zero, Vector2.Zero);
	}

	public static FrictionJoint CreateFrictionJoint(World world, Body bodyA, Body bodyB, Vector2 anchor, bool useWorldCoordinates = false)
	{
		FrictionJoint frictionJoint = new FrictionJoint(bodyA, bodyB, anchor, useWorldCoordinates);
		world.Add(frictionJoint);
		return frictionJoint;
	}

	/// <summary>
	/// Forwards a zero anchor with useWorldCoordinates left false.
	/// </summary>
	public static FrictionJoint CreateFrictionJoint(World world, Body bodyA, Body bodyB)
	{
		return CreateFrictionJoint(world, bodyA, bodyB, Vector2.Zero);
	}

	/// <summary>
	/// Takes two existing joints as well as the bodies, so create jointA and jointB first.
	/// </summary>
	public static GearJoint CreateGearJoint(World world, Body bodyA, Body bodyB, Joint jointA, Joint jointB, float ratio)
	{
		GearJoint gearJoint = new GearJoint(bodyA, bodyB, jointA, jointB, ratio);
		world.Add(gearJoint);
		return gearJoint;
	}

	/// <summary>
	/// The four anchors share one type, so the compiler cannot catch a swap between the body
	/// anchors and the world anchors.
	/// </summary>
	public static PulleyJoint CreatePulleyJoint(World world, Body bodyA, Body bodyB, Vector2 anchorA, Vector2 anchorB, Vector2 worldAnchorA, Vector2 worldAnchorB, float ratio, bool useWorldCoordinates = false)
	{
		PulleyJoint pulleyJoint = new PulleyJoint(bodyA, bodyB, anchorA, anchorB, worldAnchorA, worldAnchorB, ratio, useWorldCoordinates);
		world.Add(pulleyJoint);
		return pulleyJoint;
	}

	/// <summary>
	/// Needs only one body; the other end is the given world point.
	/// </summary>
	public static FixedMouseJoint CreateFixedMouseJoint(World world, Body body, Vector2 worldAnchor)
	{
		FixedMouseJoint fixedMouseJoint = new FixedMouseJoint(body, worldAnchor);
		world.Add(fixedMouseJoint);
		return fixedMouseJoint;
	}
}
