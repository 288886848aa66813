/*
 * Holds a double-precision position and the constraint edges attached to it. The edge list is
 * created by the first AddEdge and is null until then, so check HasEdges before reading Edges.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay.Sweep;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT;

internal class TriangulationPoint
{
	public double X;

	public double Y;

	public List<DTSweepConstraint> Edges { get; private set; }

	/// <summary>
	/// Reading narrows to float and can lose precision; writing widens the value exactly.
	/// </summary>
	public float Xf
	{
		get
		{
			return (float)X;
		}
		set
		{
			X = value;
		}
	}

	public float Yf
	{
		get
		{
			return (float)Y;
		}
		set
		{
			Y = value;
		}
	}

	public bool HasEdges => Edges != null;

	public TriangulationPoint(double x, double y)
	{
		X = x;
		Y = y;
	}

	public override string ToString()
	{
		return "[" + X + "," + Y + "]";
	}

	public void AddEdge(DTSweepConstraint e)
	{
		if (Edges == null)
		{
			Edges = new List<DTSweepConstraint>();
		}
		Edges.Add(e);
	}
}
