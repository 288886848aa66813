using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;

namespace Gridfort.Bench;

/// <summary>
/// The physics floor scene: dynamic circles of radius 0.3 on rings around the origin, each driven at 1.5 units/s
/// toward a static 4×4 box at the centre, where they pile up.
/// </summary>
internal sealed class PhysicsPile : IDisposable
{
    public const float Step = 0.02f;
    public const float Speed = 1.5f;

    readonly Rigidbody2D[] _bodies;
    readonly HostScope _scope;

    public PhysicsPile(int count)
    {
        Host = new GameHost();
        _scope = Host.Enter();
        var core = new GameObject("core");
        core.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);

        _bodies = new Rigidbody2D[count];
        int placed = 0;
        for (float ring = 3.2f; placed < count; ring += 0.7f)
        {
            int n = (int)(MathF.Tau * ring / 0.7f);
            for (int k = 0; k < n && placed < count; k++)
            {
                float a = k * MathF.Tau / n + ring; // stagger rings
                var go = new GameObject("unit");
                go.Transform.Position = new Vector3(MathF.Cos(a) * ring, MathF.Sin(a) * ring, 0f);
                var rb = go.AddComponent<Rigidbody2D>();
                go.AddComponent<CircleCollider2D>().Radius = 0.3f;
                _bodies[placed++] = rb;
            }
        }
        System = PhysicsSystem2D.For(Host);
    }

    public GameHost Host { get; }
    internal PhysicsSystem2D System { get; }

    /// <summary>What the units' FixedUpdate would do: head for the centre.</summary>
    public void Drive()
    {
        foreach (var rb in _bodies)
        {
            var p = rb.Position;
            float len = p.Length();
            rb.LinearVelocity = len > 1e-4f ? p * (-Speed / len) : Vector2.Zero;
        }
    }

    public void StepOnce()
    {
        Drive();
        System.Step(Step);
    }

    /// <summary>Mean distance of the units from the centre (to tell that the pile has formed).</summary>
    public float MeanRadius() => _bodies.Average(b => b.Position.Length());

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
