/*
 * Runs bodies through fixed steps and checks where they end up, covering velocity, constraints,
 * requested moves, switching off and on, copying, and colliders on child objects. Most tests set
 * up a body, let the harness run frames and compare the position with speed times time.
 * ThrowAtWall is the exception: it creates a harness of its own per call, so that two complete
 * runs can be compared value by value.
 */
using System.Numerics;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Testing;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// At 0.02 seconds a frame, 50 frames make one second of game time.
    /// </summary>
    readonly TestHarness _h = new() { FrameTime = 0.02f };

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Bodies_move_only_in_fixed_steps_so_a_zero_time_scale_freezes_them()
    {
        var c = Circle("unit", Vector2.Zero, 0.3f, RigidbodyType2D.Dynamic);
        var rb = c.GetComponent<Rigidbody2D>()!;
        rb.LinearVelocity = new Vector2(1f, 0f);
        // The velocity is set before time stops and must be kept: no movement in 20 frames, then 1
        // unit in one second once the scale is back to 1.
        _h.Host.Time.TimeScale = 0f;
        _h.RunFrames(20);
        Assert.Equal(Vector2.Zero, Pos(c));

        _h.Host.Time.TimeScale = 1f;
        _h.RunFrames(50); // one second
        Assert.Equal(1f, Pos(c).X, 3);
        Assert.Equal(new Vector2(1f, 0f), rb.LinearVelocity); // no drag, no sleeping
        Assert.Equal(0f, rb.Rotation);
    }

    [Theory]
    [InlineData(RigidbodyConstraints2D.None, true, true)]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, false, true)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, true, false)]
    [InlineData(RigidbodyConstraints2D.FreezeAll, false, false)]
    public void Frozen_axes_stay_put_even_when_pushed(RigidbodyConstraints2D constraints, bool movesX, bool movesY)
    {
        // The unit tries to move by itself at 0.5 per axis and is pushed as well. The pusher's
        // path runs straight through it, with contact at a centre distance of 0.6, after about 0.6
        // seconds if the unit is held and 1.15 if it is free. Both come before the 1.5 seconds are
        // over, so a frozen axis is tested against its own velocity and against a push.
        var unit = Circle("unit", Vector2.Zero, 0.3f, RigidbodyType2D.Dynamic);
        var rb = unit.GetComponent<Rigidbody2D>()!;
        rb.Constraints = constraints;
        var pusher = Circle("pusher", new Vector2(-1f, -1f), 0.3f, RigidbodyType2D.Kinematic);
        pusher.GameObject.AddComponent<Mover>().Velocity = new Vector2(1f, 1f);
        rb.LinearVelocity = new Vector2(0.5f, 0.5f);

        _h.RunSeconds(1.5f);

        // A free axis covers about 0.75 by its own velocity alone, so 0.1 cleanly separates moving
        // from staying put.
        Assert.Equal(movesX, MathF.Abs(Pos(unit).X) > 0.1f);
        Assert.Equal(movesY, MathF.Abs(Pos(unit).Y) > 0.1f);
    }

    /// <summary>A ball thrown at a wall; with <paramref name="reuse"/> it first lives a different life and is switched off, as a pooled object is.</summary>
    static List<(Vector2, float)> ThrowAtWall(bool reuse)
    {
        // A world per call keeps the two runs from influencing each other, or the harness of the
        // test that calls this.
        using var h = new TestHarness { FrameTime = 0.02f };
        // The wall's near face is at x = 2.5, so a ball of radius 0.4 meets it with its centre at
        // about 2.1.
        Box("wall", new Vector2(3f, 0f), new Vector2(1f, 4f));
        var ball = Circle("ball", Vector2.Zero, 0.4f, RigidbodyType2D.Dynamic);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        if (reuse)
        {
            // The earlier life changes as much state as it can: place, spin, damping, body type
            // and a pending force. Whatever survives being switched off would show up as a
            // difference in the recorded path.
            ball.Transform.Position = new Vector3(-20f, 5f, 0f);
            rb.Constraints = RigidbodyConstraints2D.None;
            rb.LinearDamping = 2f;
            rb.LinearVelocity = new Vector2(5f, -3f);
            rb.AngularVelocity = 300f;
            h.RunFrames(10);
            rb.BodyType = RigidbodyType2D.Kinematic;
            h.RunFrames(2);
            rb.BodyType = RigidbodyType2D.Dynamic;
            rb.AddForce(new Vector2(50f, 20f)); // still pending when the object is switched off
            ball.GameObject.SetActive(false);
            h.RunFrames(2);
            // Settings belong to the user and are put back by hand, here to the values a new body
            // has. Motion and pending forces are not settings; dropping what is left of them is
            // what the test asks of the engine.
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
            rb.LinearDamping = 0f;
            ball.Transform.Position = Vector3.Zero;
            ball.Transform.Rotation = Quaternion.Identity;
            ball.GameObject.SetActive(true);
        }
        // From here both variants run the same code. Setting the spin to 0 matters for the reused
        // ball, which was given 300 before.
        rb.LinearVelocity = new Vector2(3f, 0.5f);
        rb.AngularVelocity = 0f;
        var path = new List<(Vector2, float)>();
        // 80 frames are 1.6 seconds, and the wall is reached after about 0.7, so the path includes
        // the collision and what follows it.
        for (int i = 0; i < 80; i++)
        {
            h.RunFrame();
            path.Add((rb.Position, rb.Rotation));
        }
        return path;
    }

    [Fact]
    public void A_body_switched_off_and_on_again_moves_exactly_like_a_new_one()
    {
        var fresh = ThrowAtWall(reuse: false);
        var reused = ThrowAtWall(reuse: true);

        // Without the wall the ball would end at x = 4.8. The check makes sure that a collision
        // took place, since two free flights would prove little.
        Assert.True(fresh[^1].Item1.X < 2.7f && fresh[^1].Item1.X > 1f, "the ball should have reached the wall and bounced off or stopped there");
        // Positions and rotations are compared exactly, frame by frame, with no tolerance.
        Assert.Equal(fresh, reused);
    }

    /// <summary>
    /// Tells in which state the object is when the move is requested; in the last case it is
    /// active, but is switched off and on again before the next step.
    /// </summary>
    public enum MoveAsked { WhileActive, WhileInactive, WhileNotSimulated, ThenDeactivatedAndBack }

    [Theory]
    [InlineData(MoveAsked.WhileActive, true)]
    [InlineData(MoveAsked.WhileInactive, true)]
    [InlineData(MoveAsked.WhileNotSimulated, true)]
    [InlineData(MoveAsked.ThenDeactivatedAndBack, false)]
    public void A_move_lands_at_the_next_simulated_step_unless_the_object_was_switched_off_meanwhile(MoveAsked when, bool lands)
    {
        var c = Box("pusher", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var rb = c.GetComponent<Rigidbody2D>()!;
        // Rotation is frozen by default, so it is released before a turn to 30 is requested.
        rb.Constraints = RigidbodyConstraints2D.None;
        _h.RunFrame();
        var target = new Vector2(0.3f, -0.2f);

        if (when == MoveAsked.WhileInactive) c.GameObject.SetActive(false);
        if (when == MoveAsked.WhileNotSimulated) rb.Simulated = false;
        rb.MovePosition(target);
        rb.MoveRotation(30f);
        if (when == MoveAsked.WhileNotSimulated)
        {
            // While the body is not simulated the request waits: three frames pass without
            // movement, and it lands in the first step after simulation is back.
            _h.RunFrames(3);
            Assert.Equal(Vector2.Zero, Pos(c));
            rb.Simulated = true;
        }
        if (when == MoveAsked.WhileInactive) c.GameObject.SetActive(true);
        // Switching the object off discards a request already made, whereas one made while it is
        // off is kept until it returns.
        if (when == MoveAsked.ThenDeactivatedAndBack)
        {
            c.GameObject.SetActive(false);
            c.GameObject.SetActive(true);
        }
        _h.RunFrame();

        Assert.Equal(lands ? target : Vector2.Zero, Pos(c));
        Assert.Equal(lands ? 30f : 0f, rb.Rotation, 3);
        // More frames must change nothing: a move that stayed active, or left a velocity behind,
        // would carry the body past its target.
        _h.RunFrames(3);
        Assert.Equal(lands ? target : Vector2.Zero, Pos(c)); // a move is spent once it lands
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Rotation_stays_frozen_by_default_and_turns_when_free(bool keepDefault, bool expectTurn)
    {
        var crate = Box("crate", Vector2.Zero, new Vector2(1f, 1f), RigidbodyType2D.Dynamic);
        var rb = crate.GetComponent<Rigidbody2D>()!;
        if (!keepDefault) rb.Constraints = RigidbodyConstraints2D.None;
        crate.Friction = 0.5f;
        // The crate's top edge is at y = 0.5, so a ball at 0.45 hits far above the centre and
        // applies a torque. It has 1.3 units to go before contact, about 0.43 seconds at speed 3.
        var ball = Circle("ball", new Vector2(-2f, 0.45f), 0.2f, RigidbodyType2D.Dynamic);
        ball.GameObject.AddComponent<Mover>().Velocity = new Vector2(3f, 0f); // strikes near a corner

        _h.RunSeconds(1f);

        Assert.Equal(expectTurn, MathF.Abs(rb.Rotation) > 1f);
        // Body and transform must agree on the angle whether or not the crate turned.
        Assert.Equal(rb.Rotation, crate.Transform.ScreenAngle, 3);
    }

    [Fact]
    public void Configuration_survives_instantiate_and_the_copies_simulate()
    {
        var template = GameObject.CreateTemplate("bullet");
        var rb = template.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        rb.Mass = 3f;
        rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = 0.25f;
        circle.Offset = new Vector2(0.5f, 0f);
        circle.IsTrigger = true;
        var poly = template.AddComponent<PolygonCollider2D>();
        poly.Points = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) };
        poly.Enabled = false;

        var copy = EngineObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var crb = copy.GetComponent<Rigidbody2D>()!;
        var cc = copy.GetComponent<CircleCollider2D>()!;
        var cp = copy.GetComponent<PolygonCollider2D>()!;

        Assert.Equal(RigidbodyType2D.Kinematic, crb.BodyType);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, crb.Constraints);
        Assert.Equal(3f, crb.Mass);
        Assert.Equal(CollisionDetectionMode2D.Continuous, crb.CollisionDetection);
        Assert.True(cc.IsTrigger);
        // The copied collider must belong to the body of the copy and not to that of the template.
        Assert.Same(crb, cc.AttachedRigidbody);
        // The object's x of 3 plus the offset of 0.5.
        Assert.Equal(new Vector2(3.5f, 0f), cc.Bounds.Center);
        Assert.Equal(0.5f, cc.Bounds.Size.X, 5);
        Assert.False(cp.Enabled);
        Assert.Equal(3, cp.PointCount);
        // The point is inside the triangle but 0.36 from the circle's centre, beyond its radius of
        // 0.25, so only the polygon could answer. The next point is 0.14 from that centre and
        // finds the circle, although it is a trigger.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.2f, 0.2f))); // the disabled polygon
        Assert.Same(cc, Physics2D.OverlapPoint(new Vector2(3.6f, 0.1f)));

        // Despite FreezeAll the copy travels 1 unit in the second, because the constraints do not
        // hold back a kinematic body's own velocity.
        crb.LinearVelocity = new Vector2(0f, 1f);
        _h.RunSeconds(1f);
        Assert.Equal(1f, Pos(cc).Y, 3);
        Assert.Empty(_h.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Colliders_on_children_move_with_the_parent_body_and_a_body_added_later_takes_them_over()
    {
        var root = new GameObject("tank");
        var turret = GameObject.CreateChild("turret", root.Transform);
        turret.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var hull = root.AddComponent<BoxCollider2D>();
        var gun = turret.AddComponent<CircleCollider2D>();
        gun.Radius = 0.25f;
        _h.RunFrame();
        // With no body on the object or above it, the collider belongs to none.
        Assert.Null(gun.AttachedRigidbody);

        // Added after both colliders have been through a frame, so they have to be handed over to
        // the new body, including the one on the child.
        var rb = root.AddComponent<Rigidbody2D>();
        rb.LinearVelocity = new Vector2(0f, 2f);
        _h.RunSeconds(1f);

        Assert.Same(rb, gun.AttachedRigidbody);
        Assert.Same(rb, hull.AttachedRigidbody);
        Assert.Equal(2f, gun.Bounds.Center.Y, 3);
        Assert.Equal(1f, gun.Bounds.Center.X, 3);
        var attached = new List<Collider2D>();
        Assert.Equal(2, rb.GetAttachedColliders(attached));

        EngineObject.Destroy(rb);
        // The removal gets a frame to take effect. Only then is the position noted, and it must
        // stay as it is, since nothing drives the colliders any more.
        _h.RunFrame();
        Assert.Null(gun.AttachedRigidbody);
        var stopped = gun.Bounds.Center;
        _h.RunFrames(10);
        Assert.Equal(stopped, gun.Bounds.Center);
    }
}
