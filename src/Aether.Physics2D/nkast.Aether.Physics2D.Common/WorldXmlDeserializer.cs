/*
 * Rebuilds a physics world from an XML stream by walking the parsed element tree once for each
 * kind of section. Gravity comes first, then shapes and fixtures are read into lists, then bodies
 * are created and bound to copies of them, and finally joints are attached to the bodies.
 * Cross-references in the XML are zero-based positions in those lists, so both the order of the
 * passes and the order of items within a section matter. The order of the sections themselves does
 * not, because each pass scans the root's children again. Malformed input surfaces as an
 * exception, and the partly filled world is then not returned.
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

internal static class WorldXmlDeserializer
{
	/// <summary>
	/// Starts from zero gravity, which stays in force when the XML has no gravity element. The
	/// private overload then fills the world in place.
	/// </summary>
	internal static World Deserialize(Stream stream)
	{
		World world = new World(Vector2.Zero);
		Deserialize(world, stream);
		return world;
	}

	private static void Deserialize(World world, Stream stream)
	{
		// Bodies in document order; a joint's bodya and bodyb values index into this list.
		List<Body> list = new List<Body>();
		// Fixtures read here are templates that belong to no body. Bindings select them by index
		// and clone them onto a body.
		List<Fixture> list2 = new List<Fixture>();
		List<Joint> list3 = new List<Joint>();
		// Shapes in document order, selected by index from the bindings. Each one is cloned when
		// used, so an entry can serve several bindings.
		List<Shape> list4 = new List<Shape>();
		XMLFragmentElement xMLFragmentElement = XMLFragmentParser.LoadFromStream(stream);
		// Element names are lowercased before each comparison throughout, so the casing in the XML
		// does not matter, but the literals compared against must be lowercase.
		if (xMLFragmentElement.Name.ToLower() != "world")
		{
			throw new Exception();
		}
		// Only the first gravity element counts, because the loop stops there.
		foreach (XMLFragmentElement element in xMLFragmentElement.Elements)
		{
			if (element.Name.ToLower() == "gravity")
			{
				world.Gravity = ReadVector(element);
				break;
			}
		}
		// Shapes must be loaded before the bodies pass, whose bindings look them up in list4.
		foreach (XMLFragmentElement element2 in xMLFragmentElement.Elements)
		{
			if (!(element2.Name.ToLower() == "shapes"))
			{
				continue;
			}
			foreach (XMLFragmentElement element3 in element2.Elements)
			{
				if (element3.Name.ToLower() != "shape")
				{
					throw new Exception();
				}
				// Attributes are read by position, not by name: the first must be the shape type
				// and the second the density. Swapping them in the XML makes the parse fail.
				ShapeType shapeType = (ShapeType)Enum.Parse(typeof(ShapeType), element3.Attributes[0].Value, ignoreCase: true);
				float density = ParseFloat(element3.Attributes[1].Value);
				// A case has to append exactly one shape per element, because bindings count
				// positions in list4; adding none or two would shift the index of the shapes that
				// follow.
				switch (shapeType)
				{
				case ShapeType.Circle:
				{
					CircleShape circleShape = new CircleShape();
					circleShape._density = density;
					foreach (XMLFragmentElement element4 in element3.Elements)
					{
						string text = element4.Name.ToLower();
						if (!(text == "radius"))
						{
							if (!(text == "position"))
							{
								// Circles, edges and chains reject child elements they do not
								// know, so adding a new element to the format needs a matching
								// case here.
								throw new Exception();
							}
							circleShape.Position = ReadVector(element4);
						}
						else
						{
							circleShape.Radius = ParseFloat(element4.Value);
						}
					}
					list4.Add(circleShape);
					break;
				}
				case ShapeType.Polygon:
				{
					PolygonShape polygonShape = new PolygonShape();
					polygonShape._density = density;
					foreach (XMLFragmentElement element5 in element3.Elements)
					{
						string text = element5.Name.ToLower();
						if (!(text == "vertices"))
						{
							if (text == "centroid")
							{
								polygonShape.MassData.Centroid = ReadVector(element5);
							}
							// Polygons, unlike the other shapes, skip unknown child elements
							// silently.
							continue;
						}
						List<Vector2> list6 = new List<Vector2>(element5.Elements.Count);
						foreach (XMLFragmentElement element6 in element5.Elements)
						{
							list6.Add(ReadVector(element6));
						}
						// The whole list is gathered first and assigned once, so the shape
						// receives its complete set of vertices in document order.
						polygonShape.Vertices = new Vertices(list6);
					}
					list4.Add(polygonShape);
					break;
				}
				case ShapeType.Edge:
				{
					EdgeShape edgeShape = new EdgeShape();
					edgeShape._density = density;
					foreach (XMLFragmentElement element7 in element3.Elements)
					{
						switch (element7.Name.ToLower())
						{
						case "hasvertex0":
							edgeShape.HasVertex0 = bool.Parse(element7.Value);
							break;
						case "hasvertex3":
							edgeShape.HasVertex0 = bool.Parse(element7.Value);
							break;
						case "vertex0":
							edgeShape.Vertex0 = ReadVector(element7);
							break;
						case "vertex1":
							edgeShape.Vertex1 = ReadVector(element7);
							break;
						case "vertex2":
							edgeShape.Vertex2 = ReadVector(element7);
							break;
						case "vertex3":
							edgeShape.Vertex3 = ReadVector(element7);
							break;
						default:
							throw new Exception();
						}
					}
					list4.Add(edgeShape);
					break;
				}
				case ShapeType.Chain:
				{
					ChainShape chainShape = new ChainShape();
					chainShape._density = density;
					foreach (XMLFragmentElement element8 in element3.Elements)
					{
						switch (element8.Name.ToLower())
						{
						case "vertices":
						{
							List<Vector2> list5 = new List<Vector2>(element8.Elements.Count);
							foreach (XMLFragmentElement element9 in element8.Elements)
							{
								list5.Add(ReadVector(element9));
							}
							// Vertices are handed over in one assignment; the neighbouring points
							// before and after the chain come from their own elements.
							chainShape.Vertices = new Vertices(list5);
							break;
						}
						case "nextvertex":
							chainShape.NextVertex = ReadVector(element8);
							break;
						case "prevvertex":
							chainShape.PrevVertex = ReadVector(element8);
							break;
						default:
							throw new Exception();
						}
					}
					list4.Add(chainShape);
					break;
				}
				}
			}
		}
		// Fixtures also precede bodies, since bindings index into list2.
		foreach (XMLFragmentElement element10 in xMLFragmentElement.Elements)
		{
			if (!(element10.Name.ToLower() == "fixtures"))
			{
				continue;
			}
			foreach (XMLFragmentElement element11 in element10.Elements)
			{
				Fixture fixture = new Fixture();
				if (element11.Name.ToLower() != "fixture")
				{
					throw new Exception();
				}
				// Checks only that the first attribute is an integer and throws otherwise.
				// Bindings find a fixture by its position in the section, not by this number.
				int.Parse(element11.Attributes[0].Value);
				foreach (XMLFragmentElement element12 in element11.Elements)
				{
					// Unknown fixture elements are ignored, and a missing one leaves the value
					// that the new Fixture started with.
					switch (element12.Name.ToLower())
					{
					case "filterdata":
						foreach (XMLFragmentElement element13 in element12.Elements)
						{
							switch (element13.Name.ToLower())
							{
							case "categorybits":
								// The bit mask is parsed as a signed decimal int and then cast to
								// the flags enum, so text beyond the int range throws an
								// OverflowException.
								fixture._collisionCategories = (Category)int.Parse(element13.Value);
								break;
							case "maskbits":
								fixture._collidesWith = (Category)int.Parse(element13.Value);
								break;
							case "groupindex":
								// The group is parsed as a short, so values outside -32768 to
								// 32767 throw.
								fixture._collisionGroup = short.Parse(element13.Value);
								break;
							}
						}
						break;
					case "friction":
						fixture.Friction = ParseFloat(element12.Value);
						break;
					case "issensor":
						fixture.IsSensor = bool.Parse(element12.Value);
						break;
					case "restitution":
						fixture.Restitution = ParseFloat(element12.Value);
						break;
					case "tag":
						fixture.Tag = ReadSimpleType(element12, null, outer: false);
						break;
					}
				}
				list2.Add(fixture);
			}
		}
		Dictionary<Fixture, Fixture> dictionary = new Dictionary<Fixture, Fixture>();
		// Bodies need the finished shape and fixture lists, and must themselves be complete before
		// any joint is read.
		foreach (XMLFragmentElement element14 in xMLFragmentElement.Elements)
		{
			if (!(element14.Name.ToLower() == "bodies"))
			{
				continue;
			}
			foreach (XMLFragmentElement element15 in element14.Elements)
			{
				// The body is created through the world, so it needs no separate add step, unlike
				// the joints below.
				Body body = world.CreateBody();
				if (element15.Name.ToLower() != "body")
				{
					throw new Exception();
				}
				body.BodyType = (BodyType)Enum.Parse(typeof(BodyType), element15.Attributes[0].Value, ignoreCase: true);
				foreach (XMLFragmentElement element16 in element15.Elements)
				{
					// Elements are applied in document order as they are met, and unknown names
					// are skipped.
					switch (element16.Name.ToLower())
					{
					case "active":
						body._enabled = bool.Parse(element16.Value);
						break;
					case "allowsleep":
						body.SleepingAllowed = bool.Parse(element16.Value);
						break;
					case "angle":
					{
						// Position and angle are set by a single call, so each case passes the
						// body's current value for the other half. Reading angle 1.5 and then
						// position (2, 3) therefore ends with both, and so does the reverse order.
						Vector2 position2 = body.Position;
						body.SetTransformIgnoreContacts(ref position2, ParseFloat(element16.Value));
						break;
					}
					case "angulardamping":
						body.AngularDamping = ParseFloat(element16.Value);
						break;
					case "angularvelocity":
						body.AngularVelocity = ParseFloat(element16.Value);
						break;
					case "awake":
						body.Awake = bool.Parse(element16.Value);
						break;
					case "bullet":
						body.IsBullet = bool.Parse(element16.Value);
						break;
					case "fixedrotation":
						body.FixedRotation = bool.Parse(element16.Value);
						break;
					case "lineardamping":
						body.LinearDamping = ParseFloat(element16.Value);
						break;
					case "linearvelocity":
						body.LinearVelocity = ReadVector(element16);
						break;
					case "position":
					{
						float rotation = body.Rotation;
						Vector2 position = ReadVector(element16);
						body.SetTransformIgnoreContacts(ref position, rotation);
						break;
					}
					case "tag":
						body.Tag = ReadSimpleType(element16, null, outer: false);
						break;
					case "bindings":
						foreach (XMLFragmentElement element17 in element16.Elements)
						{
							// The first attribute is the fixture index and the second the shape
							// index, so a binding with 0 and 2 puts a clone of the first fixture
							// on this body, using a clone of the third shape. An index outside
							// either list throws an ArgumentOutOfRangeException.
							Fixture fixture2 = list2[int.Parse(element17.Attributes[0].Value)];
							Shape shape = list4[int.Parse(element17.Attributes[1].Value)].Clone();
							Fixture value = fixture2.CloneOnto(body, shape);
							dictionary[fixture2] = value;
						}
						break;
					}
				}
				// Appending once per body element keeps list positions equal to the indices that
				// joints use.
				list.Add(body);
			}
		}
		foreach (XMLFragmentElement element18 in xMLFragmentElement.Elements)
		{
			if (!(element18.Name.ToLower() == "joints"))
			{
				continue;
			}
			foreach (XMLFragmentElement element19 in element18.Elements)
			{
				if (element19.Name.ToLower() != "joint")
				{
					throw new Exception();
				}
				JointType jointType = (JointType)Enum.Parse(typeof(JointType), element19.Attributes[0].Value, ignoreCase: true);
				// With -1 as the starting value, a joint lacking bodya or bodyb fails at the list
				// lookup below instead of silently attaching to the first body.
				int index = -1;
				int index2 = -1;
				bool collideConnected = false;
				object tag = null;
				// A first pass over the children gathers what all joint types share, so that the
				// joint can be constructed and linked to its bodies before its type-specific
				// settings are applied in a second pass.
				foreach (XMLFragmentElement element20 in element19.Elements)
				{
					switch (element20.Name.ToLower())
					{
					case "bodya":
						index = int.Parse(element20.Value);
						break;
					case "bodyb":
						index2 = int.Parse(element20.Value);
						break;
					case "collideconnected":
						collideConnected = bool.Parse(element20.Value);
						break;
					case "tag":
						tag = ReadSimpleType(element20, null, outer: false);
						break;
					}
				}
				Body bodyA = list[index];
				Body bodyB = list[index2];
				// Creates an empty joint of the parsed type, to be filled in by the steps below. A
				// type needs an arm here and, if it has settings of its own, a case in the switch
				// further down; gear joints and unlisted types end loading with an exception.
				Joint joint = jointType switch
				{
					JointType.Distance => new DistanceJoint(), 
					JointType.Friction => new FrictionJoint(), 
					JointType.Wheel => new WheelJoint(), 
					JointType.Prismatic => new PrismaticJoint(), 
					JointType.Pulley => new PulleyJoint(), 
					JointType.Revolute => new RevoluteJoint(), 
					JointType.Weld => new WeldJoint(), 
					JointType.Rope => new RopeJoint(), 
					JointType.Angle => new AngleJoint(), 
					JointType.Motor => new MotorJoint(), 
					JointType.Gear => throw new Exception("GearJoint is not supported."), 
					_ => throw new Exception("Invalid or unsupported joint."), 
				};
				joint.CollideConnected = collideConnected;
				joint.Tag = tag;
				// Both bodies are assigned before world.Add, so the joint enters the world with
				// its two ends known.
				joint.BodyA = bodyA;
				joint.BodyB = bodyB;
				list3.Add(joint);
				world.Add(joint);
				// The second pass visits the same children again. Shared elements such as bodya
				// match no inner case and fall through, as does any unknown name, so a misspelt
				// setting leaves the joint's default in place. The casts hold because joint was
				// created from the same jointType.
				foreach (XMLFragmentElement element21 in element19.Elements)
				{
					switch (jointType)
					{
					case JointType.Distance:
						switch (element21.Name.ToLower())
						{
						case "dampingratio":
							((DistanceJoint)joint).DampingRatio = ParseFloat(element21.Value);
							break;
						case "frequencyhz":
							((DistanceJoint)joint).Frequency = ParseFloat(element21.Value);
							break;
						case "length":
							((DistanceJoint)joint).Length = ParseFloat(element21.Value);
							break;
						case "localanchora":
							((DistanceJoint)joint).LocalAnchorA = ReadVector(element21);
							break;
						case "localanchorb":
							((DistanceJoint)joint).LocalAnchorB = ReadVector(element21);
							break;
						}
						break;
					case JointType.Friction:
						switch (element21.Name.ToLower())
						{
						case "localanchora":
							((FrictionJoint)joint).LocalAnchorA = ReadVector(element21);
							break;
						case "localanchorb":
							((FrictionJoint)joint).LocalAnchorB = ReadVector(element21);
							break;
						case "maxforce":
							((FrictionJoint)joint).MaxForce = ParseFloat(element21.Value);
							break;
						case "maxtorque":
							((FrictionJoint)joint).MaxTorque = ParseFloat(element21.Value);
							break;
						}
						break;
					case JointType.Wheel:
						switch (element21.Name.ToLower())
						{
						case "enablemotor":
							((WheelJoint)joint).MotorEnabled = bool.Parse(element21.Value);
							break;
						case "localanchora":
							((WheelJoint)joint).LocalAnchorA = ReadVector(element21);
							break;
						case "localanchorb":
							((WheelJoint)joint).LocalAnchorB = ReadVector(element21);
							break;
						case "motorspeed":
							((WheelJoint)joint).MotorSpeed = ParseFloat(element21.Value);
							break;
						case "dampingratio":
							((WheelJoint)joint).DampingRatio = ParseFloat(element21.Value);
							break;
						case "maxmotortorque":
							((WheelJoint)joint).MaxMotorTorque = ParseFloat(element21.Value);
							break;
						case "frequencyhz":
							((WheelJoint)joint).Frequency = ParseFloat(element21.Value);
							break;
						case "axis":
							((WheelJoint)joint).Axis = ReadVector(element21);
							break;
						}
						break;
					case JointType.Prismatic:
						switch (element21.Name.ToLower())
						{
						case "enablelimit":
							((PrismaticJoint)joint).LimitEnabled = bool.Parse(element21.Value);
							break;
						case "enablemotor":
							((PrismaticJoint)joint).MotorEnabled = bool.Parse(element21.Value);
							break;
						case "localanchora":
							((PrismaticJoint)joint).LocalAnchorA = ReadVector(element21);
							break;
						case "localanchorb":
							((PrismaticJoint)joint).LocalAnchorB = ReadVector(element21);
							break;
						case "axis":
							((PrismaticJoint)joint).Axis = ReadVector(element21);
							break;
						case "maxmotorforce":
							((PrismaticJoint)joint).MaxMotorForce = ParseFloat(element21.Value);
							break;
						case "motorspeed":
							((PrismaticJoint)joint).MotorSpeed = ParseFloat(element21.Value);
							break;
						// The XML names the limits by what they measure, translation here and
						// angle for revolute joints, while both joint classes call them LowerLimit
						// and UpperLimit.
						case "lowertranslation":
							((PrismaticJoint)joint).LowerLimit = ParseFloat(element21.Value);
							break;
						case "uppertranslation":
							((PrismaticJoint)joint).UpperLimit = ParseFloat(element21.Value);
							break;
						case "referenceangle":
							((PrismaticJoint)joint).ReferenceAngle = ParseFloat(element21.Value);
							break;
						}
						break;
					case JointType.Pulley:
						switch (element21.Name.ToLower())
						{
						case "worldanchora":
							((PulleyJoint)joint).WorldAnchorA = ReadVector(element21);
							break;
						case "worldanchorb":
							((PulleyJoint)joint).WorldAnchorB = ReadVector(element21);
							break;
						case "lengtha":
							((PulleyJoint)joint).LengthA = ParseFloat(element21.Value);
							break;
						case "lengthb":
							((PulleyJoint)joint).LengthB = ParseFloat(element21.Value);
							break;
						case "localanchora":
							((PulleyJoint)joint).LocalAnchorA = ReadVector(element21);
							break;
						case "localanchorb":
							((PulleyJoint)joint).LocalAnchorB = ReadVector(element21);
							break;
						case "ratio":
							((PulleyJoint)joint).Ratio = ParseFloat(element21.Value);
							break;
						// Taken from the XML like the lengths and the ratio; it is not derived
						// from them here, so the four values have to agree in the document.
						case "constant":
							((PulleyJoint)joint).Constant = ParseFloat(element21.Value);
							break;
						}
						break;
					case JointType.Revolute:
						switch (element21.Name.ToLower())
						{
						case "enablelimit":
							((RevoluteJoint)joint).LimitEnabled = bool.Parse(element21.Value);
							break;
						case "enablemotor":
							((RevoluteJoint)joint).MotorEnabled = bool.Parse(element21.Value);
							break;
						case "localanchora":
							((RevoluteJoint)joint).LocalAnchorA = ReadVector(element21);
							break;
						case "localanchorb":
							((RevoluteJoint)joint).LocalAnchorB = ReadVector(element21);
							break;
						case "maxmotortorque":
							((RevoluteJoint)joint).MaxMotorTorque = ParseFloat(element21.Value);
							break;
						case "motorspeed":
							((RevoluteJoint)joint).MotorSpeed = ParseFloat(element21.Value);
							break;
						case "lowerangle":
							((RevoluteJoint)joint).LowerLimit = ParseFloat(element21.Value);
							break;
						case "upperangle":
							((RevoluteJoint)joint).UpperLimit = ParseFloat(element21.Value);
							break;
						case "referenceangle":
							((RevoluteJoint)joint).ReferenceAngle = ParseFloat(element21.Value);
							break;
						}
						break;
					// Only the two local anchors are restored for a weld; other type-specific
					// elements are ignored.
					case JointType.Weld:
					{
						string text = element21.Name.ToLower();
						if (!(text == "localanchora"))
						{
							if (text == "localanchorb")
							{
								((WeldJoint)joint).LocalAnchorB = ReadVector(element21);
							}
						}
						else
						{
							((WeldJoint)joint).LocalAnchorA = ReadVector(element21);
						}
						break;
					}
					case JointType.Rope:
						switch (element21.Name.ToLower())
						{
						case "localanchora":
							((RopeJoint)joint).LocalAnchorA = ReadVector(element21);
							break;
						case "localanchorb":
							((RopeJoint)joint).LocalAnchorB = ReadVector(element21);
							break;
						case "maxlength":
							((RopeJoint)joint).MaxLength = ParseFloat(element21.Value);
							break;
						}
						break;
					case JointType.Gear:
						throw new Exception("Gear joint is unsupported");
					case JointType.Angle:
						switch (element21.Name.ToLower())
						{
						case "biasfactor":
							((AngleJoint)joint).BiasFactor = ParseFloat(element21.Value);
							break;
						case "maximpulse":
							((AngleJoint)joint).MaxImpulse = ParseFloat(element21.Value);
							break;
						case "softness":
							((AngleJoint)joint).Softness = ParseFloat(element21.Value);
							break;
						case "targetangle":
							((AngleJoint)joint).TargetAngle = ParseFloat(element21.Value);
							break;
						}
						break;
					case JointType.Motor:
						switch (element21.Name.ToLower())
						{
						case "angularoffset":
							((MotorJoint)joint).AngularOffset = ParseFloat(element21.Value);
							break;
						// The linear offset is a vector of two numbers, whereas the other motor
						// settings are single floats.
						case "linearoffset":
							((MotorJoint)joint).LinearOffset = ReadVector(element21);
							break;
						case "maxforce":
							((MotorJoint)joint).MaxForce = ParseFloat(element21.Value);
							break;
						case "maxtorque":
							((MotorJoint)joint).MaxTorque = ParseFloat(element21.Value);
							break;
						case "correctionfactor":
							((MotorJoint)joint).CorrectionFactor = ParseFloat(element21.Value);
							break;
						}
						break;
					}
				}
			}
		}
	}

	/// <summary>
	/// Expects two numbers separated by exactly one space: "1.5 -2" gives (1.5, -2). A single
	/// number throws an IndexOutOfRangeException, a doubled space produces an empty part that fails
	/// to parse, and anything after the second part is ignored.
	/// </summary>
	private static Vector2 ReadVector(XMLFragmentElement node)
	{
		string[] array = node.Value.Split(' ');
		return new Vector2(ParseFloat(array[0]), ParseFloat(array[1]));
	}

	/// <summary>
	/// Restores a tag object of arbitrary type in two steps. Called with a null type, it expects
	/// the node to have two children, the first holding a type name and the second the value, and
	/// calls itself on the second with the resolved type. That inner call then runs XmlSerializer
	/// over the value's markup.
	/// </summary>
	private static object ReadSimpleType(XMLFragmentElement node, Type type, bool outer)
	{
		if (type == null)
		{
			// Type.GetType finds a bare name only in the core library or this assembly; a type
			// from elsewhere needs an assembly-qualified name.
			return ReadSimpleType(node.Elements[1], Type.GetType(node.Elements[0].Value), outer);
		}
		XmlSerializer xmlSerializer = new XmlSerializer(type);
		using MemoryStream memoryStream = new MemoryStream();
		StreamWriter streamWriter = new StreamWriter(memoryStream);
		// With outer false, the node's own tag is left out and its content must be what the
		// serializer expects as the root; with true, the node itself is that root.
		streamWriter.Write(outer ? node.OuterXml : node.InnerXml);
		// The writer buffers its text, so without this flush the stream could still be empty when
		// it is read.
		streamWriter.Flush();
		// Writing leaves the position at the end; rewinding lets the reader start from the first
		// byte.
		memoryStream.Position = 0L;
		XmlReaderSettings xmlReaderSettings = new XmlReaderSettings();
		// Fragment level lets the reader accept content that is not a complete document with a
		// single root.
		xmlReaderSettings.ConformanceLevel = ConformanceLevel.Fragment;
		return xmlSerializer.Deserialize(XmlReader.Create(memoryStream, xmlReaderSettings));
	}

	/// <summary>
	/// Uses the invariant culture so that "1.5" means the same on every machine, including those
	/// whose locale writes a decimal comma. Text that is not a number throws a FormatException.
	/// </summary>
	private static float ParseFloat(string value)
	{
		return float.Parse(value, CultureInfo.InvariantCulture);
	}
}
