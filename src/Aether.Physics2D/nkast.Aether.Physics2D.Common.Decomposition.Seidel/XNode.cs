/*
 * Routes a query by X: an edge starting at or right of the stored point goes right, otherwise
 * left.
 */
namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class XNode : Node
{
	private Point _point;

	public XNode(Point point, Node lChild, Node rChild)
		: base(lChild, rChild)
	{
		_point = point;
	}

	public override Sink Locate(Edge edge)
	{
		if (edge.P.X >= _point.X)
		{
			return RightChild.Locate(edge);
		}
		return LeftChild.Locate(edge);
	}
}
