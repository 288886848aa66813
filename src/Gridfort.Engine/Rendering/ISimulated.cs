namespace Gridfort.Engine.Rendering;

/// <summary>Something stepped once per frame by <see cref="ParticleSimulation"/>.</summary>
internal interface ISimulated
{
    bool UseUnscaledTime { get; }
    string Name { get; }
    void Simulate(float dt);
}
