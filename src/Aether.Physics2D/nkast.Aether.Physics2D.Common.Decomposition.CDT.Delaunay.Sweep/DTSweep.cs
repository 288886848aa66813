/*
 * Builds a constrained Delaunay triangulation by sweeping over sorted points while keeping a
 * linked front of nodes along the upper border of the mesh. Each point event adds a triangle below
 * the new point and fills hollows beside it; the constraint edges listed on that point are then
 * forced in by flipping triangles. A final step trims the mesh according to the mode. The front,
 * the current edge and the basin live in DTSweepContext, so one context serves one run at a time.
 * After triangles are created or rotated, front nodes must be mapped to them again, or later
 * events start from stale triangles.
 */
using System;
using System.Collections.Generic;

namespace nkast.Aether.Physics2D.Common.Decomposition.CDT.Delaunay.Sweep;

internal static class DTSweep
{
	private const double PI_div2 = Math.PI / 2.0;

	private const double PI_3div4 = Math.PI * 3.0 / 4.0;

	/// <summary>
	/// Triangulate simple polygon with holes
	/// </summary>
	public static void Triangulate(DTSweepContext tcx)
	{
		// The front has to exist first, because each point event looks up a node on it.
		tcx.CreateAdvancingFront();
		Sweep(tcx);
		if (tcx.TriangulationMode == TriangulationMode.Polygon)
		{
			FinalizationPolygon(tcx);
		}
		else
		{
			FinalizationConvexHull(tcx);
		}
		tcx.Done();
	}

	/// <summary>
	/// Start sweeping the Y-sorted point set from bottom to top
	/// </summary>
	private static void Sweep(DTSweepContext tcx)
	{
		List<TriangulationPoint> points = tcx.Points;
		// The first point gets no event of its own, so the front created beforehand has to cover
		// it.
		for (int i = 1; i < points.Count; i++)
		{
			TriangulationPoint triangulationPoint = points[i];
			AdvancingFrontNode node = PointEvent(tcx, triangulationPoint);
			if (!triangulationPoint.HasEdges)
			{
				continue;
			}
			// Edges are handled at the point that lists them, once it has a front node. The calls
			// below treat this point as edge.Q and expect edge.P to be in the mesh already.
			foreach (DTSweepConstraint edge in triangulationPoint.Edges)
			{
				EdgeEvent(tcx, edge, node);
			}
		}
	}

	/// <summary>
	/// If this is a Delaunay Triangulation of a pointset we need to fill so the triangle mesh gets a ConvexHull 
	/// </summary>
	private static void FinalizationConvexHull(DTSweepContext tcx)
	{
		// Head and Tail are cut off at the end of this method, so the hull itself runs from
		// Head.Next to Tail.Prev.
		AdvancingFrontNode next = tcx.aFront.Head.Next;
		AdvancingFrontNode next2 = next.Next;
		TurnAdvancingFrontConvex(tcx, next, next2);
		next = tcx.aFront.Tail.Prev;
		DelaunayTriangle delaunayTriangle;
		// A triangle holding Tail.Prev and both its neighbours would be deleted along with Tail,
		// taking a hull edge with it. Rotating it with the triangle opposite leaves one of the
		// pair without Tail's point.
		if (next.Triangle.Contains(next.Next.Point) && next.Triangle.Contains(next.Prev.Point))
		{
			delaunayTriangle = next.Triangle.NeighborAcross(next.Point);
			RotateTrianglePair(next.Triangle, next.Point, delaunayTriangle, delaunayTriangle.OppositePoint(next.Triangle, next.Point));
			tcx.MapTriangleToNodes(next.Triangle);
			tcx.MapTriangleToNodes(delaunayTriangle);
		}
		// Does the same at the Head end.
		next = tcx.aFront.Head.Next;
		if (next.Triangle.Contains(next.Prev.Point) && next.Triangle.Contains(next.Next.Point))
		{
			delaunayTriangle = next.Triangle.NeighborAcross(next.Point);
			RotateTrianglePair(next.Triangle, next.Point, delaunayTriangle, delaunayTriangle.OppositePoint(next.Triangle, next.Point));
			tcx.MapTriangleToNodes(next.Triangle);
			tcx.MapTriangleToNodes(delaunayTriangle);
		}
		TriangulationPoint point = tcx.aFront.Head.Point;
		next2 = tcx.aFront.Tail.Prev;
		delaunayTriangle = next2.Triangle;
		TriangulationPoint triangulationPoint = next2.Point;
		// The walk below deletes this triangle, so the node must not keep a reference to it.
		next2.Triangle = null;
		while (true)
		{
			tcx.RemoveFromList(delaunayTriangle);
			triangulationPoint = delaunayTriangle.PointCCW(triangulationPoint);
			if (triangulationPoint == point)
			{
				break;
			}
			// The next triangle is fetched before Clear, since the walk depends on the link
			// between them.
			DelaunayTriangle delaunayTriangle2 = delaunayTriangle.NeighborCCW(triangulationPoint);
			delaunayTriangle.Clear();
			delaunayTriangle = delaunayTriangle2;
		}
		// The second walk starts from the triangle that reached Head's point and removes triangles
		// until Head.Next's point comes up.
		point = tcx.aFront.Head.Next.Point;
		triangulationPoint = delaunayTriangle.PointCW(tcx.aFront.Head.Point);
		DelaunayTriangle delaunayTriangle3 = delaunayTriangle.NeighborCW(tcx.aFront.Head.Point);
		delaunayTriangle.Clear();
		delaunayTriangle = delaunayTriangle3;
		while (triangulationPoint != point)
		{
			tcx.RemoveFromList(delaunayTriangle);
			triangulationPoint = delaunayTriangle.PointCCW(triangulationPoint);
			DelaunayTriangle delaunayTriangle4 = delaunayTriangle.NeighborCCW(triangulationPoint);
			delaunayTriangle.Clear();
			delaunayTriangle = delaunayTriangle4;
		}
		// Drops the two end nodes, so that the front starts and ends on hull points.
		tcx.aFront.Head = tcx.aFront.Head.Next;
		tcx.aFront.Head.Prev = null;
		tcx.aFront.Tail = tcx.aFront.Tail.Prev;
		tcx.aFront.Tail.Next = null;
		tcx.FinalizeTriangulation();
	}

