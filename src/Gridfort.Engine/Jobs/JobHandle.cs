namespace Gridfort.Engine.Jobs;

/// <summary>
/// A scheduled job. <see cref="Complete"/> waits for it (and the jobs it depends on), helping on the calling thread,
/// then logs the job's failures once. The default handle stands for no job.
/// </summary>
public readonly struct JobHandle : IEquatable<JobHandle>
{
    internal readonly JobRun? Run;
    internal readonly int Version;

    internal JobHandle(JobRun run, int version)
    {
        Run = run;
        Version = version;
    }

    /// <summary>True when the job has finished all its batches (or the handle stands for no job).</summary>
    public bool IsCompleted => Run is null || Run.Version != Version || Run.IsDone;

    /// <summary>Waits for the job and everything it depends on. Call it from the thread that scheduled the job.</summary>
    public void Complete()
    {
        if (Run is not null) JobScheduler.Complete(Run, Version);
    }

    /// <summary>Completes several handles.</summary>
    public static void CompleteAll(ReadOnlySpan<JobHandle> handles)
    {
        foreach (var h in handles) h.Complete();
    }

    public bool Equals(JobHandle other) => ReferenceEquals(Run, other.Run) && Version == other.Version;
    public override bool Equals(object? obj) => obj is JobHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Run, Version);
    public static bool operator ==(JobHandle a, JobHandle b) => a.Equals(b);
    public static bool operator !=(JobHandle a, JobHandle b) => !a.Equals(b);
}
