/*
 * Returning false blocks a new contact or destroys one being refiltered.
 */
namespace nkast.Aether.Physics2D.Dynamics;

public delegate bool CollisionFilterDelegate(Fixture fixtureA, Fixture fixtureB);
