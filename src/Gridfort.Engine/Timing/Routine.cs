using System.Collections;

namespace Gridfort.Engine.Timing;

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    IEnumerator? _body;
    // The bodies it is inside of while it runs a nested one, innermost on top; made on the first nesting.
    Stack<IEnumerator>? _outer;
    internal YieldInstruction? _wait;
    internal Routine? _waitFor;
    internal int _lastStepFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Behaviour Owner { get; private set; }
    public bool IsFinished { get; private set; }

    /// <summary>
    /// Started without a handle (<see cref="Behaviour.RunRoutine"/>): nobody else can hold it, so the scheduler takes it
    /// back for the next such start once it has dropped it.
    /// </summary>
    internal bool Recyclable { get; private init; }

    internal static Routine NewRecyclable(Behaviour owner, IEnumerator body) => new(owner, body) { Recyclable = true };

    internal void Reuse(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
        IsFinished = false;
        _lastStepFrame = -1;
    }

    /// <summary>Whether <paramref name="body"/> is this routine's body or one it is nested in.</summary>
    internal bool Runs(IEnumerator body)
    {
        if (ReferenceEquals(_body, body)) return true;
        if (_outer is null) return false;
        foreach (var outer in _outer)
            if (ReferenceEquals(outer, body)) return true;
        return false;
    }

    /// <summary>Lets go of the owner while the routine waits to be reused.</summary>
    internal void Park() => Owner = null!;

    internal void Finish()
    {
        IsFinished = true;
        _body = null;
        _outer?.Clear();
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
        while (_body is { } top)
        {
            bool more = top.MoveNext();
            // The body may have stopped its own routine (e.g. by stopping all routines of its behaviour).
            if (IsFinished) return false;
            if (!more)
            {
                _body = _outer is { Count: > 0 } ? _outer.Pop() : null;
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
                    (_outer ??= new Stack<IEnumerator>(2)).Push(top);
                    _body = nested;
                    continue;
                default:
                    return true; // any other value: wait one frame
            }
        }
        Finish();
        return false;
    }
}
