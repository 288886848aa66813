using Gridfort.Engine.Hosting;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class HostTests
{
    /// <summary>
    /// One static field, but the factory makes a separate list for each host.
    /// </summary>
    static readonly HostLocal<List<string>> s_notes = new(_ => new List<string>());

    sealed class Ticker : Behaviour
    {
        public int Updates;
        public GameHost? SeenInUpdate;

        protected internal override void Update()
        {
            Updates++;
            SeenInUpdate = GameHost.Current;
        }
    }

    /// <summary>Runs <paramref name="body"/> on a thread of its own, which starts in no host whatever this one is in.</summary>
    static void OnFreshThread(Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new Xunit.Sdk.XunitException("on the fresh thread: " + failure);
    }

    [Fact]
    public void A_thread_in_no_host_gets_an_error_that_says_how_to_enter_one_and_making_a_host_does_not_enter_it() => OnFreshThread(() =>
    {
        using var host = new GameHost(1);
        Assert.False(GameHost.HasCurrent);
        var error = Assert.Throws<InvalidOperationException>(() => GameHost.Current);
        Assert.Contains("host.Enter()", error.Message);
        // The static facades and a new object need a host as much as the getter does.
        Assert.Throws<InvalidOperationException>(() => Time.DeltaTime);
        Assert.Throws<InvalidOperationException>(() => new GameObject("nowhere"));

        // Its own frame and its own start run in it, and leave the thread as it was.
        host.RunFrame(0.02f);
        Assert.False(GameHost.HasCurrent);
    });

    [Fact]
    public void Scopes_nest_and_each_brings_back_the_host_before_it() => OnFreshThread(() =>
    {
        using var a = new GameHost(1);
        using var b = new GameHost(2);
        Ticker inB;
        using (a.Enter())
        {
            Assert.Same(a, GameHost.Current);
            using (b.Enter())
            {
                Assert.Same(b, GameHost.Current);
                inB = new GameObject("ticker").AddComponent<Ticker>();
                // A frame of the other host runs in that host, then this thread is back in b.
                a.RunFrame(0.02f);
                Assert.Same(b, GameHost.Current);
            }
            Assert.Same(a, GameHost.Current);
            b.RunFrame(0.02f);
            Assert.Same(b, inB.SeenInUpdate);
            Assert.Same(a, GameHost.Current);
        }
        Assert.False(GameHost.HasCurrent);
        Assert.Same(b, inB.Host);

        // Left out of order, a scope ends only its own stay; a disposed host is left by every stay in it.
        var inA = a.Enter();
        var stayInB = b.Enter();
        inA.Dispose();
        Assert.Same(b, GameHost.Current);
        stayInB.Dispose();
        Assert.False(GameHost.HasCurrent);
        var c = new GameHost(3);
        using var first = a.Enter();
        using var second = c.Enter();
        using var third = c.Enter();
        c.Dispose();
        Assert.Same(a, GameHost.Current);
    });

    [Fact]
    public void A_scope_left_on_another_thread_does_not_touch_that_thread() => OnFreshThread(() =>
    {
        using var a = new GameHost(1);
        using var b = new GameHost(2);
        using var inB = b.Enter();
        var scope = a.Enter();
        GameHost? thereAfter = null;
        var other = new Thread(() =>
        {
            using var inBThere = b.Enter();
            scope.Dispose();
            thereAfter = GameHost.Current;
        });
        other.Start();
        other.Join();
        Assert.Same(b, thereAfter);
        Assert.Same(a, GameHost.Current);
        scope.Dispose();
        Assert.Same(b, GameHost.Current);
    });

    [Fact]
    public void A_value_made_on_first_use_is_made_in_its_own_host_whichever_host_the_caller_is_in() => OnFreshThread(() =>
    {
        var made = new HostLocal<GameObject>(_ => new GameObject("made"));
        using var a = new GameHost(1);
        using var b = new GameHost(2);
        using var inB = b.Enter();
        Assert.Same(a, made.Of(a)!.Host);
        Assert.Same(b, GameHost.Current);
        Assert.Same(b, made.Of(b)!.Host);
        Assert.Same(made.Of(a), made.Of(a));
    });

    [Fact]
    public void Each_host_keeps_its_own_values_and_runs_its_frames_on_whichever_thread_drives_it()
    {
        using var a = new GameHost(1);
        using var b = new GameHost(1);
        s_notes.Of(a)!.Add("a");
        Assert.Empty(s_notes.Of(b)!);
        Assert.Equal(a.Random.NextUInt(), b.Random.NextUInt()); // same seed, separate sequences

        GameHost? c = null, seenThere = null;
        var other = new Thread(() =>
        {
            c = new GameHost();
            using var inC = c.Enter();
            b.RunFrame(0.02f);
            seenThere = GameHost.Current;
        });
        other.Start();
        other.Join();
        using var disposeC = c;
        Assert.Same(c, seenThere); // b's frame there left that thread in the host it was in
        Assert.Equal(1, b.Time.FrameCount);
    }

    [Fact]
    public void Objects_reach_their_own_host_through_their_scene_whichever_host_is_current() => OnFreshThread(() =>
    {
        using var a = new GameHost();
        Ticker ticker;
        using (a.Enter()) ticker = new GameObject("in a").AddComponent<Ticker>();
        using var b = new GameHost();
        using var inB = b.Enter();

        ticker.Enabled = false;
        ticker.Enabled = true;
        EngineObject.Destroy(ticker.GameObject);
        Assert.Same(a, ticker.Host);
        b.RunFrame(0.02f);
        Assert.False(ticker.IsDestroyed); // queued in a's world, not b's
        Assert.Equal(0, ticker.Updates);
        a.RunFrame(0.02f);
        Assert.True(ticker.IsDestroyed);
    });
}
