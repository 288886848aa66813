using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace nkast.Aether.Physics2D.Dynamics;

/// <summary>
/// This delegate is called when a contact is deleted
/// </summary>
public delegate void EndContactDelegate(Contact contact);
