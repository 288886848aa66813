/*
 * Signature for a method handed two proxy ids, returning nothing.
 */
namespace nkast.Aether.Physics2D.Collision;

public delegate void BroadphaseDelegate(int proxyIdA, int proxyIdB);