	/// <summary>
	/// We will traverse the entire advancing front and fill it to form a convex hull.
	/// </summary>
	private static void TurnAdvancingFrontConvex(DTSweepContext tcx, AdvancingFrontNode b, AdvancingFrontNode c)
	{
		AdvancingFrontNode advancingFrontNode = b;
		while (c != tcx.aFront.Tail)
		{
			// A counter-clockwise turn means c lies in a dip, as with (0,0), (1,-1), (2,0), and
			// the dip is closed by a triangle.
			if (TriangulationUtil.Orient2d(b.Point, c.Point, c.Next.Point) == Orientation.CCW)
			{
				Fill(tcx, c);
				// Fill unlinks c from its neighbours but leaves c's own links intact, so stepping
				// on from it still works.
				c = c.Next;
			}
			else if (b != advancingFrontNode && TriangulationUtil.Orient2d(b.Prev.Point, b.Point, c.Point) == Orientation.CCW)
			{
				// Filling at c can open a new dip at b, so the walk backs up, though not past the
				// first node.
				Fill(tcx, b);
				b = b.Prev;
			}
			else
			{
				b = c;
				c = c.Next;
			}
		}
	}

	private static void FinalizationPolygon(DTSweepContext tcx)
	{
		DelaunayTriangle delaunayTriangle = tcx.aFront.Head.Next.Triangle;
		TriangulationPoint point = tcx.aFront.Head.Next.Point;
		// Turns round the first point after Head until a triangle has a constrained edge on its
		// clockwise side, and hands that triangle to MeshClean as the starting place. The point
		// must have such an edge for the loop to end.
		while (!delaunayTriangle.GetConstrainedEdgeCW(point))
		{
			delaunayTriangle = delaunayTriangle.NeighborCCW(point);
		}
		tcx.MeshClean(delaunayTriangle);
	}

	/// <summary>
	/// Find closes node to the left of the new point and
	/// create a new triangle. If needed new holes and basins
	/// will be filled to.
	/// </summary>
	private static AdvancingFrontNode PointEvent(DTSweepContext tcx, TriangulationPoint point)
	{
		// The located node lies at or left of the new point, so the front edge from it to its Next
		// is the one below the point.
		AdvancingFrontNode advancingFrontNode = tcx.LocateNode(point);
		AdvancingFrontNode advancingFrontNode2 = NewFrontTriangle(tcx, point, advancingFrontNode);
		// If the new point is almost straight above the node, the front would be left with a near
		// vertical step; filling covers the node at once.
		if (point.X <= advancingFrontNode.Point.X + TriangulationUtil.EPSILON)
		{
			Fill(tcx, advancingFrontNode);
		}
		tcx.AddNode(advancingFrontNode2);
		FillAdvancingFront(tcx, advancingFrontNode2);
		return advancingFrontNode2;
	}

	/// <summary>
	/// Creates a new front triangle and legalize it
	/// </summary>
	private static AdvancingFrontNode NewFrontTriangle(DTSweepContext tcx, TriangulationPoint point, AdvancingFrontNode node)
	{
		DelaunayTriangle delaunayTriangle = new DelaunayTriangle(point, node.Point, node.Next.Point);
		// node.Triangle borders the front edge that the new triangle rests on, so it becomes the
		// neighbour below.
		delaunayTriangle.MarkNeighbor(node.Triangle);
		tcx.Triangles.Add(delaunayTriangle);
		AdvancingFrontNode advancingFrontNode = new AdvancingFrontNode(point);
		// The new node goes between node and its old Next. Its own links are set first, because
		// node.Next is overwritten last.
		advancingFrontNode.Next = node.Next;
		advancingFrontNode.Prev = node;
		node.Next.Prev = advancingFrontNode;
		node.Next = advancingFrontNode;
		tcx.AddNode(advancingFrontNode);
		// Legalize maps the triangles it flips. False means nothing was flipped, so the mapping
		// has to be done here.
		if (!Legalize(tcx, delaunayTriangle))
		{
			tcx.MapTriangleToNodes(delaunayTriangle);
		}
		return advancingFrontNode;
	}

