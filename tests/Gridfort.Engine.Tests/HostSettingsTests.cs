using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using Gridfort.Engine.Tweening;
using Xunit;
using static Gridfort.Engine.Tests.Physics.PhysicsFixtures;

namespace Gridfort.Engine.Tests;

/// <summary>Engine settings belong to a host: two hosts side by side, one changed, the other as it came.</summary>
public sealed class HostSettingsTests : IDisposable
{
    readonly TestHarness _changed = new() { FrameTime = 0.02f };
    readonly TestHarness _plain = new() { FrameTime = 0.02f };

    public void Dispose()
    {
        _changed.Dispose();
        _plain.Dispose();
    }

    /// <summary>The same scene in both hosts: a trigger zone on the default layer and a body on layer 8 inside it.</summary>
    (Physics.ContactLog Zone, Collider2D Body) Scene(TestHarness h)
    {
        using var scope = h.Host.Enter();
        var zone = Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var body = Circle("body", new Vector2(0.2f, 0f), 0.3f, RigidbodyType2D.Kinematic);
        body.GameObject.Layer = 8;
        return (Log(zone), body);
    }

    [Fact]
    public void Physics_layers_and_trigger_queries_of_one_host_leave_the_other_alone()
    {
        var physics = _changed.Host.Settings.Physics;
        physics.Layers.IgnoreCollision(0, 8);
        physics.QueriesHitTriggers = false;
        var changed = Scene(_changed);
        var plain = Scene(_plain);

        _changed.RunFrames(3);
        _plain.RunFrames(3);

        Assert.Empty(changed.Zone.Events);
        Assert.Equal(new[] { "trigger-enter:body" }, plain.Zone.Events);
        // A corner of the zone, away from the body: only the trigger is there.
        var corner = new Vector2(0.9f, 0.9f);
        using (_changed.Host.Enter())
        {
            Assert.Null(Physics2D.OverlapPoint(corner));
            Assert.False(Physics2D.GetIgnoreLayerCollision(0, 0));
            Assert.True(Physics2D.GetIgnoreLayerCollision(0, 8));
        }
        using (_plain.Host.Enter())
        {
            Assert.Equal("zone", Physics2D.OverlapPoint(corner)?.Name);
            Assert.False(Physics2D.GetIgnoreLayerCollision(0, 8));
        }
    }

    [Fact]
    public void Sorting_layers_and_the_default_ease_are_the_hosts()
    {
        _changed.Host.Settings.SortingLayers.Define("Back", "Front");
        _changed.Host.Settings.DefaultEase = Ease.Linear;
        float changedValue = 0f, plainValue = 0f;
        SpriteRenderer Front(TestHarness h, Action<float> set)
        {
            using var scope = h.Host.Enter();
            Tween.To(() => 0f, set, 1f, 1f);
            var r = new GameObject("front").AddComponent<SpriteRenderer>();
            r.SortingLayerName = "Front";
            return r;
        }
        var inChanged = Front(_changed, v => changedValue = v);
        var inPlain = Front(_plain, v => plainValue = v);

        _changed.RunSeconds(0.5f);
        _plain.RunSeconds(0.5f);

        Assert.InRange(changedValue, 0.45f, 0.55f); // linear at half time
        Assert.InRange(plainValue, 0.70f, 0.80f); // OutQuad at half time: 0.75
        Assert.Equal(2, inChanged.SortingLayerRank);
        Assert.Equal(new[] { SortingLayers.Default }, _plain.Host.Settings.SortingLayers.Names);
        Assert.Equal(0, inPlain.SortingLayerRank);
        Assert.Equal(1, _plain.Log.Count("Unknown sorting layer 'Front'"));
        Assert.Equal(0, _changed.Log.Count("Unknown sorting layer"));
    }

    [Fact]
    public void A_hosts_log_level_and_sinks_are_its_own()
    {
        _changed.Host.Settings.Log.MinimumLevel = LogLevel.Debug;
        var extra = _changed.Host.Settings.Log.Capture();

        using (_changed.Host.Enter()) Log.Debug("debug in the changed host");
        using (_plain.Host.Enter())
        {
            Log.Debug("debug in the plain host");
            Log.Warning("warning in the plain host");
        }

        Assert.Equal(new[] { "debug in the changed host" }, _changed.Log.Messages());
        Assert.Equal(new[] { "debug in the changed host" }, extra.Messages());
        Assert.Equal(new[] { "warning in the plain host" }, _plain.Log.Messages());
    }

    [Fact]
    public void A_line_from_a_thread_in_no_host_goes_to_the_process_log()
    {
        string line = $"from a background thread {Guid.NewGuid()}";
        using var process = Log.Process.Capture();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { Log.Warning(line); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.Single(process.Messages(LogLevel.Warning), line);
        Assert.DoesNotContain(line, _plain.Log.Messages());
    }

    [Fact]
    public void A_new_log_copies_the_start_up_sinks_and_levels_and_then_goes_its_own_way()
    {
        var start = new Logger { MinimumLevel = LogLevel.Warning, ConsoleEnabled = false };
        var file = new Recorder();
        start.AddSink(file);
        using var startCapture = start.Capture();

        var copy = new Logger(start);
        var mine = new Recorder();
        copy.AddSink(mine);
        copy.Info("below the copied level");
        copy.Warning("to both sinks of the copy");
        start.Warning("to the start-up sinks");

        Assert.Equal(LogLevel.Warning, copy.MinimumLevel);
        Assert.False(copy.ConsoleEnabled);
        Assert.Equal(new[] { "to both sinks of the copy", "to the start-up sinks" }, file.Lines);
        Assert.Equal(new[] { "to both sinks of the copy" }, mine.Lines);
        // A capture belongs to the log it was made on, not to its copies.
        Assert.Equal(new[] { "to the start-up sinks" }, startCapture.Messages());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sink_that_removes_itself_when_disposed_is_disposed_once_by_its_owner(bool removedFirst)
    {
        var log = new Logger();
        var copy = new Logger(log);
        var sink = new SelfRemovingSink(log);
        log.AddSink(sink);
        var shared = new Logger(log);

        if (removedFirst) log.RemoveSink(sink);
        sink.Dispose();
        log.Warning("after");
        copy.Warning("in a copy made before");

        Assert.Equal(1, sink.Disposals);
        Assert.DoesNotContain(sink, log.Sinks);
        Assert.Empty(sink.Lines);
        // A copy made while the sink was in still holds it: removing it from one log is not closing it.
        Assert.Contains(sink, shared.Sinks);
    }

    sealed class Recorder : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string message) => Lines.Add(message);
    }

    sealed class SelfRemovingSink(Logger log) : ILogSink, IDisposable
    {
        public readonly List<string> Lines = new();
        public int Disposals;

        public void Write(LogLevel level, string message) => Lines.Add(message);

        public void Dispose()
        {
            Disposals++;
            log.RemoveSink(this);
        }
    }
}
