/*
 * Runs a particle system inside a headless harness and checks how many particles it emits, when it
 * stops and where its particles are drawn. xUnit builds a new instance of the class for each test
 * and disposes it afterwards, so no test sees another's objects or clock. Make configures an
 * emitter, the harness advances time, and the results are read from the system's counters or from
 * the world draw list, which has to be built by a frame first.
 */
using System.Numerics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Looping with a one second cycle is the shared baseline; a test changes what it needs on the
    /// result before the first frame runs.
    /// </summary>
    ParticleSystem Make(float rate, params ParticleBurst[] bursts)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.Bursts.AddRange(bursts);
        ps.StartLifetime = 5f; // outlives the test, so every particle is still alive
        ps.Duration = 1f;
        ps.Looping = true;
        return ps;
    }

    [Theory]
    [InlineData(20f, 0, 20)]
    [InlineData(0f, 7, 7)]
    [InlineData(12.5f, 3, 15)] // 12 from the rate (12.5 rounds down within the second) + a burst of 3
    public void One_second_emits_the_rate_plus_the_bursts(float rate, int burst, int expected)
    {
        var ps = burst > 0 ? Make(rate, new ParticleBurst(0.5f, burst)) : Make(rate);
        _h.RunSeconds(1f);
        Assert.Equal(expected, ps.EmittedCount);
        // Both counters agree only because nothing dies within the second: one counts births, the
        // other live particles.
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_burst_at_the_start_repeats_once_per_cycle_and_a_stopped_system_winds_down()
    {
        var ps = Make(0f, new ParticleBurst(0f, 4));
        ps.StartLifetime = 0.5f;
        _h.RunSeconds(2.5f); // cycles start at 0, 1 and 2
        Assert.Equal(12, ps.EmittedCount);

        ps.Stop();
        Assert.True(ps.IsPlaying, "live particles keep the system playing");
        // 0.6 s is longer than the 0.5 s lifetime, so even a particle born just before Stop is
        // gone.
        _h.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_are_born_on_the_ring_and_drawn_at_their_size()
    {
        var ps = Make(0f);
        ps.Radius = 2f;
        ps.RadiusThickness = 0f;
        ps.StartSpeed = 0f;
        ps.StartSize = 0.3f;
        ps.Transform.Position = new Vector3(5, 5, 0);
        ps.Emit(50);
        _h.RunFrame();

        var list = RenderSystem.Get(_h.Host).World;
        Assert.Equal(50, list.Count);
        foreach (ref readonly var c in list.Commands)
        {
            Assert.Equal(DrawKind.Disc, c.Kind);
            Assert.Equal(new Vector2(0.3f, 0.3f), c.Size);
            float r = Vector2.Distance(c.Transform.Translation, new Vector2(5, 5));
            Assert.InRange(r, 1.999f, 2.001f);
        }
    }

    [Fact]
    public void World_simulation_leaves_particles_behind_when_the_emitter_moves()
    {
        var local = Make(0f);
        var world = Make(0f);
        world.SimulationSpace = ParticleSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            // With no speed and no radius a particle stays where it was born, so only the
            // emitter's move can separate the two results.
            ps.StartSpeed = 0f;
            ps.Radius = 0f;
            ps.Emit(1);
        }
        _h.RunFrame();
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);
        _h.RunFrame();

        var list = RenderSystem.Get(_h.Host).World;
        // A command's Sequence matches the InstanceId of its system. ToDictionary throws on a
        // repeated key, so this also demands a single command per system.
        var byOwner = list.Commands.ToArray().ToDictionary(c => c.Sequence, c => c.Transform.Translation);
        Assert.Equal(new Vector2(3, 0), byOwner[local.InstanceId]);
        Assert.Equal(new Vector2(0, 0), byOwner[world.InstanceId]);
    }
}
