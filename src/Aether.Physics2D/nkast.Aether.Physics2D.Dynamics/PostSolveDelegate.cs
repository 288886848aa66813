/*
 * Callback signature pairing a contact with its ContactVelocityConstraint; returns nothing.
 */
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace nkast.Aether.Physics2D.Dynamics;

public delegate void PostSolveDelegate(Contact contact, ContactVelocityConstraint impulse);
