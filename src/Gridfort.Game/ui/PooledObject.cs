using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Pooling;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>Added to every pooled instance: the way back to its pool, now or after a delay.</summary>
public sealed class PooledObject : Behaviour
{
    [NotConfigured] public ObjectPool<GameObject>? pool;

    /// <summary>True while a timed return is pending.</summary>
    [NotConfigured] public bool pendingRelease;

    /// <summary>True while the instance is out of its pool.</summary>
    [NotConfigured] public bool IsOut;

    // The timed return's body and wait. Every start stops the routines before, so one of each is enough; the wait is
    // made again only when the delay changes (an instance is nearly always given back after the same time).
    ReleaseAfter? _releaseAfter;
    WaitForSeconds? _wait;
    float _waitSeconds;

    /// <summary>Returns the object to its pool at once, cancelling a pending timed return.</summary>
    public void Release()
    {
        StopAllRoutines();
        pendingRelease = false;
        if (pool == null || !IsOut) return;
        IsOut = false;
        pool.Release(GameObject);
    }

    /// <summary>Returns the object after <paramref name="time"/> seconds; a newer call replaces an older one.</summary>
    public void Release(float time)
    {
        StopAllRoutines();
        pendingRelease = false;
        if (!GameObject.ActiveInHierarchy) return;
        if (_wait is null || _waitSeconds != time)
        {
            _wait = new WaitForSeconds(time);
            _waitSeconds = time;
        }
        var body = _releaseAfter ??= new ReleaseAfter(this);
        body.Begin(_wait);
        pendingRelease = true;
        RunRoutine(body);
    }

    /// <summary>Waits once, then gives the object back.</summary>
    sealed class ReleaseAfter(PooledObject owner) : IEnumerator
    {
        WaitForSeconds? _wait;

        public object? Current { get; private set; }

        public void Begin(WaitForSeconds wait)
        {
            _wait = wait;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_wait is { } wait)
            {
                _wait = null;
                Current = wait;
                return true;
            }
            Current = null;
            owner.Release();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
