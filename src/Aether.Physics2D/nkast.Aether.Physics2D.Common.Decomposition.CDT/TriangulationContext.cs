/*
 * Carries the working state of a triangulation: input points, triangles, mode and step count.
 * PrepareTriangulation hands the context to the input object, which calls back to fill Points and
 * to register edges through NewConstraint, implemented by subclasses. That filling appends, so
 * Clear has to run before the context is reused.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT;

internal abstract class TriangulationContext
{
	public readonly List<TriangulationPoint> Points = new List<TriangulationPoint>(200);

	public readonly List<DelaunayTriangle> Triangles = new List<DelaunayTriangle>();

	private int _stepTime = -1;

	public TriangulationMode TriangulationMode { get; protected set; }

	public Triangulatable Triangulatable { get; private set; }

	public bool WaitUntilNotified { get; private set; }

	public bool Terminated { get; set; }

	public int StepCount { get; private set; }

	public TriangulationContext()
	{
		Terminated = false;
	}

	public void Done()
	{
		StepCount++;
	}

	public virtual void PrepareTriangulation(Triangulatable t)
	{
		Triangulatable = t;
		// Mode is set before the callback, so NewConstraint implementations can already rely on
		// it.
		TriangulationMode = t.TriangulationMode;
		t.PrepareTriangulation(this);
	}

	public abstract TriangulationConstraint NewConstraint(TriangulationPoint a, TriangulationPoint b);

	public virtual void Clear()
	{
		Points.Clear();
		Terminated = false;
		StepCount = 0;
	}
}
