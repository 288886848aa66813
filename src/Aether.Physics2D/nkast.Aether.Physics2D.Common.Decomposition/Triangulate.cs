/*
 * Splits a polygon into convex pieces with the chosen algorithm. ConvexPartition first gives the
 * input the winding that algorithm is fed, then runs the matching decomposer. Unless told
 * otherwise, it finally passes each piece through ValidatePolygon, which reverses wrongly wound
 * pieces in place and rejects degenerate ones so that they are dropped from the result.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Common.ConvexHull;

namespace nkast.Aether.Physics2D.Common.Decomposition;

public static class Triangulate
{
	/// <param name="skipSanityChecks">
	/// Set this to true to skip sanity checks in the engine. This will speed up the
	/// tools by removing the overhead of the checks, but you will need to handle checks
	/// yourself where it is needed.
	/// </param>
	public static List<Vertices> ConvexPartition(Vertices vertices, TriangulationAlgorithm algorithm, bool discardAndFixInvalid = true, float tolerance = 0.001f, bool skipSanityChecks = false)
	{
		if (vertices.Count <= 3)
		{
			// Three or fewer vertices are returned as the caller's own instance, with no winding
			// change, validation or look at the algorithm.
			return new List<Vertices> { vertices };
		}
		List<Vertices> list;
		switch (algorithm)
		{
		case TriangulationAlgorithm.Earclip:
			if (!skipSanityChecks && vertices.IsCounterClockWise())
			{
				// Earclip is fed clockwise input, the opposite of Bayazit and Flipcode. Reversing
				// a copy leaves the caller's vertices untouched.
				Vertices vertices4 = new Vertices(vertices);
				vertices4.Reverse();
				vertices = vertices4;
			}
			list = EarclipDecomposer.ConvexPartition(vertices, tolerance);
			break;
		case TriangulationAlgorithm.Bayazit:
			if (!skipSanityChecks && !vertices.IsCounterClockWise())
			{
				Vertices vertices3 = new Vertices(vertices);
				vertices3.Reverse();
				vertices = vertices3;
			}
			list = BayazitDecomposer.ConvexPartition(vertices);
			break;
		case TriangulationAlgorithm.Flipcode:
			if (!skipSanityChecks && !vertices.IsCounterClockWise())
			{
				Vertices vertices2 = new Vertices(vertices);
				vertices2.Reverse();
				vertices = vertices2;
			}
			list = FlipcodeDecomposer.ConvexPartition(vertices);
			break;
		case TriangulationAlgorithm.Seidel:
			list = SeidelDecomposer.ConvexPartition(vertices, tolerance);
			break;
		case TriangulationAlgorithm.SeidelTrapezoids:
			list = SeidelDecomposer.ConvexPartitionTrapezoid(vertices, tolerance);
			break;
		case TriangulationAlgorithm.Delauny:
			list = CDTDecomposer.ConvexPartition(vertices);
			break;
		default:
			throw new ArgumentOutOfRangeException("algorithm");
		}
		if (discardAndFixInvalid)
		{
			// Runs backwards because RemoveAt shifts later items down: removing index 2 of 4 moves
			// item 3, already checked, and index 1 comes next.
			for (int num = list.Count - 1; num >= 0; num--)
			{
				if (!ValidatePolygon(list[num]))
				{
					list.RemoveAt(num);
				}
			}
		}
		return list;
	}

	private static bool ValidatePolygon(Vertices polygon)
	{
		PolygonError polygonError = polygon.CheckPolygon();
		switch (polygonError)
		{
		case PolygonError.InvalidAmountOfVertices:
		case PolygonError.NotSimple:
		case PolygonError.AreaTooSmall:
		case PolygonError.SideTooSmall:
			return false;
		case PolygonError.NotCounterClockWise:
			// Reverses the same object the list holds, so the caller of this method sees the
			// corrected winding.
			polygon.Reverse();
			break;
		}
		if (polygonError == PolygonError.NotConvex)
		{
			polygon = GiftWrap.GetConvexHull(polygon);
			return ValidatePolygon(polygon);
		}
		return true;
	}
}
