/*
 * Contract for a broad phase that hands out integer proxy ids for AABBs and reports candidate
 * pairs through UpdatePairs. AddProxy returns the id that the other calls take, and SetProxy
 * attaches the user data that GetProxy reads back.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace nkast.Aether.Physics2D.Collision;

public interface IBroadPhase : IBroadPhase<FixtureProxy>
{
}
public interface IBroadPhase<TNode> where TNode : struct
{
	int ProxyCount { get; }

	/// <summary>
	/// DynamicTreeBroadPhase reports a pair once per call, however many of its proxies moved.
	/// </summary>
	void UpdatePairs(BroadphaseDelegate callback);

	bool TestOverlap(int proxyIdA, int proxyIdB);

	int AddProxy(ref AABB aabb);

	void RemoveProxy(int proxyId);

	void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement);

	void SetProxy(int proxyId, ref TNode proxy);

	TNode GetProxy(int proxyId);

	void TouchProxy(int proxyId);

	void GetFatAABB(int proxyId, out AABB aabb);

	void Query(BroadPhaseQueryCallback callback, ref AABB aabb);

	void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input);

	void ShiftOrigin(Vector2 newOrigin);
}