	/// <summary>
	/// Forces one constraint into the mesh. If it is already a side of the node's triangle, marking
	/// it is enough; otherwise the front is filled along the edge and the crossing triangles are
	/// flipped. A PointOnEdgeException raised further down ends the work on this edge only, and the
	/// sweep continues.
	/// </summary>
	private static void EdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		try
		{
			tcx.EdgeEvent.ConstrainedEdge = edge;
			// Records on which side of Q the other end lies, which selects the direction for
			// walking the front.
			tcx.EdgeEvent.Right = edge.P.X > edge.Q.X;
			if (!IsEdgeSideOfTriangle(node.Triangle, edge.P, edge.Q))
			{
				FillEdgeEvent(tcx, edge, node);
				EdgeEvent(tcx, edge.P, edge.Q, node.Triangle, edge.Q);
			}
		}
		catch (PointOnEdgeException)
		{
		}
	}

	private static void FillEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		if (tcx.EdgeEvent.Right)
		{
			FillRightAboveEdgeEvent(tcx, edge, node);
		}
		else
		{
			FillLeftAboveEdgeEvent(tcx, edge, node);
		}
	}

	private static void FillRightConcaveEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		Fill(tcx, node.Next);
		// After the fill, node.Next is a different node. Filling goes on while that node is below
		// the edge and still concave, and stops at edge.P, which has to stay on the front.
		if (node.Next.Point != edge.P && TriangulationUtil.Orient2d(edge.Q, node.Next.Point, edge.P) == Orientation.CCW && TriangulationUtil.Orient2d(node.Point, node.Next.Point, node.Next.Next.Point) == Orientation.CCW)
		{
			FillRightConcaveEdgeEvent(tcx, edge, node);
		}
	}

	/// <summary>
	/// Called when the corner at node.Next is convex and cannot be filled. It looks one node
	/// further: a concave corner there is filled, and a convex one is passed over only while the
	/// following node is still below the edge.
	/// </summary>
	private static void FillRightConvexEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		if (TriangulationUtil.Orient2d(node.Next.Point, node.Next.Next.Point, node.Next.Next.Next.Point) == Orientation.CCW)
		{
			FillRightConcaveEdgeEvent(tcx, edge, node.Next);
		}
		else if (TriangulationUtil.Orient2d(edge.Q, node.Next.Next.Point, edge.P) == Orientation.CCW)
		{
			FillRightConvexEdgeEvent(tcx, edge, node.Next);
		}
	}

	private static void FillRightBelowEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		// Reaching the X of edge.P ends the recursion.
		if (node.Point.X < edge.P.X)
		{
			if (TriangulationUtil.Orient2d(node.Point, node.Next.Point, node.Next.Next.Point) == Orientation.CCW)
			{
				FillRightConcaveEdgeEvent(tcx, edge, node);
				return;
			}
			FillRightConvexEdgeEvent(tcx, edge, node);
			// The convex step may have changed the front ahead, so the same node is examined
			// again.
			FillRightBelowEdgeEvent(tcx, edge, node);
		}
	}

	private static void FillRightAboveEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		while (node.Next.Point.X < edge.P.X)
		{
			// Counter-clockwise means the next node is below the edge. With Q (0,5) and P (4,1), a
			// node at (2,0) qualifies. The walk moves on only when the next node is not below,
			// since a fill replaces node.Next and needs a new test.
			if (TriangulationUtil.Orient2d(edge.Q, node.Next.Point, edge.P) == Orientation.CCW)
			{
				FillRightBelowEdgeEvent(tcx, edge, node);
			}
			else
			{
				node = node.Next;
			}
		}
	}

	/// <summary>
	/// Mirrors the right-hand convex step, with Prev in place of Next and clockwise in place of
	/// counter-clockwise.
	/// </summary>
	private static void FillLeftConvexEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		if (TriangulationUtil.Orient2d(node.Prev.Point, node.Prev.Prev.Point, node.Prev.Prev.Prev.Point) == Orientation.CW)
		{
			FillLeftConcaveEdgeEvent(tcx, edge, node.Prev);
		}
		else if (TriangulationUtil.Orient2d(edge.Q, node.Prev.Prev.Point, edge.P) == Orientation.CW)
		{
			FillLeftConvexEdgeEvent(tcx, edge, node.Prev);
		}
	}

	private static void FillLeftConcaveEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		Fill(tcx, node.Prev);
		// Goes on leftwards while the new Prev is under the edge and concave, leaving edge.P on
		// the front.
		if (node.Prev.Point != edge.P && TriangulationUtil.Orient2d(edge.Q, node.Prev.Point, edge.P) == Orientation.CW && TriangulationUtil.Orient2d(node.Point, node.Prev.Point, node.Prev.Prev.Point) == Orientation.CW)
		{
			FillLeftConcaveEdgeEvent(tcx, edge, node);
		}
	}

	private static void FillLeftBelowEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		// The leftward walk ends once the node is no longer to the right of edge.P.
		if (node.Point.X > edge.P.X)
		{
			if (TriangulationUtil.Orient2d(node.Point, node.Prev.Point, node.Prev.Prev.Point) == Orientation.CW)
			{
				FillLeftConcaveEdgeEvent(tcx, edge, node);
				return;
			}
			FillLeftConvexEdgeEvent(tcx, edge, node);
			FillLeftBelowEdgeEvent(tcx, edge, node);
		}
	}

	private static void FillLeftAboveEdgeEvent(DTSweepContext tcx, DTSweepConstraint edge, AdvancingFrontNode node)
	{
		while (node.Prev.Point.X > edge.P.X)
		{
			// Going left, below the edge shows as clockwise: Q (4,5), P (0,1) and a node at (2,0)
			// qualify.
			if (TriangulationUtil.Orient2d(edge.Q, node.Prev.Point, edge.P) == Orientation.CW)
			{
				FillLeftBelowEdgeEvent(tcx, edge, node);
			}
			else
			{
				node = node.Prev;
			}
		}
	}

	/// <summary>
	/// Does more than test: on a match it marks the edge as constrained in this triangle and in the
	/// neighbour sharing it, so that the constraint is seen from both sides. The neighbour may be
	/// null at the mesh border.
	/// </summary>
	private static bool IsEdgeSideOfTriangle(DelaunayTriangle triangle, TriangulationPoint ep, TriangulationPoint eq)
	{
		int num = triangle.EdgeIndex(ep, eq);
		if (num != -1)
		{
			triangle.MarkConstrainedEdge(num);
			triangle = triangle.Neighbors[num];
			triangle?.MarkConstrainedEdge(ep, eq);
			return true;
		}
		return false;
	}

	/// <summary>
	/// Follows the constraint from the corner point, comparing on which side of the line eq-ep the
	/// triangle's other two corners fall. Equal sides mean the line misses this triangle, opposite
	/// sides mean it crosses and a flip is due.
	/// </summary>
	private static void EdgeEvent(DTSweepContext tcx, TriangulationPoint ep, TriangulationPoint eq, DelaunayTriangle triangle, TriangulationPoint point)
	{
		if (IsEdgeSideOfTriangle(triangle, ep, eq))
		{
			return;
		}
		TriangulationPoint triangulationPoint = triangle.PointCCW(point);
		Orientation orientation = TriangulationUtil.Orient2d(eq, triangulationPoint, ep);
		if (orientation == Orientation.Collinear)
		{
			// The corner lies on the constraint, so the constraint is split there. With eq (0,4),
			// ep (0,0) and a corner at (0,2), the side (0,4)-(0,2) is marked and the search goes
			// on for (0,2)-(0,0).
			if (triangle.Contains(eq, triangulationPoint))
			{
				triangle.MarkConstrainedEdge(eq, triangulationPoint);
				// The stored edge is shortened too, because FlipEdgeEvent compares against it to
				// recognise the finished constraint.
				tcx.EdgeEvent.ConstrainedEdge.Q = triangulationPoint;
				triangle = triangle.NeighborAcross(point);
				EdgeEvent(tcx, ep, triangulationPoint, triangle, triangulationPoint);
				return;
			}
			throw new PointOnEdgeException("EdgeEvent - Point on constrained edge not supported yet");
		}
		TriangulationPoint triangulationPoint2 = triangle.PointCW(point);
		Orientation orientation2 = TriangulationUtil.Orient2d(eq, triangulationPoint2, ep);
		if (orientation2 == Orientation.Collinear)
		{
			if (!triangle.Contains(eq, triangulationPoint2))
			{
				throw new PointOnEdgeException("EdgeEvent - Point on constrained edge not supported yet");
			}
			triangle.MarkConstrainedEdge(eq, triangulationPoint2);
			tcx.EdgeEvent.ConstrainedEdge.Q = triangulationPoint2;
			triangle = triangle.NeighborAcross(point);
			EdgeEvent(tcx, ep, triangulationPoint2, triangle, triangulationPoint2);
		}
		else if (orientation == orientation2)
		{
			// Turns round point towards the constraint: the counter-clockwise neighbour if both
			// corners are clockwise of the line, otherwise the clockwise one.
			triangle = ((orientation != Orientation.CW) ? triangle.NeighborCW(point) : triangle.NeighborCCW(point));
			EdgeEvent(tcx, ep, eq, triangle, point);
		}
		else
		{
			FlipEdgeEvent(tcx, ep, eq, triangle, point);
		}
	}

	private static void FlipEdgeEvent(DTSweepContext tcx, TriangulationPoint ep, TriangulationPoint eq, DelaunayTriangle t, TriangulationPoint p)
	{
		DelaunayTriangle delaunayTriangle = t.NeighborAcross(p);
		TriangulationPoint triangulationPoint = delaunayTriangle.OppositePoint(t, p);
		if (delaunayTriangle == null)
		{
			throw new InvalidOperationException("[BUG:FIXME] FLIP failed due to missing triangle");
		}
		// A constrained side must not be flipped away. This is a plain Exception, which the
		// PointOnEdgeException handler does not catch, so crossing constraints abort the
		// triangulation.
		if (t.GetConstrainedEdgeAcross(p))
		{
			throw new Exception("Intersecting Constraints");
		}
		// The shared side can be swapped only if the opposite point lies in the area seen from p
		// between its two corners; otherwise the rotated triangles would overlap.
		if (TriangulationUtil.InScanArea(p, t.PointCCW(p), t.PointCW(p), triangulationPoint))
		{
			RotateTrianglePair(t, p, delaunayTriangle, triangulationPoint);
			tcx.MapTriangleToNodes(t);
			tcx.MapTriangleToNodes(delaunayTriangle);
			// After the rotation the shared side runs from p to the opposite point. If these are
			// eq and ep, the wanted edge now exists.
			if (p == eq && triangulationPoint == ep)
			{
				// Flips started by FlipScanEdgeEvent aim at an intermediate point, so only the
				// real constraint is marked.
				if (eq == tcx.EdgeEvent.ConstrainedEdge.Q && ep == tcx.EdgeEvent.ConstrainedEdge.P)
				{
					// Marking comes before Legalize, which leaves constrained edges alone and
					// would otherwise be free to flip this one away.
					t.MarkConstrainedEdge(ep, eq);
					delaunayTriangle.MarkConstrainedEdge(ep, eq);
					Legalize(tcx, t);
					Legalize(tcx, delaunayTriangle);
				}
			}
			else
			{
				Orientation o = TriangulationUtil.Orient2d(eq, triangulationPoint, ep);
				// One of the rotated triangles is still crossed by the edge; flipping goes on from
				// that one.
				t = NextFlipTriangle(tcx, o, t, delaunayTriangle, p, triangulationPoint);
				FlipEdgeEvent(tcx, ep, eq, t, p);
			}
		}
		else
		{
			// The pair cannot be flipped yet, so a scan looks for a point that unblocks it, and
			// then the edge event is tried again from t.
			TriangulationPoint p2 = NextFlipPoint(ep, eq, delaunayTriangle, triangulationPoint);
			FlipScanEdgeEvent(tcx, ep, eq, t, delaunayTriangle, p2);
			EdgeEvent(tcx, ep, eq, t, p);
		}
	}

	/// <summary>
	/// When we need to traverse from one triangle to the next we need 
	/// the point in current triangle that is the opposite point to the next
	/// triangle. 
	/// </summary>
	private static TriangulationPoint NextFlipPoint(TriangulationPoint ep, TriangulationPoint eq, DelaunayTriangle ot, TriangulationPoint op)
	{
		// The side of the line on which op lies tells through which side of ot the edge leaves.
		// The returned corner is opposite that side, so NeighborAcross leads to the next triangle.
		return TriangulationUtil.Orient2d(eq, op, ep) switch
		{
			Orientation.CW => ot.PointCCW(op), 
			Orientation.CCW => ot.PointCW(op), 
			_ => throw new PointOnEdgeException("Point on constrained edge not supported yet"), 
		};
	}

	/// <summary>
	/// After a flip we have two triangles and know that only one will still be
	/// intersecting the edge. So decide which to contiune with and legalize the other
	/// </summary>
	/// <param name="tcx"></param>
	/// <param name="o">should be the result of an TriangulationUtil.orient2d( eq, op, ep )</param>
	/// <param name="t">triangle 1</param>
	/// <param name="ot">triangle 2</param>
	/// <param name="p">a point shared by both triangles</param>
	/// <param name="op">another point shared by both triangles</param>
	/// <returns>returns the triangle still intersecting the edge</returns>
	private static DelaunayTriangle NextFlipTriangle(DTSweepContext tcx, Orientation o, DelaunayTriangle t, DelaunayTriangle ot, TriangulationPoint p, TriangulationPoint op)
	{
		int index;
		if (o == Orientation.CCW)
		{
			index = ot.EdgeIndex(p, op);
			// The new shared side is flagged for the length of the call so that Legalize skips it
			// and does not undo the flip. The flags are cleared afterwards because later flips can
			// change the situation.
			ot.EdgeIsDelaunay[index] = true;
			Legalize(tcx, ot);
			ot.EdgeIsDelaunay.Clear();
			return t;
		}
		// In the other case t has left the constraint and is legalized, and ot carries on.
		index = t.EdgeIndex(p, op);
		t.EdgeIsDelaunay[index] = true;
		Legalize(tcx, t);
		t.EdgeIsDelaunay.Clear();
		return ot;
	}

	/// <summary>
	/// Scan part of the FlipScan algorithm
	/// When a triangle pair isn't flippable we will scan for the next 
	/// point that is inside the flip triangle scan area. When found 
	/// we generate a new flipEdgeEvent
	/// </summary>
	/// <param name="tcx"></param>
	/// <param name="ep">last point on the edge we are traversing</param>
	/// <param name="eq">first point on the edge we are traversing</param>
	/// <param name="flipTriangle">the current triangle sharing the point eq with edge</param>
	/// <param name="t"></param>
	/// <param name="p"></param>
	private static void FlipScanEdgeEvent(DTSweepContext tcx, TriangulationPoint ep, TriangulationPoint eq, DelaunayTriangle flipTriangle, DelaunayTriangle t, TriangulationPoint p)
	{
		DelaunayTriangle delaunayTriangle = t.NeighborAcross(p);
		TriangulationPoint triangulationPoint = delaunayTriangle.OppositePoint(t, p);
		if (delaunayTriangle == null)
		{
			throw new Exception("[BUG:FIXME] FLIP failed due to missing triangle");
		}
		// When the found point is visible from eq inside the blocking triangle's scan area, a
		// separate flip event connects the two, which changes the blocked pair.
		if (TriangulationUtil.InScanArea(eq, flipTriangle.PointCCW(eq), flipTriangle.PointCW(eq), triangulationPoint))
		{
			FlipEdgeEvent(tcx, eq, triangulationPoint, delaunayTriangle, triangulationPoint);
			return;
		}
		// flipTriangle stays the same through the recursion, since the scan area is measured from
		// it; only the scanned triangle moves on.
		TriangulationPoint p2 = NextFlipPoint(ep, eq, delaunayTriangle, triangulationPoint);
		FlipScanEdgeEvent(tcx, ep, eq, flipTriangle, delaunayTriangle, p2);
	}

	/// <summary>
	/// Fills holes in the Advancing Front
	/// </summary>
	private static void FillAdvancingFront(DTSweepContext tcx, AdvancingFrontNode n)
	{
		AdvancingFrontNode next = n.Next;
		// To the right, filling is limited only by the large hole test and the end of the front.
		while (next.HasNext && !LargeHole_DontFill(next))
		{
			Fill(tcx, next);
			next = next.Next;
		}
		next = n.Prev;
		while (next.HasPrev && !LargeHole_DontFill(next))
		{
			double num = HoleAngle(next);
			// To the left, a corner wider than 90 degrees in either direction also stops the
			// filling.
			if (num > Math.PI / 2.0 || num < -Math.PI / 2.0)
			{
				break;
			}
			Fill(tcx, next);
			next = next.Prev;
		}
		// BasinAngle reads the node after next, so two nodes must exist to the right.
		if (n.HasNext && n.Next.HasNext)
		{
			double num = BasinAngle(n);
			if (num < Math.PI * 3.0 / 4.0)
			{
				FillBasin(tcx, n);
			}
		}
	}

	/// <summary>
	/// Returns true if the hole should stay open: the corner at the node is wider than 90 degrees
	/// and stays wide when measured to the second neighbour on either side.
	/// </summary>
	private static bool LargeHole_DontFill(AdvancingFrontNode node)
	{
		AdvancingFrontNode next = node.Next;
		AdvancingFrontNode prev = node.Prev;
		if (!AngleExceeds90Degrees(node.Point, next.Point, prev.Point))
		{
			return false;
		}
		AdvancingFrontNode next2 = next.Next;
		// A second neighbour that narrows the opening to between 0 and 90 degrees makes the hole
		// worth filling after all; a missing one is not tested.
		if (next2 != null && !AngleExceedsPlus90DegreesOrIsNegative(node.Point, next2.Point, prev.Point))
		{
			return false;
		}
		AdvancingFrontNode prev2 = prev.Prev;
		if (prev2 != null && !AngleExceedsPlus90DegreesOrIsNegative(node.Point, next.Point, prev2.Point))
		{
			return false;
		}
		return true;
	}

	private static bool AngleExceeds90Degrees(TriangulationPoint origin, TriangulationPoint pa, TriangulationPoint pb)
	{
		double num = Angle(origin, pa, pb);
		if (!(num > Math.PI / 2.0))
		{
			return num < -Math.PI / 2.0;
		}
		return true;
	}

	private static bool AngleExceedsPlus90DegreesOrIsNegative(TriangulationPoint origin, TriangulationPoint pa, TriangulationPoint pb)
	{
		// Angles beyond 180 degrees wrap to negative values, 200 becoming -160, so a negative
		// result counts as wide.
		double num = Angle(origin, pa, pb);
		if (!(num > Math.PI / 2.0))
		{
			return num < 0.0;
		}
		return true;
	}

	/// <summary>
	/// Returns the signed angle from pa to pb round origin, from the cross and dot products. From
	/// (1,0) to (0,1) round (0,0) it is +90 degrees; swapped, -90.
	/// </summary>
	private static double Angle(TriangulationPoint origin, TriangulationPoint pa, TriangulationPoint pb)
	{
		double x = origin.X;
		double y = origin.Y;
		double num = pa.X - x;
		double num2 = pa.Y - y;
		double num3 = pb.X - x;
		double num4 = pb.Y - y;
		double y2 = num * num4 - num2 * num3;
		double x2 = num * num3 + num2 * num4;
		return Math.Atan2(y2, x2);
	}

	/// <summary>
	/// Fills a basin that has formed on the Advancing Front to the right
	/// of given node.
	/// First we decide a left,bottom and right node that forms the 
	/// boundaries of the basin. Then we do a reqursive fill.
	/// </summary>
	/// <param name="tcx"></param>
	/// <param name="node">starting node, this or next node will be left node</param>
	private static void FillBasin(DTSweepContext tcx, AdvancingFrontNode node)
	{
		// A counter-clockwise turn at the next node means the front already dips there, so this
		// node is the left rim; otherwise the rim is one node further on.
		if (TriangulationUtil.Orient2d(node.Point, node.Next.Point, node.Next.Next.Point) == Orientation.CCW)
		{
			tcx.Basin.leftNode = node;
		}
		else
		{
			tcx.Basin.leftNode = node.Next;
		}
		tcx.Basin.bottomNode = tcx.Basin.leftNode;
		// Goes downhill to the bottom, counting level stretches as downhill. If this makes no
		// step, there is no basin.
		while (tcx.Basin.bottomNode.HasNext && tcx.Basin.bottomNode.Point.Y >= tcx.Basin.bottomNode.Next.Point.Y)
		{
			tcx.Basin.bottomNode = tcx.Basin.bottomNode.Next;
		}
		if (tcx.Basin.bottomNode != tcx.Basin.leftNode)
		{
			tcx.Basin.rightNode = tcx.Basin.bottomNode;
			// Climbs from the bottom while the front strictly rises; the last node reached is the
			// right rim.
			while (tcx.Basin.rightNode.HasNext && tcx.Basin.rightNode.Point.Y < tcx.Basin.rightNode.Next.Point.Y)
			{
				tcx.Basin.rightNode = tcx.Basin.rightNode.Next;
			}
			if (tcx.Basin.rightNode != tcx.Basin.bottomNode)
			{
				// IsShallow needs the width and the higher rim, so both are set before the
				// recursion starts.
				tcx.Basin.width = tcx.Basin.rightNode.Point.X - tcx.Basin.leftNode.Point.X;
				tcx.Basin.leftHighest = tcx.Basin.leftNode.Point.Y > tcx.Basin.rightNode.Point.Y;
				FillBasinReq(tcx, tcx.Basin.bottomNode);
			}
		}
	}

	/// <summary>
	/// Recursive algorithm to fill a Basin with triangles
	/// </summary>
	private static void FillBasinReq(DTSweepContext tcx, AdvancingFrontNode node)
	{
		if (IsShallow(tcx, node))
		{
			return;
		}
		Fill(tcx, node);
		// The filled node keeps its own links, so they still tell what it lay between. Both rims
		// means the basin is closed.
		if (node.Prev == tcx.Basin.leftNode && node.Next == tcx.Basin.rightNode)
		{
			return;
		}
		if (node.Prev == tcx.Basin.leftNode)
		{
			// At the left rim only the right side remains, and a clockwise corner there is convex
			// and leaves nothing to fill.
			if (TriangulationUtil.Orient2d(node.Point, node.Next.Point, node.Next.Next.Point) == Orientation.CW)
			{
				return;
			}
			node = node.Next;
		}
		else if (node.Next != tcx.Basin.rightNode)
		{
			// Away from the rims the lower neighbour is filled next, so the basin fills from the
			// bottom up; with equal heights Next is taken.
			node = ((!(node.Prev.Point.Y < node.Next.Point.Y)) ? node.Next : node.Prev);
		}
		else
		{
			// At the right rim the test is mirrored, going left.
			if (TriangulationUtil.Orient2d(node.Point, node.Prev.Point, node.Prev.Prev.Point) == Orientation.CCW)
			{
				return;
			}
			node = node.Prev;
		}
		FillBasinReq(tcx, node);
	}

	private static bool IsShallow(DTSweepContext tcx, AdvancingFrontNode node)
	{
		// Depth is measured from the higher rim. With a width of 5, rims at 4 and 3 and the node
		// at 0, the depth is 4, less than the width, so filling stops.
		double num = ((!tcx.Basin.leftHighest) ? (tcx.Basin.rightNode.Point.Y - node.Point.Y) : (tcx.Basin.leftNode.Point.Y - node.Point.Y));
		if (tcx.Basin.width > num)
		{
			return true;
		}
		return false;
	}

	/// <summary>
	/// ???
	/// </summary>
	/// <param name="node">middle node</param>
	/// <returns>the angle between 3 front nodes</returns>
	private static double HoleAngle(AdvancingFrontNode node)
	{
		double x = node.Point.X;
		double y = node.Point.Y;
		double num = node.Next.Point.X - x;
		double num2 = node.Next.Point.Y - y;
		double num3 = node.Prev.Point.X - x;
		double num4 = node.Prev.Point.Y - y;
		// Measures the signed angle from Next to Prev round the node. A dip at (0,0) between
		// (-1,1) and (1,1) gives cross 2 and dot 0, so 90 degrees, which FillAdvancingFront still
		// fills.
		return Math.Atan2(num * num4 - num2 * num3, num * num3 + num2 * num4);
	}

	/// <summary>
	/// The basin angle is decided against the horizontal line [1,0]
	/// </summary>
	private static double BasinAngle(AdvancingFrontNode node)
	{
		// A steep drop gives an angle near 90 degrees and a flat one nears 180. Falling 4 over a
		// width of 1 gives about 104, under the caller's limit of 135; falling 1 over 3 gives
		// about 162 and is left alone.
		double x = node.Point.X - node.Next.Next.Point.X;
		return Math.Atan2(node.Point.Y - node.Next.Next.Point.Y, x);
	}

	/// <summary>
	/// Adds a triangle to the advancing front to fill a hole.
	/// </summary>
	/// <param name="tcx"></param>
	/// <param name="node">middle node, that is the bottom of the hole</param>
	private static void Fill(DTSweepContext tcx, AdvancingFrontNode node)
	{
		// Needs a node on both sides. The triangle spans all three points, and its two lower sides
		// border node.Prev.Triangle and node.Triangle.
		DelaunayTriangle delaunayTriangle = new DelaunayTriangle(node.Prev.Point, node.Point, node.Next.Point);
		delaunayTriangle.MarkNeighbor(node.Prev.Triangle);
		delaunayTriangle.MarkNeighbor(node.Triangle);
		tcx.Triangles.Add(delaunayTriangle);
		// Only the neighbours' links are changed; callers go on reading the removed node's Next
		// and Prev.
		node.Prev.Next = node.Next;
		node.Next.Prev = node.Prev;
		tcx.RemoveNode(node);
		if (!Legalize(tcx, delaunayTriangle))
		{
			tcx.MapTriangleToNodes(delaunayTriangle);
		}
	}

	/// <summary>
	/// Returns true if triangle was legalized
	/// </summary>
	private static bool Legalize(DTSweepContext tcx, DelaunayTriangle t)
	{
		for (int i = 0; i < 3; i++)
		{
			// A flagged edge is locked by a flip in progress or already settled, so it is left
			// alone.
			if (t.EdgeIsDelaunay[i])
			{
				continue;
			}
			DelaunayTriangle delaunayTriangle = t.Neighbors[i];
			if (delaunayTriangle == null)
			{
				continue;
			}
			// Edge i and neighbour i lie opposite corner i, so this corner and the neighbour's
			// opposite one face each other across the shared side.
			TriangulationPoint triangulationPoint = t.Points[i];
			TriangulationPoint triangulationPoint2 = delaunayTriangle.OppositePoint(t, triangulationPoint);
			int index = delaunayTriangle.IndexOf(triangulationPoint2);
			if (delaunayTriangle.EdgeIsConstrained[index] || delaunayTriangle.EdgeIsDelaunay[index])
			{
				// Constrained or locked sides are not flipped. The constraint flag is copied,
				// because a newly created t does not know it yet.
				t.EdgeIsConstrained[i] = delaunayTriangle.EdgeIsConstrained[index];
			}
			else if (TriangulationUtil.SmartIncircle(triangulationPoint, t.PointCCW(triangulationPoint), t.PointCW(triangulationPoint), triangulationPoint2))
			{
				// The fourth point falls inside the circumcircle, so the pair is rotated. Both
				// sides are locked first, or the recursive calls could flip the same side back.
				t.EdgeIsDelaunay[i] = true;
				delaunayTriangle.EdgeIsDelaunay[index] = true;
				RotateTrianglePair(t, triangulationPoint, delaunayTriangle, triangulationPoint2);
				// The rotation gave both triangles new outer sides, so each is checked again, and
				// mapped here only if it was not flipped further.
				if (!Legalize(tcx, t))
				{
					tcx.MapTriangleToNodes(t);
				}
				if (!Legalize(tcx, delaunayTriangle))
				{
					tcx.MapTriangleToNodes(delaunayTriangle);
				}
				// The locks hold only for this recursion; a later point may make the same side
				// illegal again.
				t.EdgeIsDelaunay[i] = false;
				delaunayTriangle.EdgeIsDelaunay[index] = false;
				// Stops after one flip, because t now has other corners and the recursive call has
				// already checked them.
				return true;
			}
		}
		return false;
	}

	/// <summary>
	/// Rotates a triangle pair one vertex CW
	///       n2                    n2
	///  P +-----+             P +-----+
	///    | t  /|               |\  t |  
	///    |   / |               | \   |
	///  n1|  /  |n3           n1|  \  |n3
	///    | /   |    after CW   |   \ |
	///    |/ oT |               | oT \|
	///    +-----+ oP            +-----+
	///       n4                    n4
	/// </summary>
	private static void RotateTrianglePair(DelaunayTriangle t, TriangulationPoint p, DelaunayTriangle ot, TriangulationPoint op)
	{
		// Outer neighbours and edge flags are read before the corners move, since afterwards the
		// same queries would describe different sides.
		DelaunayTriangle delaunayTriangle = t.NeighborCCW(p);
		DelaunayTriangle delaunayTriangle2 = t.NeighborCW(p);
		DelaunayTriangle delaunayTriangle3 = ot.NeighborCCW(op);
		DelaunayTriangle delaunayTriangle4 = ot.NeighborCW(op);
		bool constrainedEdgeCCW = t.GetConstrainedEdgeCCW(p);
		bool constrainedEdgeCW = t.GetConstrainedEdgeCW(p);
		bool constrainedEdgeCCW2 = ot.GetConstrainedEdgeCCW(op);
		bool constrainedEdgeCW2 = ot.GetConstrainedEdgeCW(op);
		bool delaunayEdgeCCW = t.GetDelaunayEdgeCCW(p);
		bool delaunayEdgeCW = t.GetDelaunayEdgeCW(p);
		bool delaunayEdgeCCW2 = ot.GetDelaunayEdgeCCW(op);
		bool delaunayEdgeCW2 = ot.GetDelaunayEdgeCW(op);
		t.Legalize(p, op);
		ot.Legalize(op, p);
		// The side counter-clockwise of p passes from t to ot and the one counter-clockwise of op
		// from ot to t; the two clockwise sides stay where they were. Flags and neighbours must
		// follow the same assignment.
		ot.SetDelaunayEdgeCCW(p, delaunayEdgeCCW);
		t.SetDelaunayEdgeCW(p, delaunayEdgeCW);
		t.SetDelaunayEdgeCCW(op, delaunayEdgeCCW2);
		ot.SetDelaunayEdgeCW(op, delaunayEdgeCW2);
		ot.SetConstrainedEdgeCCW(p, constrainedEdgeCCW);
		t.SetConstrainedEdgeCW(p, constrainedEdgeCW);
		t.SetConstrainedEdgeCCW(op, constrainedEdgeCCW2);
		ot.SetConstrainedEdgeCW(op, constrainedEdgeCW2);
		// Old links are wiped before the outer neighbours are attached again; a null neighbour is
		// a mesh border and is skipped.
		t.Neighbors.Clear();
		ot.Neighbors.Clear();
		if (delaunayTriangle != null)
		{
			ot.MarkNeighbor(delaunayTriangle);
		}
		if (delaunayTriangle2 != null)
		{
			t.MarkNeighbor(delaunayTriangle2);
		}
		if (delaunayTriangle3 != null)
		{
			t.MarkNeighbor(delaunayTriangle3);
		}
		if (delaunayTriangle4 != null)
		{
			ot.MarkNeighbor(delaunayTriangle4);
		}
		// Links the pair across the new shared side, which the clearing above had cut.
		t.MarkNeighbor(ot);
	}
}
