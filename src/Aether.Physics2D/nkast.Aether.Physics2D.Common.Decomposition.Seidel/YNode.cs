/*
 * Routes a query edge right when its start point is above the stored edge, left when below.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class YNode : Node
{
	private Edge _edge;

	public YNode(Edge edge, Node lChild, Node rChild)
		: base(lChild, rChild)
	{
		_edge = edge;
	}

	public override Sink Locate(Edge edge)
	{
		if (_edge.IsAbove(edge.P))
		{
			return RightChild.Locate(edge);
		}
		if (_edge.IsBelow(edge.P))
		{
			return LeftChild.Locate(edge);
		}
		// P is neither above nor below, as with a shared start vertex, so slope decides.
		if (edge.Slope < _edge.Slope)
		{
			return RightChild.Locate(edge);
		}
		return LeftChild.Locate(edge);
	}
}
