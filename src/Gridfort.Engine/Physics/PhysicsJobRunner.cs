using Gridfort.Engine.Jobs;
using nkast.Aether.Physics2D;

namespace Gridfort.Engine.Physics;

/// <summary>
/// Runs the physics library's parallel work on the batch-job workers. For the length of a step the workers join as a
/// team that waits for work by spinning, so the many short parallel phases of one step (a contact solve has dozens)
/// start within a microsecond instead of each paying for waking sleeping threads. The stepping thread always works
/// too, so every phase finishes even when no worker joins.
/// </summary>
internal sealed class PhysicsJobRunner : IPhysicsTaskRunner
{
    // Each member of the team runs "its" index of every phase (member m runs index m + 1, the stepping thread index 0),
    // so a task that splits its data by index keeps each part on one thread, and in its cache, for the whole step.
    // Indices nobody has taken (a member that has not joined yet) are run by the stepping thread.
    readonly int[] _claims = new int[64];
    int _generation;
    int _count;
    int _done;
    IPhysicsTask? _task;
    Exception? _error;
    volatile bool _stop;
    JobHandle _team;
    bool _teamUp;
    int _teamThread;

    public int Concurrency => JobScheduler.WorkerCount + 1;

    public void BeginStep()
    {
        // A thread that runs its jobs inline has no workers to team up with: the tasks run serially on it.
        if (_teamUp || JobScheduler.InlineOnThisThread) return;
        _stop = false;
        _teamThread = Environment.CurrentManagedThreadId;
        _team = new TeamMember { Runner = this }.Schedule(JobScheduler.WorkerCount, 1);
        _teamUp = true;
    }

    public void EndStep()
    {
        if (!_teamUp || Environment.CurrentManagedThreadId != _teamThread) return;
        _stop = true;
        _team.Complete(); // a member that never started sees the stop and returns at once
        _teamUp = false;
    }

    public void Run(IPhysicsTask task, int count)
    {
        if (count <= 0) return;
        if (!_teamUp || count > _claims.Length || Environment.CurrentManagedThreadId != _teamThread)
        {
            for (int i = 0; i < count; i++) task.Execute(i);
            return;
        }

        // Everything a late member could see once it wins a claim is written before the claims reopen.
        _task = task;
        _count = count;
        _error = null;
        Volatile.Write(ref _done, 0);
        for (int i = 0; i < count; i++) Volatile.Write(ref _claims[i], 0);
        Interlocked.Increment(ref _generation);

        for (int i = 0; i < count; i++) TryRun(i);
        var spin = new SpinWait();
        while (Volatile.Read(ref _done) < count) spin.SpinOnce(sleep1Threshold: -1);
        _task = null;
        var error = _error;
        if (error is not null) throw new AggregateException("A parallel physics task failed.", error);
    }

    void TryRun(int index)
    {
        if (Interlocked.CompareExchange(ref _claims[index], 1, 0) != 0) return;
        // Read after the claim: a member coming back late may have won a claim of the phase being set up now.
        if (index >= Volatile.Read(ref _count)) return;
        try
        {
            _task!.Execute(index);
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _error, e, null);
        }
        finally
        {
            Interlocked.Increment(ref _done);
        }
    }

    void Serve(int member)
    {
        int index = member + 1;
        if (index >= _claims.Length) return;
        int seen = Volatile.Read(ref _generation) - 1;
        while (!_stop)
        {
            int generation = Volatile.Read(ref _generation);
            if (generation != seen)
            {
                seen = generation;
                TryRun(index);
                continue;
            }
            Thread.SpinWait(20);
        }
    }

    struct TeamMember : IJobParallelFor
    {
        public PhysicsJobRunner Runner;

        public void Execute(int index) => Runner.Serve(index);
    }
}
