/*
 * Checks when objects made by a scene builder wake, when a requested scene load takes effect, and
 * how the seeded random numbers behave. The scene tests register builders under an index, start a
 * scene and then look at what a small recording component saw in its Awake. A builder's objects
 * wake only after it has returned, while objects made outside a load wake as soon as their
 * component is added.
 */
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    sealed class Configured : Behaviour
    {
        public int Range;
        public List<string>? Log;
        /// <summary>
        /// The -1 tells a component that never woke from one that woke while Range was still 0.
        /// </summary>
        public int SeenInAwake = -1;

        /// <summary>
        /// Records the state at the moment of waking, so fields set later leave no trace; a Log
        /// that is still null is skipped.
        /// </summary>
        protected internal override void Awake()
        {
            SeenInAwake = Range;
            Log?.Add(Name);
        }
    }

    [Fact]
    public void What_a_builder_makes_wakes_after_the_builder_has_configured_it_roots_in_creation_order()
    {
        var woke = new List<string>();
        Configured? first = null, child = null;
        _h.Register(0, "built", _ =>
        {
            var a = new GameObject("a");
            first = a.AddComponent<Configured>();
            first.Range = 5;
            first.Log = woke;
            // The child is made before b and appears in the expected order directly after its
            // parent.
            child = GameObject.CreateChild("a.child", a.Transform).AddComponent<Configured>();
            child.Range = 7;
            child.Log = woke;
            var b = new GameObject("b").AddComponent<Configured>();
            b.Log = woke;
            b.Range = 9;
            Assert.Empty(woke); // nothing wakes while the builder runs
        });
        _h.StartScene(0);
        Assert.Equal(5, first!.SeenInAwake);
        Assert.Equal(7, child!.SeenInAwake);
        Assert.Equal(new[] { "a", "a.child", "b" }, woke);
        // Outside a load, objects wake as they are made, as before.
        var late = new GameObject("late").AddComponent<Configured>();
        late.Log = woke;
        // Awake ran inside AddComponent, so it saw the default Range of 0, and the log assigned a
        // line later never got this name.
        Assert.Equal(0, late.SeenInAwake);
    }

    [Fact]
    public void What_a_builder_keeps_across_loads_wakes_with_the_scene_and_so_do_its_children_shown_later()
    {
        var woke = new List<string>();
        Configured? kept = null, hidden = null;
        _h.Register(0, "built", _ =>
        {
            var root = new GameObject("kept");
            kept = root.AddComponent<Configured>();
            kept.Log = woke;
            var child = GameObject.CreateChild("kept.hidden", root.Transform);
            hidden = child.AddComponent<Configured>();
            hidden.Log = woke;
            // Being inactive when the scene wakes, the child is passed over; its Awake runs only
            // when it is shown below, after the load is long finished.
            child.SetActive(false);
            EngineObject.DontDestroyOnLoad(root);
            new GameObject("plain").AddComponent<Configured>().Log = woke;
        });
        _h.StartScene(0);
        Assert.Equal(new[] { "kept", "plain" }, woke);
        Assert.True(kept!.IsActiveAndEnabled);
        hidden!.GameObject.SetActive(true);
        Assert.True(hidden.IsActiveAndEnabled);
        Assert.Equal(new[] { "kept", "plain", "kept.hidden" }, woke);
    }

    [Fact]
    public void Loads_happen_at_the_end_of_the_frame_and_persistent_objects_survive()
    {
        int loaded = -1;
        _h.Register(0, "start", _ => new GameObject("menu"))
          .Register(1, "match", _ => new GameObject("board"));
        _h.Scenes.SceneLoaded += s => loaded = s.Index;
        _h.StartScene(0);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var menu = _h.Find("menu")!;

        // This only files the request: the index and the old objects stay as they are until the
        // frame runs.
        _h.Scenes.LoadScene(1);
        Assert.Equal(0, _h.Scenes.ActiveSceneIndex);
        // The object itself is tested as a condition, which turns false once it has been
        // destroyed, as the same check after the frame shows.
        Assert.True(menu);
        _h.RunFrame();
        Assert.Equal(1, _h.Scenes.ActiveSceneIndex);
        Assert.Equal(1, loaded);
        Assert.False(menu);
        Assert.True(keeper);
        Assert.NotNull(_h.Find("board"));
    }

    [Fact]
    public void Seeded_random_repeats_and_ranges_hold_their_ends()
    {
        GameRandom.InitState(42);
        var a = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 10)).ToArray();
        // Seeding again with the same number has to restart the sequence from its beginning.
        GameRandom.InitState(42);
        var b = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 10)).ToArray();
        Assert.Equal(a, b);
        for (int i = 0; i < 10000; i++)
        {
            int n = GameRandom.Range(3, 5);
            // For integers the upper end is left out, so (3, 5) gives 3 or 4; the float check
            // accepts both ends.
            Assert.InRange(n, 3, 4);
            float f = GameRandom.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // Equal ends give that number back, although a range without its upper end would be empty.
        Assert.Equal(7, GameRandom.Range(7, 7));
    }
}
