/*
 * Selects how a Manifold's local point and normal are interpreted.
 */
namespace nkast.Aether.Physics2D.Collision;

public enum ManifoldType
{
	Circles,
	FaceA,
	FaceB
}
