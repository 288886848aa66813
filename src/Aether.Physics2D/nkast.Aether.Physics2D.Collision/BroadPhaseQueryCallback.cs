/*
 * Signature for a method given one proxy id, answering true or false.
 */
namespace nkast.Aether.Physics2D.Collision;

public delegate bool BroadPhaseQueryCallback(int proxyId);
