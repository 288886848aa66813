using System.Diagnostics;

namespace Gridfort.Engine.Jobs;

/// <summary>
/// One scheduling of a job: its range split into batches that any thread may claim. Runs are pooled per job type and
/// reused after completion; the version tells a stale handle from the current use.
/// </summary>
internal abstract class JobRun
{
    // Far beyond any batch count, so claims on a run that is not ready (or being reused) always fail.
    const long Closed = long.MaxValue / 2;

    internal int Version;
    internal int Length, BatchSize, BatchCount;
    long _nextBatch = Closed;
    int _remaining;
    volatile bool _done;
    internal readonly ManualResetEventSlim Finished = new(false);
    Exception? _firstError;
    int _errorCount;

    // Dependency graph; guarded by the scheduler's lock.
    internal JobRun? Dependency;
    internal int DependencyVersion;
    internal JobRun? FirstDependent, NextDependent;

    internal bool IsDone => _done;
    internal int ErrorCount => Volatile.Read(ref _errorCount);
    internal Exception? FirstError => _firstError;
    internal abstract string JobName { get; }

    internal void Prepare(int length, int batchSize)
    {
        // Close first: a worker still looping on the previous use must not claim a batch of this one.
        Volatile.Write(ref _nextBatch, Closed);
        Length = length;
        BatchSize = batchSize;
        BatchCount = length == 0 ? 0 : (int)(((long)length + batchSize - 1) / batchSize);
        _remaining = BatchCount;
        _errorCount = 0;
        _serialTicks = 0;
        _firstError = null;
        _done = false;
        Dependency = null;
        FirstDependent = NextDependent = null;
        Finished.Reset();
    }

    /// <summary>Lets threads claim batches (called under the scheduler's lock once the dependency is done).</summary>
    internal void Open() => Volatile.Write(ref _nextBatch, 0);

    internal void MarkDone() => _done = true;

    long _serialTicks;

    /// <summary>The summed batch times of the previous run of this job type (long when unknown yet).</summary>
    internal abstract long LastSerialTicks { get; }

    /// <summary>Summed batch times of this run so far.</summary>
    protected long SerialTicks => Volatile.Read(ref _serialTicks);

    /// <summary>Claims and runs batches until none are left to claim.</summary>
    internal void RunBatches()
    {
        while (true)
        {
            long claimed = Interlocked.Increment(ref _nextBatch) - 1;
            if (claimed >= BatchCount) return;
            int start = (int)(claimed * BatchSize);
            int end = (int)Math.Min((long)start + BatchSize, Length);
            long t0 = Stopwatch.GetTimestamp();
            try
            {
                ExecuteRange(start, end);
            }
            catch (Exception e)
            {
                if (Interlocked.Increment(ref _errorCount) == 1) _firstError = e;
            }
            Interlocked.Add(ref _serialTicks, Stopwatch.GetTimestamp() - t0);
            if (Interlocked.Decrement(ref _remaining) == 0) JobScheduler.OnFinished(this);
        }
    }

    internal abstract void ExecuteRange(int start, int end);

    /// <summary>Bumps the version (stale handles now read as completed) and returns the run to its pool.</summary>
    internal abstract void Recycle();
}
