/*
 * Checks the parallel-for job scheduler with small array jobs: chained jobs against a serial loop,
 * jobs run inline on the calling thread, a job that throws, and handles that outlive their run.
 * The tests schedule a job over an index range with a batch size, pass an earlier handle where one
 * job reads another's output, and read the arrays once the work is complete. The harness log shows
 * which failures were reported, and it must stay empty where nothing threw.
 */
using Gridfort.Engine.Jobs;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class JobTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Depends on the index alone, so jobs and serial loops get equal floats. % binds before +, so
    /// Step(8) is sin(2.96) * 10 + 1.
    /// </summary>
    static float Step(int i) => MathF.Sin(i * 0.37f) * 10f + i % 7;

    struct Fill : IJobParallelFor
    {
        public NativeArray<float> Output;
        public void Execute(int index) => Output[index] = Step(index);
    }

    // Reads neighbours written by the previous job, so it is only right if that job had fully finished.
    struct Smooth : IJobParallelFor
    {
        public NativeArray<float> Input, Output;
        public void Execute(int index)
        {
            // The array is treated as a ring: with n = 300, index 0 reads 299, 0 and 1. Adding n
            // before the % keeps the left index from going negative.
            int n = Input.Length;
            Output[index] = (Input[(index + n - 1) % n] + Input[index] + Input[(index + 1) % n]) / 3f;
        }
    }

    struct Scale : IJobParallelFor
    {
        public NativeArray<float> Values;
        public float By;
        public void Execute(int index) => Values[index] *= By;
    }

    struct Fragile : IJobParallelFor
    {
        public NativeArray<int> Done;
        public void Execute(int index)
        {
            // With length 1000 and batches of 10, indices 42, 142 and so on up to 942 throw, one
            // in each of ten batches. Index 41 is already marked by then, while 43 to 49 are never
            // reached.
            if (index % 100 == 42) throw new InvalidOperationException($"bad record {index}");
            Done[index] = 1;
        }
    }

    /// <summary>
    /// The cases cover no elements, one element that is its own neighbour on both sides, a batch
    /// larger than the array, one element per batch, and a length that leaves 23 over after 156
    /// batches of 64.
    /// </summary>
    [Theory]
    [InlineData(0, 64)]
    [InlineData(1, 64)]
    [InlineData(300, 1000)]
    [InlineData(1000, 1)]
    [InlineData(10_007, 64)]
    public void A_dependency_chain_gives_the_same_results_as_a_serial_loop(int length, int batchSize)
    {
        var raw = new NativeArray<float>(length);
        var smooth = new NativeArray<float>(length);
        var expected = new float[length];
        for (int i = 0; i < length; i++)
        {
            float a = Step((i + length - 1) % length), b = Step(i), c = Step((i + 1) % length);
            // Same order of operations as Smooth followed by Scale, because the comparison below
            // is exact and a regrouped float sum could round differently.
            expected[i] = (a + b + c) / 3f * 0.5f;
        }

        // Several frames on the same arrays: runs are reused between them.
        for (int frame = 0; frame < 5; frame++)
        {
            // Results left from the previous frame would hide a job that did not run in this one.
            raw.Clear();
            smooth.Clear();
            var fill = new Fill { Output = raw }.Schedule(length, batchSize);
            var avg = new Smooth { Input = raw, Output = smooth }.Schedule(length, batchSize, fill);
            var scale = new Scale { Values = smooth, By = 0.5f }.Schedule(length, batchSize, avg);
            // Only the last handle is completed; fill and avg must be brought in through the
            // dependencies, as the next assertion checks.
            scale.Complete();
            Assert.True(fill.IsCompleted && avg.IsCompleted && scale.IsCompleted);
            Assert.Equal(expected, smooth.AsSpan().ToArray());
        }
        Assert.Empty(_h.Log.Lines);
    }

    struct WhereRun : IJobParallelFor
    {
        public NativeArray<int> Thread;
        public void Execute(int index) => Thread[index] = Environment.CurrentManagedThreadId;
    }

    [Fact]
    public void A_thread_that_runs_its_jobs_inline_gets_the_same_results_on_itself_and_the_same_failure_line()
    {
        // The setting outlives the test, so the finally block turns it off for whatever runs next
        // on this thread.
        JobScheduler.InlineOnThisThread = true;
        try
        {
            var where = new NativeArray<int>(300);
            var raw = new NativeArray<float>(300);
            var fill = new Fill { Output = raw }.Schedule(300, 16);
            Assert.True(fill.IsCompleted); // done before Schedule returns
            new WhereRun { Thread = where }.Schedule(300, 16, fill).Complete();
            Assert.All(where.AsSpan().ToArray(), t => Assert.Equal(Environment.CurrentManagedThreadId, t));
            Assert.Equal(Enumerable.Range(0, 300).Select(Step), raw.AsSpan().ToArray());

            new Fragile { Done = new NativeArray<int>(1000) }.Schedule(1000, 10).Complete();
            Assert.Contains("Fragile failed in 10 of 100 batches", Assert.Single(_h.Log.Messages(LogLevel.Error)));
        }
        finally { JobScheduler.InlineOnThisThread = false; }
    }

    [Fact]
    public void A_throwing_job_is_logged_once_at_Complete_and_the_other_batches_still_run()
    {
        var done = new NativeArray<int>(1000);
        var handle = new Fragile { Done = done }.Schedule(1000, 10);
        handle.Complete();
        var line = Assert.Single(_h.Log.Messages(LogLevel.Error));
        Assert.Contains("Fragile failed in 10 of 100 batches", line);
        Assert.Contains("bad record", line);
        // Each failing batch stops at its bad index; all other batches are complete.
        for (int i = 0; i < 1000; i++)
        {
            int r = i % 100;
            Assert.Equal(r >= 42 && r < 50 ? 0 : 1, done[i]);
        }

        _h.Log.Clear();
        handle.Complete(); // a completed handle is inert
        var fine = new NativeArray<float>(100);
        new Fill { Output = fine }.Schedule(100, 8).Complete();
        Assert.Empty(_h.Log.Lines);
    }

    [Fact]
    public void A_stale_handle_does_not_wait_for_or_disturb_a_later_run()
    {
        var a = new NativeArray<float>(50);
        var first = new Scale { Values = a, By = 2f }.Schedule(50, 5);
        first.Complete();
        // Starting from 1 makes the outcome telling: 3 means that only the second job ran on these
        // values, while 6 would mean the first had run again.
        for (int i = 0; i < 50; i++) a[i] = 1f;
        var second = new Scale { Values = a, By = 3f }.Schedule(50, 5, first);
        first.Complete();
        Assert.True(first.IsCompleted);
        second.Complete();
        Assert.All(a.AsSpan().ToArray(), v => Assert.Equal(3f, v));
        // A default handle comes from no Schedule call, and must count as completed instead of
        // failing or blocking.
        default(JobHandle).Complete();
        Assert.True(default(JobHandle).IsCompleted);
    }
}
