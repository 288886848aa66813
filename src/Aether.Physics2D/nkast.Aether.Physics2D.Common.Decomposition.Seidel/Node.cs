/*
 * Forms the base of a search graph whose nodes can have several parents. Construction registers a
 * node with its children, and Replace uses those parent lists to redirect links when a region is
 * subdivided.
 */
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.Seidel;

internal abstract class Node
{
	protected Node LeftChild;

	public List<Node> ParentList;

	protected Node RightChild;

	protected Node(Node left, Node right)
	{
		ParentList = new List<Node>();
		LeftChild = left;
		RightChild = right;
		left?.ParentList.Add(this);
		right?.ParentList.Add(this);
	}

	public abstract Sink Locate(Edge s);

	public void Replace(Node node)
	{
		foreach (Node parent in node.ParentList)
		{
			if (parent.LeftChild == node)
			{
				parent.LeftChild = this;
			}
			else
			{
				parent.RightChild = this;
			}
		}
		ParentList.AddRange(node.ParentList);
	}
}
