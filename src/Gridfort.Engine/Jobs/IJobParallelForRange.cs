namespace Gridfort.Engine.Jobs;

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
