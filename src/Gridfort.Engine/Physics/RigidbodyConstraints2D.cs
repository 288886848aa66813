namespace Gridfort.Engine.Physics;

/// <summary>Degrees of freedom a <see cref="Rigidbody2D"/> is not allowed to use.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
