/*
 * Signature for callbacks that receive a body and the sending world.
 */
namespace nkast.Aether.Physics2D.Dynamics;

public delegate void BodyDelegate(World sender, Body body);
