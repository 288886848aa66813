using System.Diagnostics;

namespace Gridfort.Engine.Jobs;

/// <summary>Scheduling of struct jobs; no allocation once a job type has run a few times.</summary>
public static class JobExtensions
{
    /// <summary>
    /// Schedules <paramref name="job"/> over indices 0 .. <paramref name="length"/> − 1 in batches of
    /// <paramref name="batchSize"/>, to start once <paramref name="dependsOn"/> has finished. Complete the handle within
    /// the frame before reading results; failures inside the job are logged by <see cref="JobHandle.Complete"/>.
    /// Completing a handle also completes what it depends on; a run that is never completed is never reused.
    /// Schedule and complete on the main thread. A job type whose batches took less than
    /// <see cref="JobScheduler.InlineBelowTicks"/> in all last time runs at once on this thread instead: handing it to a
    /// worker and waiting for it costs more than that.
    /// </summary>
    public static JobHandle Schedule<T>(this T job, int length, int batchSize, JobHandle dependsOn = default)
        where T : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(batchSize);
        if (JobScheduler.InlineOnThisThread)
        {
            dependsOn.Complete();
            RunBatchesHere(job, length, batchSize);
            return default;
        }
        if (JobRun<T>.LastSerial < JobScheduler.InlineBelowTicks)
        {
            dependsOn.Complete();
            long t0 = Stopwatch.GetTimestamp();
            RunBatchesHere(job, length, batchSize);
            // Timed like a run on the workers, so a job that has grown goes back to them.
            JobRun<T>.LastSerial = Stopwatch.GetTimestamp() - t0;
            return default;
        }
        var run = JobRun<T>.Rent();
        run.Prepare(length, batchSize);
        run.Job = job;
        return JobScheduler.Schedule(run, dependsOn);
    }

    // The batches one after another on this thread, each on its own copy of the job as on the workers.
    static void RunBatchesHere<T>(T job, int length, int batchSize) where T : struct, IJobParallelFor
    {
        int errors = 0;
        Exception? first = null;
        for (int start = 0; start < length; start += batchSize)
        {
            int end = Math.Min(start + batchSize, length);
            var copy = job;
            try
            {
                if (copy is IJobParallelForRange) ((IJobParallelForRange)copy).ExecuteRange(start, end);
                else for (int i = start; i < end; i++) copy.Execute(i);
            }
            catch (Exception e)
            {
                errors++;
                first ??= e;
            }
        }
        if (errors > 0)
            Log.Error($"Job {typeof(T).Name} failed in {errors} of {(length + batchSize - 1) / batchSize} batches; the first error: {first}");
    }

    /// <summary>Runs <paramref name="job"/> over 0 .. <paramref name="length"/> − 1 at once on this thread; a failure is logged.</summary>
    public static void Run<T>(this T job, int length) where T : struct, IJobParallelFor
    {
        try
        {
            for (int i = 0; i < length; i++) job.Execute(i);
        }
        catch (Exception e)
        {
            Log.Error($"Job {typeof(T).Name} failed: {e}");
        }
    }
}
