namespace Gridfort.Engine.Physics;

/// <summary>Whether a dynamic body is swept against static geometry to stop it tunnelling at high speed.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Positions are tested once per step; cheap, fine for bodies that move less than their size per step.</summary>
    Discrete = 0,
    /// <summary>Swept against static and kinematic bodies; costs more, for fast dynamic bodies.</summary>
    Continuous = 1,
}
