/*
 * Checks that several GameHosts can live in one process without mixing their state. One test
 * covers per-host values and the current host of each thread, the other shows that an object stays
 * with the host it was created in while another is current.
 */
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
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Each_host_keeps_its_own_values_and_is_current_only_on_the_thread_that_runs_it()
    {
        using var a = new GameHost(1);
        using var b = new GameHost(1);
        s_notes.Of(a)!.Add("a");
        Assert.Empty(s_notes.Of(b)!);
        Assert.Equal(a.Random.NextUInt(), b.Random.NextUInt()); // same seed, separate sequences

        a.RunFrame(0.02f);
        Assert.Same(a, GameHost.Current);
        GameHost? seenThere = null;
        var other = new Thread(() =>
        {
            using var c = new GameHost();
            c.RunFrame(0.02f);
            seenThere = GameHost.Current;
        });
        other.Start();
        // Waiting for the thread to end makes its write to seenThere visible here and puts the
        // checks after its frame.
        other.Join();
        Assert.NotSame(a, seenThere);
        Assert.Same(a, GameHost.Current); // a host run elsewhere does not take this thread over
        b.RunFrame(0.02f);
        Assert.Same(b, GameHost.Current);
    }

    [Fact]
    public void Objects_reach_their_own_host_through_their_scene_whichever_host_is_current()
    {
        using var a = new GameHost();
        a.MakeCurrent();
        var ticker = new GameObject("in a").AddComponent<Ticker>();
        using var b = new GameHost();
        b.MakeCurrent();

        // Done while b is current, so switching the component off and on must find host a through
        // the object itself.
        ticker.Enabled = false;
        ticker.Enabled = true;
        EngineObject.Destroy(ticker.GameObject);
        Assert.Same(a, ticker.Host);
        b.RunFrame(0.02f);
        Assert.False(ticker.IsDestroyed); // queued in a's world, not b's
        // Running b's frame must not update an object that belongs to a.
        Assert.Equal(0, ticker.Updates);
        a.RunFrame(0.02f);
        Assert.True(ticker.IsDestroyed);
    }
}
