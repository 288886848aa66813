/*
 * Shapes a fixture-pair callback returning bool; invoking combined handlers yields the last
 * result.
 */
namespace nkast.Aether.Physics2D.Dynamics;

public delegate bool BeforeCollisionEventHandler(Fixture sender, Fixture other);
