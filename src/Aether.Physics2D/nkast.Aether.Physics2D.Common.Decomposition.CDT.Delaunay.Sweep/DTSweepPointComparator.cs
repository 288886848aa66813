/*
 * Orders points by ascending Y, then by ascending X, so sorting puts the lowest, leftmost point
 * first.
 */
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay.Sweep;

internal class DTSweepPointComparator : IComparer<TriangulationPoint>
{
	public int Compare(TriangulationPoint p1, TriangulationPoint p2)
	{
		if (p1.Y < p2.Y)
		{
			return -1;
		}
		if (p1.Y > p2.Y)
		{
			return 1;
		}
		if (p1.X < p2.X)
		{
			return -1;
		}
		if (p1.X > p2.X)
		{
			return 1;
		}
		return 0;
	}
}
