namespace Gridfort.Engine.Jobs;

/// <summary>
/// A job run once per index of a range, in batches, on worker threads. Write it as a struct holding references to the
/// arrays it works on; every batch runs on its own copy of the struct. <see cref="Execute"/> must touch only data of
/// its own index (no locks, no engine objects).
/// </summary>
public interface IJobParallelFor
{
    void Execute(int index);
}

/// <summary>
/// A job that can run a whole batch at once, for instance to read shared input once for several indices. Running
/// <see cref="ExecuteRange"/> over a batch must give exactly what <see cref="IJobParallelFor.Execute"/> gives on each
/// of its indices.
/// </summary>
public interface IJobParallelForRange : IJobParallelFor
{
    /// <summary>Runs indices <paramref name="start"/> .. <paramref name="end"/> − 1.</summary>
    void ExecuteRange(int start, int end);
}
