using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Pooling;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>Added to every pooled instance: the way back to its pool, now or after a delay.</summary>
public sealed class PooledObject : Behaviour
{
    [NotConfigured] public ObjectPool<GameObject>? pool;
    [NotConfigured] public Routine? pendingRelease;

    /// <summary>True while the instance is out of its pool.</summary>
    [NotConfigured] public bool IsOut;

    /// <summary>Returns the object to its pool at once, cancelling a pending timed return.</summary>
    public void Release()
    {
        StopAllRoutines();
        pendingRelease = null;
        if (pool == null || !IsOut) return;
        IsOut = false;
        pool.Release(GameObject);
    }

    /// <summary>Returns the object after <paramref name="time"/> seconds; a newer call replaces an older one.</summary>
    public void Release(float time)
    {
        StopAllRoutines();
        pendingRelease = GameObject.ActiveInHierarchy ? StartRoutine(ReleaseAfter(time)) : null;
    }

    IEnumerator ReleaseAfter(float time)
    {
        yield return new WaitForSeconds(time);
        pendingRelease = null;
        Release();
    }
}
