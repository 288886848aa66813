/*
 * Plays small physics scenes and checks where bodies end up and which contact events their
 * colliders receive. A test builds bodies with the PhysicsFixtures helpers, sets them moving,
 * records events in ContactLogs, advances the harness and then compares positions and logs. The
 * helpers take no host, so the harness has to exist before the first body is made; as a field, it
 * does.
 */
using System.Numerics;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Testing;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, a speed of 105 covers 2.1 units per frame, which the distances in these
    /// tests rely on.
    /// </summary>
    readonly TestHarness _h = new() { FrameTime = 0.02f };

    public void Dispose() => _h.Dispose();

    (CircleCollider2D Ball, BoxCollider2D Box, Mover Drive, ContactLog BallLog, ContactLog BoxLog) BallAgainstBox()
    {
        // The ball touches when its centre reaches -1 (face at -0.5, radius 0.5), so it has 2
        // units to go and arrives after about 1 s. The rest of the 3 s keeps it pressed there, and
        // callers start from a lasting contact.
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
        // The contact has lasted about 2 s by now, yet enter is sent only once.
        Assert.Equal(new[] { "collision-enter:box" }, ballLog.Events);
        Assert.Equal(new[] { "collision-enter:ball" }, boxLog.Events);
        var hit = ballLog.Collisions[0];
        // OtherCollider is the receiver's own collider and Collider the one it met. The normal
        // points towards the receiver, so the two sides see opposite normals.
        Assert.Same(ball, hit.OtherCollider);
        Assert.InRange(hit.Point.X, -0.55f, -0.45f);
        Assert.True(hit.Normal.X < -0.99f, $"normal {hit.Normal} should push the ball back");
        Assert.True(boxLog.Collisions[0].Normal.X > 0.99f);

        drive.Velocity = new Vector2(-2f, 0f);
        _h.RunSeconds(1f);

        Assert.Equal(new[] { "collision-enter:box", "collision-exit:box" }, ballLog.Events);
        Assert.Equal(new[] { "collision-enter:ball", "collision-exit:ball" }, boxLog.Events);
    }

    /// <summary>Only a body that asks for continuous collision is swept; a discrete one may pass a thin wall.</summary>
    [Theory]
    [InlineData(CollisionDetectionMode2D.Continuous, true)]
    [InlineData(CollisionDetectionMode2D.Discrete, false)]
    public void A_fast_body_stops_at_a_thin_wall_only_when_continuous(CollisionDetectionMode2D mode, bool stops)
    {
        // The wall spans -0.05 to 0.05. Unswept, the ball's centre goes from -3 to -0.9 and then
        // 1.2, so with radius 0.2 it overlaps the wall at the end of neither step and passes
        // unnoticed.
        Box("wall", Vector2.Zero, new Vector2(0.1f, 4f));
        var ball = Circle("ball", new Vector2(-3f, 0f), 0.2f, RigidbodyType2D.Dynamic);
        var rb = ball.AttachedRigidbody!;
        rb.CollisionDetection = mode;
        rb.LinearVelocity = new Vector2(105f, 0f); // 2.1 units a step, the wall is 0.1 thick

        _h.RunSeconds(0.2f);

        Assert.Equal(stops, Pos(ball).X < 0f);
    }

    public enum Ending { DestroyObject, DeactivateObject, DisableCollider, DestroyCollider }

    /// <summary>
    /// The box hears the exit in all four cases. The ball hears it only when its collider is merely
    /// disabled; destroying just the collider silences it too, though its object lives on.
    /// </summary>
    [Theory]
    [InlineData(Ending.DestroyObject, false)]
    [InlineData(Ending.DeactivateObject, false)]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DestroyCollider, false)]
    public void Ending_a_contact_mid_touch_sends_exit_to_the_box_and_only_to_a_ball_that_can_still_hear(Ending how, bool ballHearsExit)
    {
        var (ball, box, _, ballLog, boxLog) = BallAgainstBox();
        // Without a live contact here, a missing exit below would prove nothing.
        Assert.True(ball.IsTouching(box));

        switch (how)
        {
            case Ending.DestroyObject: EngineObject.Destroy(ball.GameObject); break;
            case Ending.DeactivateObject: ball.GameObject.SetActive(false); break;
            case Ending.DisableCollider: ball.Enabled = false; break;
            case Ending.DestroyCollider: EngineObject.Destroy(ball); break;
        }
        // A destroy takes effect at the end of a frame and its exit follows at the next step, so
        // one frame would not be enough.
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
        // 100 moves of 0.03 take the pusher from -2 to about 1, past the crate's start at 0, so
        // the crate cannot stay where it was.
        for (int i = 0; i < 100; i++)
        {
            target += new Vector2(0.03f, 0f);
            rb.MovePosition(target);
            _h.RunFrame();
            // Compared without tolerance: the body must take the very value given to MovePosition,
            // not one integrated from a velocity, which could differ by rounding.
            Assert.Equal(target, rb.Position);
            Assert.Equal(target, Pos(pusher));
        }
        // Half the pusher's width is 0.25 and the crate's radius is 0.25; using 0.2 for the latter
        // allows 0.05 of overlap.
        Assert.True(Pos(crate).X > target.X + 0.25f + 0.2f, "the crate should be pushed ahead of the pusher");
    }

    [Fact]
    public void Each_exit_reports_the_point_and_normal_of_its_own_contact_as_contacts_come_and_go()
    {
        var box = Box("box", Vector2.Zero, new Vector2(1f, 1f));
        var boxLog = Log(box);
        var left = Circle("left", new Vector2(-3f, 0f), 0.5f, RigidbodyType2D.Dynamic);
        // Raised by 0.2, still within the box's half height of 0.5, so this contact point differs
        // from the left ball's in Y as well as X.
        var right = Circle("right", new Vector2(3f, 0.2f), 0.5f, RigidbodyType2D.Dynamic);
        var leftDrive = left.GameObject.AddComponent<Mover>();
        var rightDrive = right.GameObject.AddComponent<Mover>();
        var leftLog = Log(left);
        var rightLog = Log(right);

        // One after the other, so the second contact takes over the first one's released bookkeeping.
        leftDrive.Velocity = new Vector2(2f, 0f);
        // Touching takes 2 units of travel, about 1 s at this speed; the second after it holds the
        // contact before the ball turns back.
        _h.RunSeconds(2f);
        leftDrive.Velocity = new Vector2(-2f, 0f);
        _h.RunSeconds(1f);
        rightDrive.Velocity = new Vector2(-2f, 0f);
        _h.RunSeconds(2f);
        rightDrive.Velocity = new Vector2(2f, 0f);
        _h.RunSeconds(1f);

        Assert.Equal(new[] { "collision-enter:left", "collision-exit:left", "collision-enter:right", "collision-exit:right" }, boxLog.Events);
        Assert.Equal(new[] { "collision-enter:box", "collision-exit:box" }, leftLog.Events);
        Assert.Equal(new[] { "collision-enter:box", "collision-exit:box" }, rightLog.Events);
        // Index 0 is the left ball's contact and 1 the right's. Exact equality with the matching
        // enter would expose data carried over from the other contact.
        for (int i = 0; i < 2; i++)
        {
            var enter = boxLog.Collisions[i];
            var exit = boxLog.Exits[i];
            Assert.Same(enter.Collider, exit.Collider);
            Assert.Same(box, exit.OtherCollider);
            Assert.Equal(enter.Point, exit.Point);
            Assert.Equal(enter.Normal, exit.Normal);
        }
        Assert.InRange(boxLog.Collisions[0].Point.X, -0.55f, -0.45f);
        Assert.InRange(boxLog.Collisions[1].Point.X, 0.45f, 0.55f);
        Assert.True(boxLog.Collisions[1].Normal.X < -0.99f, "the box is pushed away from the right ball");
        var rightExit = rightLog.Exits[0];
        Assert.Same(box, rightExit.Collider);
        Assert.Same(right, rightExit.OtherCollider);
        Assert.True(rightExit.Normal.X > 0.99f, "the right ball is pushed back to the right");
    }

    [Fact]
    public void A_wall_touched_by_many_keeps_every_other_contact_while_they_leave_in_any_order()
    {
        // Half the balls are older than the wall and half younger, so the wall is first in some pairs and second in others.
        var balls = new List<CircleCollider2D>();
        BoxCollider2D? wall = null;
        for (int i = 0; i < 12; i++)
        {
            if (i == 6) wall = Box("wall", Vector2.Zero, new Vector2(4f, 4f));
            // side picks the wall face and slot the place along it: -1.2, 0 or 1.2. For i = 9,
            // side 1 and slot 2 give inward (-1, 0) and a start at (2.6, -1.2). Neighbours on a
            // face are 1.2 apart with radius 0.4, so they don't touch each other, and each ball is
            // 0.2 short of the wall.
            int side = i % 4, slot = i / 4;
            var inward = side switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY };
            var along = new Vector2(-inward.Y, inward.X) * ((slot - 1) * 1.2f);
            var ball = Circle($"b{i}", -inward * 2.6f + along, 0.4f, RigidbodyType2D.Dynamic);
            ball.GameObject.AddComponent<Mover>().Velocity = inward * 1.5f;
            Log(ball);
            balls.Add(ball);
        }
        var wallLog = Log(wall!);
        _h.RunSeconds(1f);
        Assert.All(balls, b => Assert.True(wall!.IsTouching(b), $"{b.Name} should touch the wall"));
        // Exactly twelve enters, which is why Skip(12) below leaves just the exits.
        Assert.Equal(12, wallLog.Events.Count);

        // Mixes balls made before the wall (0 to 5) with those made after it (6 to 11), so
        // contacts are not removed in the order they were made.
        int[] order = { 5, 0, 11, 6, 3, 9, 1, 7, 10, 2, 8, 4 };
        var gone = new List<string>();
        for (int k = 0; k < order.Length; k++)
        {
            var ball = balls[order[k]];
            // Disabling, deactivating and destroying take turns, four balls each.
            switch (k % 3)
            {
                case 0: ball.Enabled = false; break;
                case 1: ball.GameObject.SetActive(false); break;
                default: EngineObject.Destroy(ball.GameObject); break;
            }
            // The name is read before the frames run, while a ball queued for destruction still
            // exists.
            gone.Add(ball.Name);
            _h.RunFrames(2); // a destroy lands at the frame's end, its exit at the next step

            Assert.Equal(gone.Select(n => $"collision-exit:{n}"), wallLog.Events.Skip(12));
            foreach (var b in balls)
                if (b != null) Assert.Equal(!gone.Contains(b.Name), wall!.IsTouching(b));
        }
        Assert.Empty(_h.Log.Messages(LogLevel.Error));
    }
}
