/*
 * Advances the registered simulations by the host's scaled or unscaled frame time; a particle
 * system adds itself when it starts and removes itself once it runs dry, is deactivated or is
 * destroyed.
 */
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>Steps every active particle system and shatter once per frame, after LateUpdate.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    readonly List<ISimulated> _systems = new();

    ParticleSimulation() { }

    public static ParticleSimulation Get(GameHost host) => host.GetSystem<ParticleSimulation>() ?? host.GetOrAddSystem(() => new ParticleSimulation());

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 10;

    public void Run(GameHost host)
    {
        float scaled = host.Time.DeltaTime, unscaled = host.Time.UnscaledDeltaTime;
        // Indexed because a particle system that runs dry calls Remove from inside Simulate, which
        // would make a foreach throw.
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (ps is Renderer { Enabled: false }) continue;
            try { ps.Simulate(ps.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Log.Error($"Simulating '{ps.Name}' failed: {e.Message}"); }
        }
    }

    internal void Add(ISimulated ps)
    {
        // A duplicate entry would step the same system twice per frame.
        if (!_systems.Contains(ps)) _systems.Add(ps);
    }

    internal void Remove(ISimulated ps) => _systems.Remove(ps);
}
