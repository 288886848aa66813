/*
 * Carries how the search ended and the sweep fraction it applies to.
 */
namespace nkast.Aether.Physics2D.Collision;

public struct TOIOutput
{
	public TOIOutputState State;

	public float T;
}
