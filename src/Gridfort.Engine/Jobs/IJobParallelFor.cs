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
