/*
 * Selects which edges the clipper keeps in its result chain.
 */
namespace nkast.Aether.Physics2D.Common.PolygonManipulation;

internal enum PolyClipType
{
	Intersect,
	Union,
	Difference
}
