namespace Gridfort.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by velocity, forces and contacts.</summary>
    Dynamic = 0,
    /// <summary>Moved only by its velocity or <see cref="Rigidbody2D.MovePosition"/>; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,
    /// <summary>Never moves by itself; follows its transform.</summary>
    Static = 2,
}
