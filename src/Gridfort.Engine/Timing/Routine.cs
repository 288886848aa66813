using System.Collections;

namespace Gridfort.Engine.Timing;

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new(2);
    internal YieldInstruction? _wait;
    internal Routine? _waitFor;
    internal int _lastStepFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal void Finish()
    {
        IsFinished = true;
        _stack.Clear();
        _wait = null;
        _waitFor = null;
    }

    /// <summary>Advances the routine once; returns false when it has finished.</summary>
    internal bool Step(TimeState time)
    {
        if (IsFinished) return false;
        if (_wait is not null)
        {
            if (_wait.KeepWaiting(time)) return true;
            _wait = null;
        }
        if (_waitFor is not null)
        {
            if (!_waitFor.IsFinished) return true;
            _waitFor = null;
        }
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more = top.MoveNext();
            // The body may have stopped its own routine (e.g. by stopping all routines of its behaviour).
            if (IsFinished) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case YieldInstruction yi:
                    yi.Begin(time);
                    if (!yi.KeepWaiting(time)) return true; // a zero wait still yields one frame
                    _wait = yi;
                    return true;
                case Routine r:
                    if (r.IsFinished) continue;
                    _waitFor = r;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return true; // any other value: wait one frame
            }
        }
        Finish();
        return false;
    }
}
