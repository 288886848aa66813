/*
 * Carries one contact change; ContactEventOrder sorts these by A's id, B's id, then Sequence.
 */
using System.Numerics;

namespace Gridfort.Engine.Physics;

internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider2D A, B;
    public Vector2 Point, Normal;
    public long Sequence;
}
