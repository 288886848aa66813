/*
 * Collision callback signature taking both fixtures and their contact, returning a bool.
 */
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace nkast.Aether.Physics2D.Dynamics;

public delegate bool OnCollisionEventHandler(Fixture sender, Fixture other, Contact contact);
