namespace Gridfort.Engine.Jobs;

internal sealed class JobRun<T> : JobRun where T : struct, IJobParallelFor
{
    static readonly Stack<JobRun<T>> s_pool = new();
    static readonly string s_name = typeof(T).Name;
    // A measure of this job type's cost, for choosing between the workers and running inline: any host's run will do.
    static long s_lastSerialTicks = long.MaxValue;

    internal T Job;

    internal override string JobName => s_name;

    internal override long LastSerialTicks => Volatile.Read(ref s_lastSerialTicks);

    /// <summary>The summed batch times of the last run of this job type, on the workers or inline.</summary>
    internal static long LastSerial
    {
        get => Volatile.Read(ref s_lastSerialTicks);
        set => Volatile.Write(ref s_lastSerialTicks, value);
    }

    internal static JobRun<T> Rent()
    {
        lock (s_pool)
            if (s_pool.TryPop(out var run)) return run;
        return new JobRun<T>();
    }

    internal override void ExecuteRange(int start, int end)
    {
        // Each batch works on its own copy, as a job struct may keep scratch state in its fields.
        var job = Job;
        // Decided per job type when the method is compiled; the cast of the struct copy does not box.
        if (job is IJobParallelForRange) ((IJobParallelForRange)job).ExecuteRange(start, end);
        else for (int i = start; i < end; i++) job.Execute(i);
    }

    internal override void Recycle()
    {
        Volatile.Write(ref s_lastSerialTicks, SerialTicks);
        Version++;
        Job = default;
        lock (s_pool) s_pool.Push(this);
    }
}
