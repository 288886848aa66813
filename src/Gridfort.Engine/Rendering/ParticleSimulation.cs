using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>Steps every active particle system once per frame, after LateUpdate.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    readonly List<ParticleSystem> _systems = new();

    ParticleSimulation() { }

    public static ParticleSimulation Get(GameHost host) => host.GetOrAddSystem(() => new ParticleSimulation());

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 10;

    public void Run(GameHost host)
    {
        float scaled = host.Time.DeltaTime, unscaled = host.Time.UnscaledDeltaTime;
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            try { ps.Simulate(ps.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Log.Error($"Particle system '{ps.Name}' failed: {e.Message}"); }
        }
    }

    internal void Add(ParticleSystem ps)
    {
        if (!_systems.Contains(ps)) _systems.Add(ps);
    }

    internal void Remove(ParticleSystem ps) => _systems.Remove(ps);
}
