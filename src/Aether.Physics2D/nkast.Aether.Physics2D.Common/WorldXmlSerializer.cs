/*
 * Writes a physics World to a stream as indented XML, in the order shapes, fixtures, bodies,
 * joints. Serialize is the entry point: it opens the shared static writer, walks the world's
 * bodies and joints, and hands each object to the matching helper. Objects refer to each other by
 * list index, so shapes and fixtures must be listed before the bodies that bind them, and bodies
 * before the joints that connect them. Tags go through XmlSerializer together with their type
 * name.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Xml;
using System.Xml.Serialization;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace nkast.Aether.Physics2D.Common;

internal static class WorldXmlSerializer
{
	/// <summary>
	/// Assigned by Serialize before any helper runs. The helpers write at its current position, so
	/// each must close exactly the elements it opens.
	/// </summary>
	private static XmlWriter _writer;

	/// <summary>
	/// ShapeType picks both the Type attribute and the child elements, and it must agree with the
	/// runtime class or the cast throws. A shape gets no id of its own: its position under Shapes
	/// is what a body's ShapeId points to.
	/// </summary>
	private static void SerializeShape(Shape shape)
	{
		_writer.WriteStartElement("Shape");
		_writer.WriteAttributeString("Type", shape.ShapeType.ToString());
		_writer.WriteAttributeString("Density", FloatToString(shape.Density));
		switch (shape.ShapeType)
		{
		case ShapeType.Circle:
		{
			CircleShape circleShape = (CircleShape)shape;
			WriteElement("Radius", circleShape.Radius);
			WriteElement("Position", circleShape.Position);
			break;
		}
		case ShapeType.Polygon:
		{
			PolygonShape polygonShape = (PolygonShape)shape;
			_writer.WriteStartElement("Vertices");
			foreach (Vector2 vertex in polygonShape.Vertices)
			{
				WriteElement("Vertex", vertex);
			}
			_writer.WriteEndElement();
			WriteElement("Centroid", polygonShape.MassData.Centroid);
			break;
		}
		case ShapeType.Edge:
		{
			EdgeShape edgeShape = (EdgeShape)shape;
			WriteElement("Vertex1", edgeShape.Vertex1);
			WriteElement("Vertex2", edgeShape.Vertex2);
			break;
		}
		case ShapeType.Chain:
		{
			ChainShape chainShape = (ChainShape)shape;
			_writer.WriteStartElement("Vertices");
			foreach (Vector2 vertex2 in chainShape.Vertices)
			{
				WriteElement("Vertex", vertex2);
			}
			_writer.WriteEndElement();
			WriteElement("NextVertex", chainShape.NextVertex);
			WriteElement("PrevVertex", chainShape.PrevVertex);
			break;
		}
		default:
			throw new Exception();
		}
		_writer.WriteEndElement();
	}

	/// <summary>
	/// The fixture must already be in the list, or IndexOf would return -1 as its Id. Serialize
	/// adds it just before the call, so the first fixture gets 0 and the next 1.
	/// </summary>
	private static void SerializeFixture(List<Fixture> fixtures, Fixture fixture)
	{
		_writer.WriteStartElement("Fixture");
		_writer.WriteAttributeString("Id", fixtures.IndexOf(fixture).ToString());
		_writer.WriteStartElement("FilterData");
		// The int cast stores the category bits as one number, so bits 1 and 4 together come out
		// as "5".
		_writer.WriteElementString("CategoryBits", ((int)fixture.CollisionCategories).ToString());
		_writer.WriteElementString("MaskBits", ((int)fixture.CollidesWith).ToString());
		_writer.WriteElementString("GroupIndex", fixture.CollisionGroup.ToString());
		_writer.WriteEndElement();
		WriteElement("Friction", fixture.Friction);
		_writer.WriteElementString("IsSensor", fixture.IsSensor.ToString());
		WriteElement("Restitution", fixture.Restitution);
		// Without a tag the element is left out entirely, so its absence stands for null.
		if (fixture.Tag != null)
		{
			_writer.WriteStartElement("Tag");
			WriteDynamicType(fixture.Tag.GetType(), fixture.Tag);
			_writer.WriteEndElement();
		}
		_writer.WriteEndElement();
	}

	/// <summary>
	/// Writes the body's own state, then one Pair per fixture that holds indexes instead of
	/// repeating fixture or shape data. Both lists must be complete before the first body is
	/// written, or an index could come out as -1.
	/// </summary>
	private static void SerializeBody(List<Fixture> fixtures, List<Shape> shapes, Body body)
	{
		_writer.WriteStartElement("Body");
		_writer.WriteAttributeString("Type", body.BodyType.ToString());
		_writer.WriteElementString("Active", body.Enabled.ToString());
		_writer.WriteElementString("AllowSleep", body.SleepingAllowed.ToString());
		WriteElement("Angle", body.Rotation);
		WriteElement("AngularDamping", body.AngularDamping);
		WriteElement("AngularVelocity", body.AngularVelocity);
		_writer.WriteElementString("Awake", body.Awake.ToString());
		_writer.WriteElementString("Bullet", body.IsBullet.ToString());
		_writer.WriteElementString("FixedRotation", body.FixedRotation.ToString());
		WriteElement("LinearDamping", body.LinearDamping);
		WriteElement("LinearVelocity", body.LinearVelocity);
		WriteElement("Position", body.Position);
		if (body.Tag != null)
		{
			_writer.WriteStartElement("Tag");
			WriteDynamicType(body.Tag.GetType(), body.Tag);
			_writer.WriteEndElement();
		}
		_writer.WriteStartElement("Bindings");
		// Two fixtures that share the first shape give the pairs FixtureId 0, ShapeId 0 and
		// FixtureId 1, ShapeId 0.
		for (int i = 0; i < body.FixtureList._list.Count; i++)
		{
			_writer.WriteStartElement("Pair");
			_writer.WriteAttributeString("FixtureId", fixtures.IndexOf(body.FixtureList._list[i]).ToString());
			_writer.WriteAttributeString("ShapeId", shapes.IndexOf(body.FixtureList._list[i].Shape).ToString());
			_writer.WriteEndElement();
		}
		_writer.WriteEndElement();
		_writer.WriteEndElement();
	}

	/// <summary>
	/// Data common to all joints goes first, then the elements for the concrete type. Some element
	/// names differ from the property names, such as FrequencyHz for Frequency, so a reader must
	/// match the names written here.
	/// </summary>
	private static void SerializeJoint(List<Body> bodies, Joint joint)
	{
		_writer.WriteStartElement("Joint");
		_writer.WriteAttributeString("Type", joint.JointType.ToString());
		// Index into the bodies in the order Serialize wrote them; a body absent from that list
		// gives -1.
		WriteElement("BodyA", bodies.IndexOf(joint.BodyA));
		WriteElement("BodyB", bodies.IndexOf(joint.BodyB));
		WriteElement("CollideConnected", joint.CollideConnected);
		WriteElement("Breakpoint", joint.Breakpoint);
		if (joint.Tag != null)
		{
			_writer.WriteStartElement("Tag");
			WriteDynamicType(joint.Tag.GetType(), joint.Tag);
			_writer.WriteEndElement();
		}
		switch (joint.JointType)
		{
		case JointType.Distance:
		{
			DistanceJoint distanceJoint = (DistanceJoint)joint;
			WriteElement("DampingRatio", distanceJoint.DampingRatio);
			WriteElement("FrequencyHz", distanceJoint.Frequency);
			WriteElement("Length", distanceJoint.Length);
			WriteElement("LocalAnchorA", distanceJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", distanceJoint.LocalAnchorB);
			break;
		}
		case JointType.Friction:
		{
			FrictionJoint frictionJoint = (FrictionJoint)joint;
			WriteElement("LocalAnchorA", frictionJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", frictionJoint.LocalAnchorB);
			WriteElement("MaxForce", frictionJoint.MaxForce);
			WriteElement("MaxTorque", frictionJoint.MaxTorque);
			break;
		}
		case JointType.Gear:
			// The Joint start tag has already been written here, so a world with a gear joint
			// fails partway and leaves incomplete output.
			throw new Exception("Gear joint not supported by serialization");
		case JointType.Wheel:
		{
			WheelJoint wheelJoint = (WheelJoint)joint;
			WriteElement("EnableMotor", wheelJoint.MotorEnabled);
			WriteElement("LocalAnchorA", wheelJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", wheelJoint.LocalAnchorB);
			WriteElement("MotorSpeed", wheelJoint.MotorSpeed);
			WriteElement("DampingRatio", wheelJoint.DampingRatio);
			WriteElement("MaxMotorTorque", wheelJoint.MaxMotorTorque);
			WriteElement("FrequencyHz", wheelJoint.Frequency);
			WriteElement("Axis", wheelJoint.Axis);
			break;
		}
		case JointType.Prismatic:
		{
			PrismaticJoint prismaticJoint = (PrismaticJoint)joint;
			WriteElement("EnableLimit", prismaticJoint.LimitEnabled);
			WriteElement("EnableMotor", prismaticJoint.MotorEnabled);
			WriteElement("LocalAnchorA", prismaticJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", prismaticJoint.LocalAnchorB);
			WriteElement("Axis", prismaticJoint.Axis);
			// The limits are named as translations here, while the revolute case writes the same
			// two properties as LowerAngle and UpperAngle.
			WriteElement("LowerTranslation", prismaticJoint.LowerLimit);
			WriteElement("UpperTranslation", prismaticJoint.UpperLimit);
			WriteElement("MaxMotorForce", prismaticJoint.MaxMotorForce);
			WriteElement("MotorSpeed", prismaticJoint.MotorSpeed);
			break;
		}
		case JointType.Pulley:
		{
			PulleyJoint pulleyJoint = (PulleyJoint)joint;
			WriteElement("WorldAnchorA", pulleyJoint.WorldAnchorA);
			WriteElement("WorldAnchorB", pulleyJoint.WorldAnchorB);
			WriteElement("LengthA", pulleyJoint.LengthA);
			WriteElement("LengthB", pulleyJoint.LengthB);
			WriteElement("LocalAnchorA", pulleyJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", pulleyJoint.LocalAnchorB);
			WriteElement("Ratio", pulleyJoint.Ratio);
			WriteElement("Constant", pulleyJoint.Constant);
			break;
		}
		case JointType.Revolute:
		{
			RevoluteJoint revoluteJoint = (RevoluteJoint)joint;
			WriteElement("EnableLimit", revoluteJoint.LimitEnabled);
			WriteElement("EnableMotor", revoluteJoint.MotorEnabled);
			WriteElement("LocalAnchorA", revoluteJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", revoluteJoint.LocalAnchorB);
			WriteElement("LowerAngle", revoluteJoint.LowerLimit);
			WriteElement("MaxMotorTorque", revoluteJoint.MaxMotorTorque);
			WriteElement("MotorSpeed", revoluteJoint.MotorSpeed);
			WriteElement("ReferenceAngle", revoluteJoint.ReferenceAngle);
			WriteElement("UpperAngle", revoluteJoint.UpperLimit);
			break;
		}
		case JointType.Weld:
		{
			WeldJoint weldJoint = (WeldJoint)joint;
			WriteElement("LocalAnchorA", weldJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", weldJoint.LocalAnchorB);
			break;
		}
		case JointType.Rope:
		{
			RopeJoint ropeJoint = (RopeJoint)joint;
			WriteElement("LocalAnchorA", ropeJoint.LocalAnchorA);
			WriteElement("LocalAnchorB", ropeJoint.LocalAnchorB);
			WriteElement("MaxLength", ropeJoint.MaxLength);
			break;
		}
		case JointType.Angle:
		{
			AngleJoint angleJoint = (AngleJoint)joint;
			WriteElement("BiasFactor", angleJoint.BiasFactor);
			WriteElement("MaxImpulse", angleJoint.MaxImpulse);
			WriteElement("Softness", angleJoint.Softness);
			WriteElement("TargetAngle", angleJoint.TargetAngle);
			break;
		}
		case JointType.Motor:
		{
			MotorJoint motorJoint = (MotorJoint)joint;
			WriteElement("AngularOffset", motorJoint.AngularOffset);
			WriteElement("LinearOffset", motorJoint.LinearOffset);
			WriteElement("MaxForce", motorJoint.MaxForce);
			WriteElement("MaxTorque", motorJoint.MaxTorque);
			WriteElement("CorrectionFactor", motorJoint.CorrectionFactor);
			break;
		}
		default:
			throw new Exception("Joint not supported");
		}
		_writer.WriteEndElement();
	}

	/// <summary>
	/// Saves a value whose type is known only at run time. The assembly-qualified name comes before
	/// the value, so a reader can resolve the type first and then build the matching XmlSerializer.
	/// The type must be one XmlSerializer accepts, for instance public with a parameterless
	/// constructor, or an exception ends the save.
	/// </summary>
	private static void WriteDynamicType(Type type, object val)
	{
		_writer.WriteElementString("Type", type.AssemblyQualifiedName);
		_writer.WriteStartElement("Value");
		new XmlSerializer(type).Serialize(_writer, val);
		_writer.WriteEndElement();
	}

	/// <summary>
	/// Puts both components in one element with a space between them: (1.5, -2) becomes "1.5 -2".
	/// </summary>
	private static void WriteElement(string name, Vector2 vec)
	{
		_writer.WriteElementString(name, FloatToString(vec.X) + " " + FloatToString(vec.Y));
	}

	private static void WriteElement(string name, int val)
	{
		_writer.WriteElementString(name, val.ToString());
	}

	private static void WriteElement(string name, bool val)
	{
		_writer.WriteElementString(name, val.ToString());
	}

	private static void WriteElement(string name, float val)
	{
		_writer.WriteElementString(name, FloatToString(val));
	}

	/// <summary>
	/// The invariant culture fixes the decimal separator as a dot. Under a culture that uses a
	/// comma, 1.5 would become "1,5" and the output would depend on the machine's settings.
	/// </summary>
	private static string FloatToString(float value)
	{
		return value.ToString(CultureInfo.InvariantCulture);
	}

	internal static void Serialize(World world, Stream stream)
	{
		List<Body> list = new List<Body>();
		List<Fixture> list2 = new List<Fixture>();
		List<Shape> list3 = new List<Shape>();
		XmlWriterSettings xmlWriterSettings = new XmlWriterSettings();
		xmlWriterSettings.Indent = true;
		xmlWriterSettings.NewLineOnAttributes = false;
		// XMLFragmentParser would take a declaration for an element named "?xml" that has no end
		// tag, so text meant for that parser must not contain one.
		xmlWriterSettings.OmitXmlDeclaration = true;
		_writer = XmlWriter.Create(stream, xmlWriterSettings);
		_writer.WriteStartElement("World");
		_writer.WriteAttributeString("Version", "3");
		WriteElement("Gravity", world.Gravity);
		_writer.WriteStartElement("Shapes");
		foreach (Body body in world.BodyList)
		{
			foreach (Fixture fixture in body.FixtureList)
			{
				// A shape shared by several fixtures is written once. Adding it to the list in the
				// same step as writing it keeps list index and XML position equal, which ShapeId
				// relies on.
				if (!list3.Contains(fixture.Shape))
				{
					list3.Add(fixture.Shape);
					SerializeShape(fixture.Shape);
				}
			}
		}
		_writer.WriteEndElement();
		_writer.WriteStartElement("Fixtures");
		foreach (Body body2 in world.BodyList)
		{
			foreach (Fixture fixture2 in body2.FixtureList)
			{
				if (!list2.Contains(fixture2))
				{
					list2.Add(fixture2);
					SerializeFixture(list2, fixture2);
				}
			}
		}
		_writer.WriteEndElement();
		_writer.WriteStartElement("Bodies");
		foreach (Body body3 in world.BodyList)
		{
			// Records the body order for the joints, which look up BodyA and BodyB in this list
			// afterwards.
			list.Add(body3);
			SerializeBody(list2, list3, body3);
		}
		_writer.WriteEndElement();
		_writer.WriteStartElement("Joints");
		foreach (Joint joint in world.JointList)
		{
			SerializeJoint(list, joint);
		}
		_writer.WriteEndElement();
		_writer.WriteEndElement();
		// Pushes the buffered text to the stream. The writer is not closed, so the stream stays
		// open and remains the caller's to close.
		_writer.Flush();
	}
}
