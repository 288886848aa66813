/*
 * Separates trigger from collision contacts, and a contact's start from its end.
 */
namespace Gridfort.Engine.Physics;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
