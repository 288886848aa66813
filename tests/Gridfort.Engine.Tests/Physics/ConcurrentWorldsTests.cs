using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests.Physics;

/// <summary>Hosts step their worlds on their own threads: the library's shared settings must not couple them.</summary>
public sealed class ConcurrentWorldsTests
{
    const int Steps = 200;
    const float Dt = 0.02f;

    /// <summary>
    /// A ring of walkers driven into a static box, and (when <paramref name="withBullet"/>) a continuous ball fired
    /// back and forth through a thin wall: a world that needs the time-of-impact pass beside one that doesn't.
    /// </summary>
    sealed class Scene : IDisposable
    {
        readonly GameHost _host = new();
        readonly List<Rigidbody2D> _walkers = new();
        readonly Rigidbody2D? _bullet;
        readonly ContactLog _boxLog;
        readonly PhysicsSystem2D _physics;

        public Scene(bool withBullet)
        {
            using var scope = _host.Enter();
            _boxLog = Log(Box("box", Vector2.Zero, new Vector2(2f, 2f)));
            for (int i = 0; i < 120; i++)
            {
                float a = i * MathF.Tau / 120f;
                var walker = Circle($"w{i}", new Vector2(MathF.Cos(a), MathF.Sin(a)) * (4f + i % 3 * 0.7f), 0.3f, RigidbodyType2D.Dynamic);
                walker.AttachedRigidbody!.Constraints = RigidbodyConstraints2D.FreezeRotation;
                _walkers.Add(walker.AttachedRigidbody!);
            }
            if (withBullet)
            {
                Box("thin", new Vector2(0f, 8f), new Vector2(0.1f, 2f));
                _bullet = Circle("bullet", new Vector2(-3f, 8f), 0.2f, RigidbodyType2D.Dynamic).AttachedRigidbody!;
                _bullet.CollisionDetection = CollisionDetectionMode2D.Continuous;
            }
            _physics = PhysicsSystem2D.For(_host);
        }

        /// <summary>Steps the world alone, on whatever thread calls it: only the physics, no host frame.</summary>
        public (List<Vector2> Positions, List<string> Contacts) Run()
        {
            for (int s = 0; s < Steps; s++)
            {
                foreach (var rb in _walkers)
                {
                    var p = rb.Position;
                    rb.LinearVelocity = p * (-1.5f / p.Length());
                }
                // Shot at the wall every 20 steps from a fresh start: each shot crosses it in one step unless swept.
                if (_bullet is not null && s % 20 == 0)
                {
                    _bullet.Position = new Vector2(-3f, 8f);
                    _bullet.LinearVelocity = new Vector2(150f, 0f);
                }
                _physics.Step(Dt);
            }
            var positions = _walkers.Select(w => w.Position).ToList();
            if (_bullet is not null) positions.Add(_bullet.Position);
            return (positions, _boxLog.Events.ToList());
        }

        public void Dispose() => _host.Dispose();
    }

    [Fact]
    public async Task Two_worlds_stepped_on_two_threads_at_once_end_as_each_does_alone()
    {
        (List<Vector2> Positions, List<string> Contacts) aloneA, aloneB;
        using (var a = new Scene(withBullet: true)) aloneA = a.Run();
        using (var b = new Scene(withBullet: false)) aloneB = b.Run();
        Assert.True(aloneA.Positions[^1].X < 0f, "the continuous ball should have stayed in front of the thin wall");

        using var sceneA = new Scene(withBullet: true);
        using var sceneB = new Scene(withBullet: false);
        using var start = new Barrier(2);
        (List<Vector2> Positions, List<string> Contacts) RunAfterStart(Scene s)
        {
            start.SignalAndWait();
            return s.Run();
        }
        var ta = Task.Factory.StartNew(() => RunAfterStart(sceneA), TaskCreationOptions.LongRunning);
        var tb = Task.Factory.StartNew(() => RunAfterStart(sceneB), TaskCreationOptions.LongRunning);
        var togetherA = await ta;
        var togetherB = await tb;

        Assert.Equal(aloneA.Positions, togetherA.Positions);
        Assert.Equal(aloneA.Contacts, togetherA.Contacts);
        Assert.Equal(aloneB.Positions, togetherB.Positions);
        Assert.Equal(aloneB.Contacts, togetherB.Contacts);
        Assert.NotEmpty(aloneB.Contacts);
    }
}
