/*
 * Lists the outcomes of a time of impact search, starting from Unknown.
 */
namespace nkast.Aether.Physics2D.Collision;

public enum TOIOutputState
{
	Unknown,
	Failed,
	Overlapped,
	Touching,
	Seperated
}
