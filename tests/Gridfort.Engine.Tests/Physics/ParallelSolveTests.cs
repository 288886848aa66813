/*
 * Checks that the contact solver gives the same answer however its work is spread over threads,
 * and that the runner which spreads it calls each index once. The solver tests build two identical
 * worlds with Pile, give them different runners, push both with Drive and then compare positions,
 * callback logs or the deepest overlap. The runner tests leave the world out and hand the runner a
 * task that counts its calls. Pile sets the runner and the contact callbacks before it creates a
 * body, so the logs hold contacts from the very first step.
 */
using Gridfort.Engine.Physics;
using Xunit;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridfort.Engine.Tests.Physics;

/// <summary>The contact solver spread over threads: same result whoever runs which part, and a sound solve.</summary>
public class ParallelSolveTests
{
    const int Units = 700;

    /// <summary>Runs every index on the calling thread, last index first.</summary>
    sealed class BackwardsRunner : IPhysicsTaskRunner
    {
        /// <summary>
        /// Reports five although Run uses only the calling thread, so the number does not describe
        /// real threads here.
        /// </summary>
        public int Concurrency => 5;
        public void BeginStep() { }
        public void EndStep() { }
        public void Run(IPhysicsTask task, int count)
        {
            // Going from the last index down means a part that relied on a lower index having run
            // first would give a different result.
            for (int i = count - 1; i >= 0; i--) task.Execute(i);
        }
    }

    /// <summary>Circles driven into a static box until they pile up: far more contacts than the parallel threshold.</summary>
    static (World world, Body[] units) Pile(IPhysicsTaskRunner? runner, List<string>? contacts = null)
    {
        // Both settings are static, so they hold for every world in the process and not just the
        // one made here.
        Settings.AllowSleep = false;
        Settings.ContinuousPhysics = false;
        var world = new World(AVector2.Zero);
        world.ContactManager.TaskRunner = runner;
        if (contacts != null)
        {
            // Tags are placement numbers, so one pair gets the same text in both worlds. The box
            // has no tag and shows as an empty side, as in "+/12". Returning true keeps the
            // contact enabled.
            world.ContactManager.BeginContact = c => { contacts.Add($"+{c.FixtureA.Body.Tag}/{c.FixtureB.Body.Tag}"); return true; };
            world.ContactManager.EndContact = c => contacts.Add($"-{c.FixtureA.Body.Tag}/{c.FixtureB.Body.Tag}");
        }
        world.CreateRectangle(3f, 3f, 1f, AVector2.Zero, 0f, BodyType.Static);
        var units = new Body[Units];
        int placed = 0;
        // The step of 0.55 is a little over the 0.5 diameter, so circles start apart. The first
        // ring holds (int)(6.283 * 2.5 / 0.55) = 28 of them, about 0.56 from centre to centre.
        for (float ring = 2.5f; placed < Units; ring += 0.55f)
        {
            int n = (int)(MathF.Tau * ring / 0.55f);
            for (int k = 0; k < n && placed < Units; k++)
            {
                // Adding the radius as a phase turns each ring against the one before it, so the
                // circles do not line up in spokes.
                float a = k * MathF.Tau / n + ring;
                var body = world.CreateCircle(0.25f, 1f, new AVector2(MathF.Cos(a) * ring, MathF.Sin(a) * ring), BodyType.Dynamic);
                body.FixedRotation = true;
                body.Tag = placed;
                units[placed++] = body;
            }
        }
        return (world, units);
    }

