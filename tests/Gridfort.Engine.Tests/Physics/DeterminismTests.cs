/*
 * Checks that physics is repeatable: the same scene, run twice in new harnesses, must give exactly
 * equal positions and the same trigger events in the same order. RunScene builds the scene, plays
 * it and returns both results for the test to compare.
 */
using System.Numerics;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Testing;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A ring of units pressing on a wall, a sweeping kinematic bar and triggers firing on the way.</summary>
    static (List<Vector2> Positions, List<string> Contacts) RunScene()
    {
        using var h = new TestHarness { FrameTime = 0.02f };
        Box("wall", Vector2.Zero, new Vector2(2f, 2f));
        var zone = Box("zone", new Vector2(0f, 3f), new Vector2(6f, 1f), trigger: true);
        var zoneLog = Log(zone);
        var units = new List<Collider2D>();
        // Forty units on a circle of radius 5 start about 0.78 apart, more than their 0.6
        // diameter, so none overlap at first.
        for (int i = 0; i < 40; i++)
        {
            float a = i * MathF.Tau / 40f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var u = Circle($"u{i}", dir * 5f, 0.3f, RigidbodyType2D.Dynamic);
            u.GameObject.AddComponent<Mover>().Velocity = -dir * 1.5f;
            units.Add(u);
        }
        var bar = Box("bar", new Vector2(-6f, -4f), new Vector2(0.3f, 3f), RigidbodyType2D.Kinematic);
        var m = bar.GameObject.AddComponent<Mover>();
        m.Velocity = new Vector2(2f, 0f);
        m.UseMovePosition = true;

        // 250 frames are 5 s, in which the bar sweeps 10 units, from x -6 to about 4.
        h.RunFrames(250);

        // Units come first and the bar last, so Take(40) in the test leaves the bar out.
        var positions = units.Select(Pos).Append(Pos(bar)).ToList();
        return (positions, zoneLog.Events);
    }

    [Fact]
    public void The_same_scripted_scene_run_twice_ends_in_identical_positions()
    {
        var first = RunScene();
        var second = RunScene();

        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Contacts, second.Contacts);
        // Two scenes in which nothing happened would also be equal, so this and the next check
        // demand real contacts and movement.
        Assert.NotEmpty(first.Contacts);
        Assert.All(first.Positions.Take(40), p => Assert.True(p.Length() < 4.5f, "units should have walked in"));
    }
}
