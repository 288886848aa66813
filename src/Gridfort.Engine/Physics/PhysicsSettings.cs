namespace Gridfort.Engine.Physics;

/// <summary>
/// One host's physics settings (<see cref="Hosting.EngineSettings.Physics"/>): the contact solver's passes, whether
/// queries see triggers, and the layer table. Read by that host's physics at every step and query.
/// </summary>
public sealed class PhysicsSettings
{
    // Chosen on the crowded match (2,000 walkers driven into the wall): 4/1 costs a sixth less than 6/2 per step, and
    // touching walkers sink into each other by 4 % of their contact distance on average instead of 2.3 %.
    int _velocityIterations = 4, _positionIterations = 1;

    /// <summary>Whether queries report trigger colliders (they do by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Contact solver velocity passes per step; more is stiffer and slower.</summary>
    public int VelocityIterations
    {
        get => _velocityIterations;
        set => _velocityIterations = Math.Clamp(value, 1, 100);
    }

    /// <summary>Contact solver position passes per step (overlap correction).</summary>
    public int PositionIterations
    {
        get => _positionIterations;
        set => _positionIterations = Math.Clamp(value, 1, 100);
    }

    /// <summary>The layers' names and who collides with whom.</summary>
    public PhysicsLayers Layers { get; } = new();
}
