using System.Numerics;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Testing;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    readonly TestHarness _h = new() { FrameTime = 0.02f };

    public CollisionTests() => PhysicsLayers.ResetToDefaults();
    public void Dispose() => _h.Dispose();

    (CircleCollider2D Ball, BoxCollider2D Box, Mover Drive, ContactLog BallLog, ContactLog BoxLog) BallAgainstBox()
    {
        var box = Box("box", Vector2.Zero, new Vector2(1f, 1f));
        var ball = Circle("ball", new Vector2(-3f, 0f), 0.5f, RigidbodyType2D.Dynamic);
        var drive = ball.GameObject.AddComponent<Mover>();
        drive.Velocity = new Vector2(2f, 0f);
        var ballLog = Log(ball);
        var boxLog = Log(box);
        _h.RunSeconds(3f);
        return (ball, box, drive, ballLog, boxLog);
    }

    [Fact]
    public void A_dynamic_circle_driven_into_a_static_box_stops_there_then_leaves()
    {
        var (ball, _, drive, ballLog, boxLog) = BallAgainstBox();

        Assert.InRange(Pos(ball).X, -1.05f, -0.98f); // box face at -0.5, radius 0.5
        Assert.InRange(MathF.Abs(Pos(ball).Y), 0f, 1e-3f);
        Assert.Equal(new[] { "collision-enter:box" }, ballLog.Events);
        Assert.Equal(new[] { "collision-enter:ball" }, boxLog.Events);
        var hit = ballLog.Collisions[0];
        Assert.Same(ball, hit.OtherCollider);
        Assert.InRange(hit.Point.X, -0.55f, -0.45f);
        Assert.True(hit.Normal.X < -0.99f, $"normal {hit.Normal} should push the ball back");
        Assert.True(boxLog.Collisions[0].Normal.X > 0.99f);

        drive.Velocity = new Vector2(-2f, 0f);
        _h.RunSeconds(1f);

        Assert.Equal(new[] { "collision-enter:box", "collision-exit:box" }, ballLog.Events);
        Assert.Equal(new[] { "collision-enter:ball", "collision-exit:ball" }, boxLog.Events);
    }

    public enum Ending { DestroyObject, DeactivateObject, DisableCollider, DestroyCollider }

    [Theory]
    [InlineData(Ending.DestroyObject, false)]
    [InlineData(Ending.DeactivateObject, false)]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DestroyCollider, false)]
    public void Ending_a_contact_mid_touch_sends_exit_to_the_box_and_only_to_a_ball_that_can_still_hear(Ending how, bool ballHearsExit)
    {
        var (ball, box, _, ballLog, boxLog) = BallAgainstBox();
        Assert.True(ball.IsTouching(box));

        switch (how)
        {
            case Ending.DestroyObject: EngineObject.Destroy(ball.GameObject); break;
            case Ending.DeactivateObject: ball.GameObject.SetActive(false); break;
            case Ending.DisableCollider: ball.Enabled = false; break;
            case Ending.DestroyCollider: EngineObject.Destroy(ball); break;
        }
        _h.RunFrames(3);

        Assert.Equal(new[] { "collision-enter:ball", "collision-exit:ball" }, boxLog.Events);
        var expected = ballHearsExit ? new[] { "collision-enter:box", "collision-exit:box" } : new[] { "collision-enter:box" };
        Assert.Equal(expected, ballLog.Events);
        Assert.Empty(_h.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Kinematic_bodies_push_dynamic_ones_and_land_exactly_where_moved()
    {
        var pusher = Box("pusher", new Vector2(-2f, 0f), new Vector2(0.5f, 2f), RigidbodyType2D.Kinematic);
        var crate = Circle("crate", new Vector2(0f, 0f), 0.25f, RigidbodyType2D.Dynamic);
        var rb = pusher.GetComponent<Rigidbody2D>()!;
        _h.RunFrame();

        var target = new Vector2(-2f, 0f);
        for (int i = 0; i < 100; i++)
        {
            target += new Vector2(0.03f, 0f);
            rb.MovePosition(target);
            _h.RunFrame();
            Assert.Equal(target, rb.Position);
            Assert.Equal(target, Pos(pusher));
        }
        Assert.True(Pos(crate).X > target.X + 0.25f + 0.2f, "the crate should be pushed ahead of the pusher");
    }
}
