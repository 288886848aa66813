using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Tests;

public sealed class PhysicsLibraryTests
{
    /// <summary>
    /// The game's process never asks for the time-of-impact pass, and once a world exists it cannot be turned on: every
    /// world of a run steps the same way, whichever test or match came first.
    /// </summary>
    [Fact]
    public void The_continuous_pass_is_off_in_the_games_process_and_fixed_once_a_world_exists()
    {
        using var h = new TestHarness { FrameTime = 0.02f };
        var ball = new GameObject("ball").AddComponent<Rigidbody2D>();
        ball.GameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        ball.CollisionDetection = CollisionDetectionMode2D.Continuous;
        ball.LinearVelocity = new Vector2(1f, 0f);
        h.RunFrames(2);

        Assert.False(PhysicsLibrary.ContinuousCollision);
        Assert.Equal(1, h.Log.Count("'ball' asks for continuous collision, which this process has off"));
        var refused = Assert.Throws<InvalidOperationException>(PhysicsLibrary.UseContinuousCollision);
        Assert.Contains("process start", refused.Message);
        Assert.False(PhysicsLibrary.ContinuousCollision);
    }
}