    /// <summary>
    /// Steers each unit towards the origin at 1.5 units per second, 0.03 per step. The velocity is
    /// set again before each step, so whatever the solver left in it is overwritten and the
    /// pressure on the pile never fades.
    /// </summary>
    static void Drive(World world, Body[] units, int steps)
    {
        var iterations = new SolverIterations { VelocityIterations = 6, PositionIterations = 2, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        for (int s = 0; s < steps; s++)
        {
            foreach (var u in units)
            {
                var p = u.Position;
                float len = p.Length();
                // A unit at the centre has no direction to take, and dividing by its length would
                // give NaN or a huge speed, so it gets zero.
                u.LinearVelocity = len > 1e-4f ? p * (-1.5f / len) : AVector2.Zero;
            }
            world.Step(0.02f, ref iterations);
        }
    }

    /// <summary>The deepest overlap between two touching circles.</summary>
    static float WorstOverlap(World world)
    {
        float worst = 0f;
        foreach (var c in world.ContactList)
        {
            var a = c.FixtureA.Body;
            var b = c.FixtureB.Body;
            // Contacts with the box are skipped because the 0.5 below is the sum of two circle
            // radii and means nothing for a box.
            if (!c.IsTouching || a.BodyType != BodyType.Dynamic || b.BodyType != BodyType.Dynamic) continue;
            // Negative when the circles overlap: centres 0.45 apart give -0.05, returned as 0.05.
            // With no overlap the result stays zero.
            worst = MathF.Min(worst, (a.Position - b.Position).Length() - 0.5f);
        }
        return -worst;
    }

    [Fact]
    public void The_pile_comes_out_the_same_on_the_job_workers_as_on_one_thread_in_any_order()
    {
        var contactsA = new List<string>();
        var contactsB = new List<string>();
        var (worldA, unitsA) = Pile(new BackwardsRunner(), contactsA);
        var threaded = new PhysicsJobRunner();
        var (worldB, unitsB) = Pile(threaded, contactsB);
        Drive(worldA, unitsA, 120);
        Drive(worldB, unitsB, 120);

        // Without this check a pile that stayed under the threshold would let the test pass while
        // proving nothing about threads.
        Assert.True(worldB.ContactCount >= worldB.ContactManager.ParallelContactThreshold, "the pile must take the parallel path");
        // Contacts begin and end in the same order too: the parallel pass leaves every callback to the serial one.
        Assert.True(contactsA.Count > 1000);
        Assert.Equal(contactsA, contactsB);
        // And every touching contact has begun, and not ended, by callback.
        var open = new HashSet<string>();
        // Add fails on a second begin without an end between, and Remove fails on an end without a
        // begin. Dropping the sign leaves the pair as the key, so "+3/7" and "-3/7" match.
        foreach (var e in contactsB)
            if (e[0] == '+') Assert.True(open.Add(e[1..]), e);
            else Assert.True(open.Remove(e[1..]), e);
        var touching = new HashSet<string>();
        foreach (var c in worldB.ContactList)
            if (c.IsTouching) touching.Add($"{c.FixtureA.Body.Tag}/{c.FixtureB.Body.Tag}");
        Assert.Equal(touching.OrderBy(x => x), open.OrderBy(x => x));
        for (int i = 0; i < Units; i++)
        {
            // No precision is given, so a difference in the last bit of one float is enough to
            // fail. The order of the additions inside the solver must therefore not depend on the
            // threads.
            Assert.Equal(unitsA[i].Position.X, unitsB[i].Position.X);
            Assert.Equal(unitsA[i].Position.Y, unitsB[i].Position.Y);
        }
    }

    [Fact]
    public void The_parallel_solve_keeps_the_pile_apart_as_well_as_the_serial_one()
    {
        // A null task runner gives the serial baseline that the threaded world is measured
        // against.
        var (serial, serialUnits) = Pile(null);
        var (parallel, parallelUnits) = Pile(new PhysicsJobRunner());
        Drive(serial, serialUnits, 150);
        Drive(parallel, parallelUnits, 150);

        float serialOverlap = WorstOverlap(serial), parallelOverlap = WorstOverlap(parallel);
        Assert.True(parallelOverlap < 0.1f, $"worst overlap {parallelOverlap}, serial {serialOverlap}");
        // The fixed 0.005 keeps the limit usable when the serial overlap is close to zero. A
        // serial overlap of 0.02 allows 0.035.
        Assert.True(parallelOverlap < serialOverlap * 1.5f + 0.005f, $"parallel {parallelOverlap} vs serial {serialOverlap}");
        // The circles press against the box: none has passed into it.
        foreach (var u in parallelUnits)
            Assert.True(MathF.Max(MathF.Abs(u.Position.X), MathF.Abs(u.Position.Y)) > 1.5f + 0.25f - 0.05f);
    }
}

public class PhysicsJobRunnerTests
{
    sealed class CountingTask : IPhysicsTask
    {
        /// <summary>
        /// Longer than the largest count used, 40, so a call slightly past the end shows up as an
        /// unwanted hit.
        /// </summary>
        public readonly int[] Hits = new int[64];
        public int FailAt = -1;
        public void Execute(int index)
        {
            // Different threads may run different indexes. The hit is counted before the throw, so
            // a failing index still counts as having run.
            Interlocked.Increment(ref Hits[index]);
            if (index == FailAt) throw new InvalidOperationException("boom");
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 9)]
    [InlineData(true, 1)]
    [InlineData(true, 9)]
    [InlineData(true, 40)]
    public void Every_index_runs_exactly_once(bool inStep, int count)
    {
        var runner = new PhysicsJobRunner();
        if (inStep) runner.BeginStep();
        try
        {
            // Thread timing varies from run to run, and fifty rounds on one runner give a lost or
            // doubled index more chances to show.
            for (int round = 0; round < 50; round++)
            {
                var task = new CountingTask();
                runner.Run(task, count);
                for (int i = 0; i < 64; i++) Assert.Equal(i < count ? 1 : 0, task.Hits[i]);
            }
        }
        finally
        {
            // Also reached when BeginStep was not called, so EndStep has to accept a runner with
            // no open step.
            runner.EndStep();
        }
    }

    [Fact]
    public void A_failing_index_is_reported_after_all_have_run_and_the_step_still_ends()
    {
        var runner = new PhysicsJobRunner();
        runner.BeginStep();
        var task = new CountingTask { FailAt = 3 };
        // The exception comes out of Run on the calling thread. The next line shows that indexes
        // after the failing one ran too, and that index 3 itself was counted once.
        Assert.Throws<AggregateException>(() => runner.Run(task, 8));
        Assert.All(task.Hits.Take(8), h => Assert.Equal(1, h));
        runner.EndStep();
        // FailAt stays at -1, which no index equals, so this task cannot throw.
        var next = new CountingTask();
        runner.Run(next, 4); // outside a step: on this thread
        Assert.All(next.Hits.Take(4), h => Assert.Equal(1, h));
    }
}
