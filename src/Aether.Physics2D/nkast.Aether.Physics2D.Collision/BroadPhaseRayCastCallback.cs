/*
 * Signature for a method given a modifiable ray and a proxy id.
 */
namespace nkast.Aether.Physics2D.Collision;

public delegate float BroadPhaseRayCastCallback(ref RayCastInput input, int proxyId);
