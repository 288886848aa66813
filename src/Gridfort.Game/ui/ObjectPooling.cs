using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Pooling;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>
/// Pools of short-lived effects and bullets, one per template. Configured entries get their pools when the
/// component is created; any other template gets one (of 20) on first use. Pooled instances survive scene loads.
/// </summary>
public sealed class ObjectPooling : SingletonBehaviour<ObjectPooling>
{
    public List<PooledPrefab> pooledPrefabList = new();

    readonly Dictionary<GameObject, PooledPrefab> _byTemplate = new(ReferenceEqualityComparer.Instance);
    readonly List<GameObject> _made = new();
    int _configured = -1;

    protected override void OnSingletonAwake()
    {
        _configured = pooledPrefabList.Count;
        foreach (var entry in pooledPrefabList)
            if (entry.prefab != null) CreatePool(entry);
        _scenes = Host.Scenes;
        _scenes.SceneUnloading += OnSceneUnloading;
    }

    /// <summary>
    /// Every match starts with the pools as a fresh start has them: what the last match took out or put back is
    /// destroyed and each pool is made again. A match then goes the same way whether it is the first of the run or a
    /// retry, which a recorded match played back on a fresh start relies on.
    /// </summary>
    public void StartAfresh()
    {
        foreach (var go in _made)
            if (go != null) DestroyImmediate(go);
        _made.Clear();
        _byTemplate.Clear();
        if (_configured >= 0 && pooledPrefabList.Count > _configured) pooledPrefabList.RemoveRange(_configured, pooledPrefabList.Count - _configured);
        foreach (var entry in pooledPrefabList)
        {
            entry.Out.Clear();
            if (entry.prefab != null) CreatePool(entry);
        }
    }

    Engine.Scenes.SceneManager? _scenes;

    protected override void OnDestroy()
    {
        if (_scenes != null) _scenes.SceneUnloading -= OnSceneUnloading;
        _scenes = null;
        base.OnDestroy();
    }

    /// <summary>
    /// The instances outlive their scene, but what they showed belongs to it: a fire left burning when the player went
    /// back to the menu would burn on over the menu, its match gone. Every instance still out goes back as the scene goes.
    /// </summary>
    void OnSceneUnloading(Engine.Scenes.Scene scene)
    {
        foreach (var entry in _byTemplate.Values)
            foreach (var po in entry.Out.ToArray())
            {
                // One destroyed with something it hung under is simply forgotten.
                if (po == null) entry.Out.Remove(po!);
                else po.Release();
            }
    }

    PooledPrefab CreatePool(PooledPrefab entry)
    {
        var template = entry.prefab!;
        ObjectPool<GameObject>? pool = null;
        pool = new ObjectPool<GameObject>(
            create: () =>
            {
                var go = Instantiate(template);
                go.SetActive(false);
                var po = go.AddComponent<PooledObject>();
                po.pool = pool;
                DontDestroyOnLoad(go);
                _made.Add(go);
                return go;
            },
            onGet: go => go.SetActive(true),
            onRelease: go =>
            {
                go.SetActive(false);
                if (go.GetComponent<PooledObject>() is { } po) entry.Out.Remove(po);
            },
            onDestroy: go => Destroy(go),
            collectionCheck: true,
            defaultCapacity: 20,
            maxSize: 10000);
        entry.pool = pool;
        _byTemplate[template] = entry;
        return entry;
    }

    PooledPrefab PoolFor(GameObject template)
    {
        if (_byTemplate.TryGetValue(template, out var entry)) return entry;
        entry = new PooledPrefab { prefab = template, amount = 20 };
        pooledPrefabList.Add(entry);
        return CreatePool(entry);
    }

    /// <summary>Takes an instance of <paramref name="go"/>, placed at (x, y, 0) with the rotation and the template's scale.</summary>
    public GameObject InstantiatePooledObject(GameObject go, Vector3 position, Quaternion quaternion)
    {
        var instance = Take(go);
        // Get has already activated the instance; switching it off lets the last activation happen
        // with its transform in place.
        instance.SetActive(false);
        instance.Transform.LocalScale = go.Transform.LocalScale;
        instance.Transform.Position = new Vector3(position.X, position.Y, 0);
        instance.Transform.Rotation = quaternion;
        instance.SetActive(true);
        return instance;
    }

    /// <summary>
    /// Sets only the position, with z forced to 0: (3, 4, 7) becomes (3, 4, 0). Rotation and scale
    /// stay as the instance last had them.
    /// </summary>
    public GameObject InstantiatePooledObject(GameObject go, Vector3 position)
    {
        var instance = Take(go);
        instance.SetActive(false);
        instance.Transform.Position = new Vector3(position.X, position.Y, 0);
        instance.SetActive(true);
        return instance;
    }

    GameObject Take(GameObject template)
    {
        var entry = PoolFor(template);
        GameObject instance;
        // An instance destroyed behind the pool's back (e.g. with its scene) is dropped and another taken.
        do instance = entry.pool!.Get();
        while (instance == null);
        var po = instance.GetComponent<PooledObject>();
        if (po != null)
        {
            po.IsOut = true;
            entry.Out.Add(po);
        }
        return instance;
    }

    public void Release(GameObject? go)
    {
        var po = go != null ? go.GetComponent<PooledObject>() : null;
        if (po == null)
        {
            Log.Error("This object don't have pooled object");
            return;
        }
        po.Release();
    }

    /// <summary>
    /// A null object is skipped silently. One without a PooledObject gets a single retry after half
    /// a second, and the full delay starts only then: 2 seconds becomes about 2.5.
    /// </summary>
    public void Release(GameObject? go, float releaseTime)
    {
        var po = go != null ? go.GetComponent<PooledObject>() : null;
        if (po != null)
        {
            po.Release(releaseTime);
            return;
        }
        if (go != null && IsActiveAndEnabled) StartRoutine(RetryRelease(go, releaseTime));
    }

    IEnumerator RetryRelease(GameObject go, float releaseTime)
    {
        yield return new WaitForSeconds(0.5f);
        // Looked up again because the object may have been destroyed or given its component during
        // the wait.
        var po = go != null ? go.GetComponent<PooledObject>() : null;
        if (po == null)
        {
            Log.Error("This object don't have pooled object " + (go != null ? go.Name : "(destroyed)"));
            yield break;
        }
        po.Release(releaseTime);
    }
}
