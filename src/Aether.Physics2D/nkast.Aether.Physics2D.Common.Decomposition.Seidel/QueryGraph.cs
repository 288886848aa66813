/*
 * Finds the trapezoids an edge passes through and keeps the search graph in step when they are
 * split. FollowEdge locates the first one and walks right through neighbour links. Each Case
 * method then swaps a split trapezoid's sink for a small subtree over the new pieces, which must
 * come in the order that the same-numbered TrapezoidalMap method returns.
 */
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal class QueryGraph
{
	private Node _head;

	public QueryGraph(Node head)
	{
		_head = head;
	}

	private Trapezoid Locate(Edge edge)
	{
		return _head.Locate(edge).Trapezoid;
	}

	public List<Trapezoid> FollowEdge(Edge edge)
	{
		List<Trapezoid> list = new List<Trapezoid>();
		list.Add(Locate(edge));
		for (int i = 0; edge.Q.X > list[i].RightPoint.X; i++)
		{
			// An edge passing above the right point leaves through the upper neighbour, otherwise
			// through the lower one.
			if (edge.IsAbove(list[i].RightPoint))
			{
				list.Add(list[i].UpperRight);
			}
			else
			{
				list.Add(list[i].LowerRight);
			}
		}
		return list;
	}

	private void Replace(Sink sink, Node node)
	{
		// A sink without parents is the root, so there is no parent link to redirect.
		if (sink.ParentList.Count == 0)
		{
			_head = node;
		}
		else
		{
			node.Replace(sink);
		}
	}

	public void Case1(Sink sink, Edge edge, Trapezoid[] tList)
	{
		// The pieces are, in order, left of P, above the edge, below it and right of Q. The
		// subtree is built from the bottom up because nodes take their children at construction.
		YNode lChild = new YNode(edge, Sink.Isink(tList[1]), Sink.Isink(tList[2]));
		XNode rChild = new XNode(edge.Q, lChild, Sink.Isink(tList[3]));
		XNode node = new XNode(edge.P, Sink.Isink(tList[0]), rChild);
		Replace(sink, node);
	}

	public void Case2(Sink sink, Edge edge, Trapezoid[] tList)
	{
		YNode rChild = new YNode(edge, Sink.Isink(tList[1]), Sink.Isink(tList[2]));
		XNode node = new XNode(edge.P, Sink.Isink(tList[0]), rChild);
		Replace(sink, node);
	}

	public void Case3(Sink sink, Edge edge, Trapezoid[] tList)
	{
		YNode node = new YNode(edge, Sink.Isink(tList[0]), Sink.Isink(tList[1]));
		Replace(sink, node);
	}

	public void Case4(Sink sink, Edge edge, Trapezoid[] tList)
	{
		YNode lChild = new YNode(edge, Sink.Isink(tList[0]), Sink.Isink(tList[1]));
		XNode node = new XNode(edge.Q, lChild, Sink.Isink(tList[2]));
		Replace(sink, node);
	}
}
