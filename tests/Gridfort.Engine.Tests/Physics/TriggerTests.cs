/*
 * Moves colliders through triggers and checks the exact sequence of enter and exit events that
 * each side records. A test places its shapes, sets one moving with Drive, attaches a log with
 * Log, runs frames and then compares the recorded lines. Since whole lists are compared, a
 * missing, doubled or misordered event fails as much as a wrong one. The scenes include movers
 * fast enough to pass a target between two steps, pairs that must stay silent, and callbacks that
 * change the scene while events are being delivered.
 */
using System.Numerics;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Testing;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly TestHarness _h = new() { FrameTime = 0.02f };

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Pairs of body types and ways of moving. In those ending in InOneStep, no step ends with the
    /// two shapes overlapping, so looking at end positions alone would find no contact.
    /// </summary>
    public enum Case
    {
        TriggerZoneVsDynamicMover,
        KinematicTriggerVsStaticBox,
        BulletByMovePositionCrossesKinematicEnemyInOneStep,
        BulletByVelocityCrossesDynamicEnemyInOneStep,
        DynamicMoverCrossesStaticTriggerInOneStep,
    }

    [Theory]
    [InlineData(Case.TriggerZoneVsDynamicMover)]
    [InlineData(Case.KinematicTriggerVsStaticBox)]
    [InlineData(Case.BulletByMovePositionCrossesKinematicEnemyInOneStep)]
    [InlineData(Case.BulletByVelocityCrossesDynamicEnemyInOneStep)]
    [InlineData(Case.DynamicMoverCrossesStaticTriggerInOneStep)]
    public void Each_pair_reports_exactly_one_enter_and_one_exit_on_both_sides(Case scenario)
    {
        Collider2D mover, target;
        // Set for the fast scenarios, where the loop below also checks that no frame ended with
        // the mover on its target.
        bool tunnels = false;
        switch (scenario)
        {
            case Case.TriggerZoneVsDynamicMover:
                target = Box("zone", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
                mover = Circle("walker", new Vector2(-2f, 0f), 0.3f, RigidbodyType2D.Dynamic);
                Drive(mover, new Vector2(2f, 0f), movePosition: false);
                break;
            case Case.KinematicTriggerVsStaticBox:
                target = Box("wall", Vector2.Zero, new Vector2(1f, 1f));
                mover = Circle("probe", new Vector2(-2f, 0.2f), 0.2f, RigidbodyType2D.Kinematic, trigger: true);
                Drive(mover, new Vector2(2f, 0f), movePosition: false);
                break;
            case Case.BulletByMovePositionCrossesKinematicEnemyInOneStep:
                // 20 units/s = 0.4 per step; passing 0.3 off-centre, the overlap window is 0.36 wide: no step ends inside it.
                target = Circle("enemy", Vector2.Zero, 0.3f, RigidbodyType2D.Kinematic);
                // From -2.2 in steps of 0.4 the bullet stops at -0.2 and then at 0.2, while
                // contact needs |x| below 0.18. Changing the speed, the start or a radius can put
                // a stop inside that window.
                mover = Circle("bullet", new Vector2(-2.2f, 0.3f), 0.05f, RigidbodyType2D.Kinematic, trigger: true);
                Drive(mover, new Vector2(20f, 0f), movePosition: true);
                tunnels = true;
                break;
            case Case.BulletByVelocityCrossesDynamicEnemyInOneStep:
                // The same path as the previous case, but driven by velocity and against a dynamic
                // enemy, so both ways of moving must find the crossing.
                target = Circle("enemy", Vector2.Zero, 0.3f, RigidbodyType2D.Dynamic);
                mover = Circle("bullet", new Vector2(-2.2f, 0.3f), 0.05f, RigidbodyType2D.Kinematic, trigger: true);
                Drive(mover, new Vector2(20f, 0f), movePosition: false);
                tunnels = true;
                break;
            default:
                // The sensor's half width of 0.05 plus the runner's radius of 0.1 makes contact
                // for |x| below 0.15, and the runner stops at -0.2 and 0.2.
                target = Box("sensor", Vector2.Zero, new Vector2(0.1f, 2f), trigger: true);
                mover = Circle("runner", new Vector2(-2.2f, 0f), 0.1f, RigidbodyType2D.Dynamic);
                Drive(mover, new Vector2(20f, 0f), movePosition: false);
                tunnels = true;
                break;
        }
        var moverLog = Log(mover);
        var targetLog = Log(target);
        var touching = new List<Collider2D>();
        bool endedInside = false;

        for (int i = 0; i < 200; i++)
        {
            _h.RunFrame();
            var p = Pos(mover);
            // The radius is cut by one percent so that mere touching does not count as being
            // inside. The cast holds because each scenario makes its mover with Circle.
            Physics2D.OverlapCircle(p, ((CircleCollider2D)mover).Radius * 0.99f, touching);
            endedInside |= touching.Contains(target);
        }

        // Both checks guard the scenario itself: a mover that never got across, or a fast one that
        // stopped on its target, would leave the event check proving something else.
        Assert.True(Pos(mover).X > 2f, "the mover should have gone all the way across");
        if (tunnels) Assert.False(endedInside, "the scenario must cross the target between two steps");
        // Each side names the other one, and the full list is compared, so there is exactly one
        // enter followed by one exit.
        Assert.Equal(new[] { $"trigger-enter:{target.Name}", $"trigger-exit:{target.Name}" }, moverLog.Events);
        Assert.Equal(new[] { $"trigger-enter:{mover.Name}", $"trigger-exit:{mover.Name}" }, targetLog.Events);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, false)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    public void A_mover_crossing_a_board_of_static_triggers_enters_and_leaves_the_tiles_of_its_row_in_turn(RigidbodyType2D type, bool moverIsTrigger)
    {
        var tiles = new BoxCollider2D[4, 4];
        var logs = new ContactLog[4, 4];
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
            {
                tiles[x, y] = Box($"t{x}{y}", new Vector2(x, y), new Vector2(0.9f, 0.9f), trigger: true);
                logs[x, y] = Log(tiles[x, y]);
            }
        // Lies in the mover's row but 25 units beyond where it ends, so a sweep reaching too far
        // ahead would show up here.
        var far = Box("far", new Vector2(30f, 1f), new Vector2(0.9f, 0.9f), trigger: true);
        var farLog = Log(far);
        // At y = 1 with radius 0.2 the mover covers 0.8 to 1.2. The neighbouring rows end at 0.45
        // and begin at 1.55, so only row 1 may report.
        var mover = Circle("mover", new Vector2(-2f, 1f), 0.2f, type, moverIsTrigger);
        Drive(mover, new Vector2(2f, 0f), movePosition: type == RigidbodyType2D.Kinematic);
        var moverLog = Log(mover);

        // For example, the mover enters t11 when its centre passes x = 0.35 and leaves t01 at
        // 0.65. After t31 there is no further tile, so the list closes with two exits.
        _h.RunSeconds(3.5f); // ends at x = 5, past the board

        // The 0.4-wide mover bridges each 0.1 gap, so it enters the next tile before leaving the last.
        Assert.Equal(new[]
        {
            "trigger-enter:t01", "trigger-enter:t11", "trigger-exit:t01", "trigger-enter:t21", "trigger-exit:t11",
            "trigger-enter:t31", "trigger-exit:t21", "trigger-exit:t31",
        }, moverLog.Events);
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
                Assert.Equal(y == 1 ? new[] { "trigger-enter:mover", "trigger-exit:mover" } : Array.Empty<string>(), logs[x, y].Events);
        Assert.Empty(farLog.Events);
    }

    /// <summary>
    /// Gives the object a Mover. The flag chooses between requesting a position and setting a
    /// velocity, two routes that have to yield the same events.
    /// </summary>
    static void Drive(Collider2D c, Vector2 velocity, bool movePosition)
    {
        var m = c.GameObject.AddComponent<Mover>();
        m.Velocity = velocity;
        m.UseMovePosition = movePosition;
    }

    [Fact]
    public void Static_pairs_and_ignored_layers_never_report()
    {
        // The zone overlaps both others from the start. The rock is static like the zone, and the
        // ghost is kinematic but on a layer set to ignore the zone's, so neither pair may report.
        var zone = Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var rock = Circle("rock", Vector2.Zero, 0.5f);
        var ghost = Circle("ghost", new Vector2(0.2f, 0f), 0.3f, RigidbodyType2D.Kinematic);
        ghost.GameObject.Layer = 8;
        _h.Host.Settings.Physics.Layers.IgnoreCollision(0, 8);
        var zoneLog = Log(zone);

        _h.RunFrames(5);

        Assert.Empty(zoneLog.Events);
        // IsTouching follows the same rule as the events: a static pair does not count as
        // touching, even though the shapes overlap.
        Assert.False(zone.IsTouching(rock));

        // Allowing the layers again must bring the enter event although nothing has moved. The
        // rock stays silent.
        _h.Host.Settings.Physics.Layers.IgnoreCollision(0, 8, ignore: false);
        _h.RunFrames(2);
        Assert.Equal(new[] { "trigger-enter:ghost" }, zoneLog.Events);
    }

    [Fact]
    public void Callbacks_may_destroy_disable_and_spawn_without_breaking_the_step()
    {
        var template = GameObject.CreateTemplate("spark");
        template.AddComponent<CircleCollider2D>().IsTrigger = true;

        var zone = Box("zone", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        // Both start at the same x with the same speed and meet the zone's flat side at x = -0.7,
        // so their enter events fall into one step. They are 0.45 apart with radii of 0.2 and do
        // not touch each other.
        var a = Circle("a", new Vector2(-1f, 0f), 0.2f, RigidbodyType2D.Dynamic);
        var b = Circle("b", new Vector2(-1f, 0.45f), 0.2f, RigidbodyType2D.Dynamic);
        Drive(a, new Vector2(3f, 0f), false);
        Drive(b, new Vector2(3f, 0f), false);
        var zoneLog = Log(zone);
        var spawned = new List<GameObject>();
        // Runs while the events of the step are being handed out. It removes one party of the
        // current contact, disables a collider whose own enter is still to come, and adds a new
        // object inside the zone.
        zoneLog.OnEnter = (_, other) =>
        {
            if (other.Name == "a")
            {
                EngineObject.DestroyImmediate(other.GameObject);      // gone before its own callbacks run
                b.Enabled = false;                                     // ends b's pending contact
                spawned.Add(EngineObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity));
            }
        };
        var aLog = Log(a);

        _h.RunFrames(30);

        Assert.Empty(_h.Log.Messages(LogLevel.Error));
        Assert.Empty(aLog.Events); // destroyed inside the zone's callback: it hears nothing
        // One spark means that the branch for a ran once.
        Assert.Single(spawned);
        // a's exit arrives after its enter; b entered in the same step (same batch), then exited when disabled;
        // the spawned spark is static, like the zone, so it never pairs with it.
        Assert.Equal(new[] { "trigger-enter:a", "trigger-enter:b", "trigger-exit:a", "trigger-exit:b" }, zoneLog.Events);
    }
}
