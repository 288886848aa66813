/*
 * Ends a graph search at a trapezoid. Isink reuses a trapezoid's existing sink, so a piece reached
 * through several branches keeps one leaf.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class Sink : Node
{
	public Trapezoid Trapezoid;

	private Sink(Trapezoid trapezoid)
		: base(null, null)
	{
		Trapezoid = trapezoid;
		trapezoid.Sink = this;
	}

	public static Sink Isink(Trapezoid trapezoid)
	{
		if (trapezoid.Sink == null)
		{
			return new Sink(trapezoid);
		}
		return trapezoid.Sink;
	}

	public override Sink Locate(Edge edge)
	{
		return this;
	}
}
