using Gridfort.Engine;
using Gridfort.Engine.Pooling;

namespace Gridfort;

/// <summary>One template with its pool.</summary>
public sealed class PooledPrefab
{
    public GameObject? prefab;
    public int amount = 20;
    public ObjectPool<GameObject>? pool;

    /// <summary>The instances taken from the pool and not given back yet.</summary>
    internal readonly HashSet<PooledObject> Out = new(ReferenceEqualityComparer.Instance);
}
