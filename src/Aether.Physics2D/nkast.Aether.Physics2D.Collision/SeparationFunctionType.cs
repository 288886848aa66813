/*
 * Tells apart a separation taken between two points from one taken along a face of A or B.
 */
namespace nkast.Aether.Physics2D.Collision;

public enum SeparationFunctionType
{
	Points,
	FaceA,
	FaceB
}
