/*
 * Defines the handler signature linking a fixture, its body and world.
 */
namespace nkast.Aether.Physics2D.Dynamics;

public delegate void FixtureDelegate(World sender, Body body, Fixture fixture);
