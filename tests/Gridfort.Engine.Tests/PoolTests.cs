/*
 * Pins down how ObjectPool reuses, counts, rejects and discards objects. Most tests take a pool of
 * numbered items from Pool, whose callbacks append to _events, so the order of get, release and
 * destroy can be compared as text. The last test pools real game objects and needs a harness frame
 * before a destroyed one reads as gone.
 */
using Gridfort.Engine.Pooling;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class PoolTests : IDisposable
{
    readonly TestHarness _h = new();
    readonly List<string> _events = new();
    int _made;

    public void Dispose() => _h.Dispose();

    sealed class Item
    {
        public int Id;
    }

    /// <summary>
    /// The id is incremented before use, so the first object made is 1 and logs as `get1`. Creation
    /// adds no event; _made counts it instead.
    /// </summary>
    ObjectPool<Item> Pool(int maxSize = 10000, bool check = true) => new(
        () => new Item { Id = ++_made },
        i => _events.Add($"get{i.Id}"),
        i => _events.Add($"release{i.Id}"),
        i => _events.Add($"destroy{i.Id}"),
        check, defaultCapacity: 4, maxSize: maxSize);

    [Fact]
    public void Released_objects_are_reused_and_counted()
    {
        var pool = Pool();
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        // Two were made: b is still out and a is back, and CountAll is the sum of both.
        Assert.Equal((2, 1, 1), (pool.CountAll, pool.CountActive, pool.CountInactive));
        Assert.Same(a, pool.Get());
        Assert.Equal(new[] { "get1", "get2", "release1", "get1" }, _events);
        Assert.Equal(2, _made);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Returning_an_object_twice_throws_and_leaves_the_pool_intact()
    {
        var pool = Pool();
        var a = pool.Get();
        pool.Release(a);
        var e = Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        Assert.Contains("already been released", e.Message);
        Assert.Equal(1, pool.CountInactive);
        Assert.Same(a, pool.Get());
        // The rejected return must not store a a second time. If it had, this call would return a
        // again instead of making a new object.
        Assert.NotSame(a, pool.Get());
    }

    [Fact]
    public void Without_the_check_a_double_return_is_not_caught()
    {
        var pool = Pool(check: false);
        var a = pool.Get();
        pool.Release(a);
        pool.Release(a);
        // One object was made, yet it now fills two slots: with the check off, the caller must
        // avoid double returns.
        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void Objects_beyond_the_maximum_kept_are_discarded_through_the_callback()
    {
        var pool = Pool(maxSize: 2);
        var items = new[] { pool.Get(), pool.Get(), pool.Get() };
        _events.Clear();
        foreach (var i in items) pool.Release(i);
        // The surplus third object still gets its release callback before it is destroyed, and it
        // leaves CountAll, which drops from 3 to 2.
        Assert.Equal(new[] { "release1", "release2", "release3", "destroy3" }, _events);
        Assert.Equal((2, 0, 2), (pool.CountAll, pool.CountActive, pool.CountInactive));

        pool.Clear();
        Assert.Equal(0, pool.CountAll);
        Assert.Contains("destroy1", _events);
        Assert.Contains("destroy2", _events);
    }

    [Fact]
    public void Pooled_game_objects_toggle_active_and_are_destroyed_on_discard()
    {
        var template = GameObject.CreateTemplate("spark");
        var pool = new ObjectPool<GameObject>(
            () => { var go = EngineObject.Instantiate(template); go.SetActive(false); return go; },
            go => go.SetActive(true), go => go.SetActive(false), go => EngineObject.Destroy(go),
            defaultCapacity: 20, maxSize: 1);
        pool.Prewarm(1);
        var a = pool.Get();
        var b = pool.Get();
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
        pool.Release(a);
        // The first release fills the only kept slot, so b goes to the destroy callback.
        pool.Release(b);
        _h.RunFrame();
        Assert.False(a.ActiveSelf);
        // An engine object converts to false once destroyed: a is inactive but alive, b is gone.
        Assert.True(a);
        Assert.False(b);
    }
}
