namespace Gridfort.Engine.Timing;

/// <summary>Runs every live routine once per frame, after Update.</summary>
internal sealed class RoutineScheduler
{
    readonly TimeState _time;
    List<Routine> _active = new();
    List<Routine> _next = new();
    readonly Stack<Routine> _spare = new();

    public RoutineScheduler(TimeState time) => _time = time;

    public int Count => _active.Count;

    /// <summary>A routine without a handle, taken from the ones dropped earlier when there are any.</summary>
    public Routine Rent(Behaviour owner, System.Collections.IEnumerator body)
    {
        if (!_spare.TryPop(out var r)) return Routine.NewRecyclable(owner, body);
        r.Reuse(owner, body);
        return r;
    }

    /// <summary>Runs a fresh routine up to its first yield, then schedules it.</summary>
    public void Start(Routine r)
    {
        r._lastStepFrame = _time.FrameCount;
        if (StepGuarded(r)) _active.Add(r);
        else Drop(r, r.Owner);
    }

    public void Tick()
    {
        int frame = _time.FrameCount;
        // Routines started during this pass land in _active and are kept for the next frame.
        (_active, _next) = (_next, _active);
        _active.Clear();
        for (int i = 0; i < _next.Count; i++)
        {
            var r = _next[i];
            var owner = r.Owner;
            if (r.IsFinished)
            {
                Drop(r, null); // stopped: its behaviour has forgotten it already
                continue;
            }
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                r.Finish();
                Drop(r, owner);
                continue;
            }
            if (r._lastStepFrame == frame) { _active.Add(r); continue; }
            r._lastStepFrame = frame;
            if (StepGuarded(r)) _active.Add(r);
            else Drop(r, owner);
        }
        _next.Clear();
    }

    /// <summary>The routine has left the schedule for good: out of its behaviour's list, and back to the spares if it may.</summary>
    void Drop(Routine r, Behaviour? owner)
    {
        owner?._routines?.Remove(r);
        if (!r.Recyclable) return;
        r.Park();
        _spare.Push(r);
    }

    bool StepGuarded(Routine r)
    {
        try
        {
            return r.Step(_time);
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {e}");
            r.Finish();
            return false;
        }
    }
}
