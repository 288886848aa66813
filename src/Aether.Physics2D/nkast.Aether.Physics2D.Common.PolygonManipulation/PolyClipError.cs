/*
 * Outcome codes the polygon clipper hands back beside its result list.
 */
namespace nkast.Aether.Physics2D.Common.PolygonManipulation;

public enum PolyClipError
{
	None,
	DegeneratedOutput,
	NonSimpleInput,
	BrokenResult
}
