namespace Gridfort.Engine.Timing;

/// <summary>Runs every live routine once per frame, after Update.</summary>
internal sealed class RoutineScheduler
{
    readonly TimeState _time;
    List<Routine> _active = new();
    List<Routine> _next = new();

    public RoutineScheduler(TimeState time) => _time = time;

    public int Count => _active.Count;

    /// <summary>Runs a fresh routine up to its first yield, then schedules it.</summary>
    public void Start(Routine r)
    {
        r._lastStepFrame = _time.FrameCount;
        if (StepGuarded(r)) _active.Add(r);
        else r.Owner._routines?.Remove(r);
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
            if (r.IsFinished) continue;
            var owner = r.Owner;
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                r.Finish();
                owner._routines?.Remove(r);
                continue;
            }
            if (r._lastStepFrame == frame) { _active.Add(r); continue; }
            r._lastStepFrame = frame;
            if (StepGuarded(r)) _active.Add(r);
            else owner._routines?.Remove(r);
        }
        _next.Clear();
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
