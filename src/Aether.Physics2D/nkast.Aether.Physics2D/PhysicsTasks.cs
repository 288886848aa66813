namespace nkast.Aether.Physics2D;

// Gridfort: the step can spread its independent work over the host's worker threads through these two interfaces.
// Without a runner everything runs on the stepping thread, as upstream.

/// <summary>A piece of the step that the runner calls once per index, possibly at the same time on several threads.</summary>
public interface IPhysicsTask
{
    void Execute(int index);
}

/// <summary>Runs tasks for the world's step on the host's threads.</summary>
public interface IPhysicsTaskRunner
{
    /// <summary>How many threads may run a task's indices at once, the calling thread included.</summary>
    int Concurrency { get; }

    /// <summary>Called when a step begins; the runner may get its threads ready for the step's tasks.</summary>
    void BeginStep();

    /// <summary>Called when the step ends, also when it failed.</summary>
    void EndStep();

    /// <summary>
    /// Calls <see cref="IPhysicsTask.Execute"/> for every index in [0, count) and returns once all calls have returned.
    /// Calls may run on any thread, in any order and at the same time; running them all on the calling thread is allowed.
    /// </summary>
    void Run(IPhysicsTask task, int count);
}
