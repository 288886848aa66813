using System.Diagnostics;

namespace Gridfort.Engine.Jobs;

/// <summary>
/// The worker threads of the batch jobs: a small fixed set of background threads started on first use. Jobs are
/// scheduled and completed on the main thread; while it waits in <see cref="JobHandle.Complete"/> the main thread runs
/// batches too, so a job completes even when every worker is busy.
/// </summary>
public static class JobScheduler
{
    // The workers and their queue are the process's: the jobs of every host share one pool sized to the machine.
    static readonly object s_lock = new();
    static JobRun[] s_ready = new JobRun[16];
    static int s_readyCount;
    static int s_sleeping;
    static Thread[]? s_workers;

    // How long an idle worker keeps looking for work before it sleeps: a frame schedules its jobs in a burst, and
    // waking a sleeping thread costs more than a short job. A crowded match schedules its jobs about 0.2 ms apart
    // (physics, then the enemies, then the towers), so the workers keep looking a little longer than that. Timed,
    // rather than counted in spins, whose length differs between processors.
    static readonly long SpinTicks = Stopwatch.Frequency * 3 / 10_000; // 0.3 ms

    static readonly long WakeAllBelowTicks = Stopwatch.Frequency / 20_000; // 50 µs

    /// <summary>
    /// A job type whose batches took less than this in all last time runs on the thread that schedules it: measured in
    /// the crowded match, a job handed to the workers and waited for costs 60-80 µs more than its batches on a quiet
    /// machine, and far more on a busy one (a woken worker waits for a core). The crowd's jobs (10-25 µs at 2,000
    /// enemies, 20-70 µs at 4,000) are done sooner here.
    /// </summary>
    public static readonly long InlineBelowTicks = Stopwatch.Frequency / 10_000; // 100 µs

    [ThreadStatic] static bool s_inline;

    /// <summary>
    /// When set, jobs scheduled from this thread run at once on it, batch by batch, and never reach the workers: for
    /// programs that already keep every core busy with a host per thread (the simulator), where handing small jobs
    /// across would only cost.
    /// </summary>
    public static bool InlineOnThisThread
    {
        get => s_inline;
        set => s_inline = value;
    }

    /// <summary>Worker threads besides the main thread: one less than the cores, at least 1, at most 8.</summary>
    public static int WorkerCount { get; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    internal static JobHandle Schedule(JobRun run, JobHandle dependsOn)
    {
        EnsureWorkers();
        lock (s_lock)
        {
            var dep = dependsOn.Run;
            bool waits = false;
            if (dep is not null && dep.Version == dependsOn.Version)
            {
                // Remembered even when already finished, so completing this run also completes (and recycles) it.
                run.Dependency = dep;
                run.DependencyVersion = dependsOn.Version;
                if (!dep.IsDone)
                {
                    run.NextDependent = dep.FirstDependent;
                    dep.FirstDependent = run;
                    waits = true;
                }
            }
            if (!waits) MakeReady(run);
            // A long job that waits on another: wake the workers now, so they are up and spinning when it opens.
            else if (s_sleeping > 0 && run.LastSerialTicks >= WakeAllBelowTicks) Monitor.PulseAll(s_lock);
        }
        return new JobHandle(run, run.Version);
    }

    // Lock held.
    static void MakeReady(JobRun run)
    {
        if (run.BatchCount == 0)
        {
            Finish(run);
            return;
        }
        if (s_readyCount == s_ready.Length) Array.Resize(ref s_ready, s_ready.Length * 2);
        s_ready[s_readyCount++] = run;
        run.Open();
        if (s_sleeping == 0) return;
        // Each sleeper woken costs this thread a system call of several microseconds. A job whose batches took less
        // than 50 µs in all last time is finished by one helper and the main thread (it runs batches in Complete).
        if (run.LastSerialTicks >= WakeAllBelowTicks) Monitor.PulseAll(s_lock);
        else if (run.BatchCount > 1) Monitor.Pulse(s_lock);
    }

    // Lock held: the run's last batch is done; release the jobs waiting on it.
    static void Finish(JobRun run)
    {
        RemoveReady(run);
        run.MarkDone();
        var d = run.FirstDependent;
        run.FirstDependent = null;
        while (d is not null)
        {
            var next = d.NextDependent;
            d.NextDependent = null;
            MakeReady(d);
            d = next;
        }
        run.Finished.Set();
    }

    internal static void OnFinished(JobRun run)
    {
        lock (s_lock) Finish(run);
    }

    static void RemoveReady(JobRun run)
    {
        for (int i = 0; i < s_readyCount; i++)
        {
            if (!ReferenceEquals(s_ready[i], run)) continue;
            s_readyCount--;
            Array.Copy(s_ready, i + 1, s_ready, i, s_readyCount - i);
            s_ready[s_readyCount] = null!;
            return;
        }
    }

    internal static void Complete(JobRun run, int version)
    {
        if (run.Version != version) return; // completed and recycled already
        var dep = run.Dependency;
        if (dep is not null) Complete(dep, run.DependencyVersion);
        if (!run.IsDone)
        {
            run.RunBatches();
            run.Finished.Wait();
        }
        int errors = run.ErrorCount;
        if (errors > 0)
            Log.Error($"Job {run.JobName} failed in {errors} of {run.BatchCount} batches; the first error: {run.FirstError}");
        run.Recycle();
    }

    static void EnsureWorkers()
    {
        if (Volatile.Read(ref s_workers) is not null) return;
        lock (s_lock)
        {
            if (s_workers is not null) return;
            var workers = new Thread[WorkerCount];
            for (int i = 0; i < workers.Length; i++)
            {
                workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Gridfort job worker {i + 1}" };
                workers[i].Start();
            }
            Volatile.Write(ref s_workers, workers);
        }
    }

    static void WorkerLoop()
    {
        while (true)
        {
            JobRun run;
            int version;
            long giveUp = Stopwatch.GetTimestamp() + SpinTicks;
            while (Volatile.Read(ref s_readyCount) == 0 && Stopwatch.GetTimestamp() < giveUp) Thread.SpinWait(20);
            lock (s_lock)
            {
                if (s_readyCount == 0)
                {
                    s_sleeping++;
                    Monitor.Wait(s_lock);
                    s_sleeping--;
                    if (s_readyCount == 0) continue; // woken ahead of work: spin for it
                }
                run = s_ready[0];
                version = run.Version;
            }
            try
            {
                run.RunBatches();
            }
            catch (Exception e)
            {
                Log.Error($"Job worker failed: {e}");
            }
            lock (s_lock)
            {
                // Every batch is claimed: stop offering the run (unless it has been reused meanwhile).
                if (run.Version == version && !run.IsDone) RemoveReady(run);
            }
        }
    }
}
