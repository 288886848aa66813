using System.Runtime.InteropServices;

namespace nkast.Aether.Physics2D.Collision;

/// <summary>
/// Contact ids to facilitate warm starting.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public struct ContactID
{
	/// <summary>
	/// The features that intersect to form the contact point
	/// </summary>
	[FieldOffset(0)]
	public ContactFeature Features;

	/// <summary>
	/// Used to quickly compare contact ids.
	/// </summary>
	[FieldOffset(0)]
	public uint Key;
}
