/*
 * Tests behaviour hooks, deferred destruction, routines and async resumption by running frames on
 * a TestHarness and comparing what was recorded. Nested Behaviour classes act as probes: Recorder
 * appends its hook calls to the static Calls list, while Waiter, SelfStopper and Counter offer
 * iterators that count or log their steps. A test adds a probe to a GameObject, starts routines or
 * changes state, advances frames or simulated seconds, and then looks at the recording. Calls is
 * shared by all Recorder instances, so the constructor empties it before each test.
 */
using System.Collections;
using Gridfort.Engine.Testing;
using Gridfort.Engine.Timing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    static readonly List<string> Calls = new();
    readonly TestHarness _h = new();

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => _h.Dispose();

    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Empty until the caller sets it after AddComponent returns, so Awake and OnEnable are
        /// recorded as ".Awake" and ".OnEnable".
        /// </summary>
        public string Id = "";
        public bool SpawnChildInUpdate;
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void Update()
        {
            Calls.Add($"{Id}.Update");
            if (SpawnChildInUpdate)
            {
                // Cleared before spawning so that later frames add no further child; the child's
                // own flag starts out false.
                SpawnChildInUpdate = false;
                new GameObject("late").AddComponent<Recorder>().Id = "late";
            }
        }
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    sealed class Silent : Behaviour { }

    /// <summary>
    /// Marks in Calls where the AfterUpdate phase falls between the Update and LateUpdate hooks.
    /// </summary>
    sealed class AfterUpdateRecorder : Hosting.IFrameSystem
    {
        public Hosting.FramePhase Phase => Hosting.FramePhase.AfterUpdate;
        public int Order => 0;
        public void Run(Hosting.GameHost host) => Calls.Add("after-update");
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_objects_created_in_Update_start_next_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Calls.Add("--"); // Awake and OnEnable ran inside AddComponent, before Id was set
        r.Id = "a";
        r.SpawnChildInUpdate = true;
        _h.Host.GetOrAddSystem(() => new AfterUpdateRecorder());
        _h.FrameTime = 0.02f;
        _h.RunFrame();
        // The object spawned during Update is awoken at once (its Id is not set yet) but starts next frame; the
        // after-update systems run once every Update has.
        Assert.Equal(new[] { ".Awake", ".OnEnable", "--", "a.Start", "a.Update", ".Awake", ".OnEnable", "after-update", "a.LateUpdate" }, Calls);

        Calls.Clear();
        _h.RunFrame();
        // FixedUpdate first shows up in this second frame, ahead of the pending Start, so "late"
        // gets none yet. Both Updates precede both LateUpdates, each pair in order of creation.
        Assert.Equal(new[] { "a.FixedUpdate", "late.Start", "a.Update", "late.Update", "after-update", "a.LateUpdate", "late.LateUpdate" }, Calls);
    }

    [Fact]
    public void Deactivation_and_destroy_call_disable_then_destroy_and_stop_updates()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Id = "a";
        _h.RunFrame();
        Calls.Clear();

        r.GameObject.SetActive(false);
        _h.RunFrame();
        // OnDisable is recorded once, and the frame run while inactive adds no hook.
        Assert.Equal(new[] { "a.OnDisable" }, Calls);

        Calls.Clear();
        r.GameObject.SetActive(true);
        // Destroy takes effect late: the next frame still gives the object Update and LateUpdate,
        // and only then OnDisable and OnDestroy. The reactivation above adds OnEnable without a
        // second Awake or Start.
        EngineObject.Destroy(r.GameObject);
        Assert.True(r.GameObject); // still alive until the frame boundary
        _h.RunFrame();
        // FixedUpdate calls are filtered out because their number depends on the frame time, which
        // this test does not set.
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" },
            Calls.Where(c => !c.EndsWith("FixedUpdate")));
        // The C# reference is still set; the comparison reports a destroyed object as null. That
        // is why GameObject can still be read through r on the next line.
        Assert.True(r == null);
        Assert.False(r!.GameObject);
    }

    [Fact]
    public void Only_overridden_hooks_are_registered()
    {
        for (int i = 0; i < 100; i++) new GameObject("s").AddComponent<Silent>();
        new GameObject("r").AddComponent<Recorder>();
        // The hundred Silent behaviours override no hook, so only the Recorder counts.
        Assert.Equal(1, _h.Host.World.UpdateCount);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_delayed_destroy_waits_scaled_time()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // Due after 0.5 s of scaled time: 0.4 s is too early, the next second counts for nothing
        // at scale zero, and a further 0.2 s makes 0.6. The child has no delay of its own and goes
        // with its parent.
        EngineObject.Destroy(parent, 0.5f);
        _h.RunSeconds(0.4f);
        Assert.True(child);
        Time.TimeScale = 0f;
        _h.RunSeconds(1f);
        Assert.True(child);
        Time.TimeScale = 1f;
        _h.RunSeconds(0.2f);
        Assert.False(parent);
        Assert.False(child);
        Assert.True(child == null);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        // Added ahead of the Recorder, so finding r.Update in Calls shows that the frame went on
        // past the exception.
        var t = new GameObject("t").AddComponent<Thrower>();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Id = "r";
        _h.RunFrame();
        Assert.Contains("r.Update", Calls);
        Assert.True(_h.Log.Contains("Thrower.Update on 't' failed", LogLevel.Error));
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class Waiter : Behaviour
    {
        public int Steps;
        /// <summary>
        /// Steps tells how far the body got: 1 after the wait, 11 once Nested has ended, 12 when
        /// this body resumes. Yielding an IEnumerator holds this one back until the inner one has
        /// finished.
        /// </summary>
        public IEnumerator Scaled()
        {
            yield return new WaitForSeconds(1f);
            Steps++;
            yield return Nested();
            Steps++;
        }
        IEnumerator Nested()
        {
            yield return null;
            Steps += 10;
        }
        public IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            Steps = 100;
        }
    }

    [Fact]
    public void Scaled_routines_halt_at_time_scale_zero_and_real_ones_do_not()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        var other = new GameObject("w2").AddComponent<Waiter>();
        w.StartRoutine(w.Scaled());
        other.StartRoutine(other.Real());
        Time.TimeScale = 0f;
        // Both routines live through the same 2 s, but at scale zero only the realtime wait of 0.5
        // s runs out.
        _h.RunSeconds(2f);
        Assert.Equal(0, w.Steps);
        Assert.Equal(100, other.Steps);
        Time.TimeScale = 1f;
        // Still short of the 1 s wait, provided the 2 s at scale zero were not counted. RunUntil
        // then finds the crossing, since summed frame times need not reach 1 s on a predictable
        // frame.
        _h.RunSeconds(0.9f);
        Assert.Equal(0, w.Steps);
        Assert.True(_h.RunUntil(() => w.Steps == 1, maxFrames: 10));
        _h.RunFrames(2); // one frame inside the nested routine, then the outer one resumes
        Assert.Equal(12, w.Steps);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        var r = w.StartRoutine(w.Scaled());
        _h.RunSeconds(0.5f);
        w.GameObject.SetActive(false);
        // Checked straight after SetActive, with no frame in between, so stopping has to be
        // immediate.
        Assert.True(r.IsFinished);
        w.GameObject.SetActive(true);
        // Longer than the 0.5 s that were left of the wait, so a routine that had merely been
        // paused would show up in Steps.
        _h.RunSeconds(2f);
        Assert.Equal(0, w.Steps);
        // Starting a routine on an inactive object must leave a message and not throw, as an
        // exception would escape Record.
        Assert.Contains("inactive", Record(() => { w.GameObject.SetActive(false); w.StartRoutine(w.Scaled()); }));
    }

    /// <summary>
    /// Returns only what was logged while a ran, by emptying the log first; earlier messages are
    /// gone afterwards.
    /// </summary>
    string Record(Action a)
    {
        _h.Log.Clear();
        a();
        return string.Join("\n", _h.Log.Messages());
    }

    [Fact]
    public void Async_code_resumes_on_the_main_thread_once_per_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Frame, bool Main)>();
        // Notes the frame and thread each continuation lands on. The work in Task.Run finishes on
        // a pool thread, so the second entry is on the main thread only if the await posted back
        // through the captured context.
        async Task Body()
        {
            await Awaitable.NextFrame();
            seen.Add((Time.FrameCount, Environment.CurrentManagedThreadId == mainThread));
            await Task.Run(() => Thread.Sleep(1));
            seen.Add((Time.FrameCount, Environment.CurrentManagedThreadId == mainThread));
        }
        _h.RunFrame();
        Task task = null!;
        var prev = SynchronizationContext.Current;
        // An await captures the context that is current when it suspends. Body runs up to its
        // first await inside this call, so the host's context is needed only around it, and the
        // finally block puts the previous one back.
        SynchronizationContext.SetSynchronizationContext(_h.Host.MainThread);
        try { task = Body(); }
        finally { SynchronizationContext.SetSynchronizationContext(prev); }
        // The pool thread needs real time as well as frames, hence the sleep. The limit of 50
        // frames keeps a lost continuation from hanging the test.
        for (int i = 0; i < 50 && !task.IsCompleted; i++)
        {
            _h.RunFrame();
            Thread.Sleep(2);
        }
        Assert.True(task.IsCompleted);
        // A faulted task also counts as completed, so it is the two entries that prove Body got
        // past both awaits.
        Assert.Equal(2, seen.Count);
        Assert.True(seen[0].Main && seen[1].Main);
        // One frame ran before Body was started, so its first await resumes in frame 2.
        Assert.Equal(2, seen[0].Frame);
    }
}

public sealed class RoutineSelfStopTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    sealed class SelfStopper : Behaviour
    {
        public int After;
        public System.Collections.IEnumerator Body()
        {
            yield return new WaitForSeconds(0.1f);
            // Stopping does not unwind the iterator: code after this call still runs up to the
            // next yield or the end of the body, so After reaches 1.
            StopAllRoutines();
            After++;
        }
    }

    [Fact]
    public void A_routine_that_stops_its_own_behaviour_ends_quietly()
    {
        var s = new GameObject("s").AddComponent<SelfStopper>();
        var r = s.StartRoutine(s.Body());
        _h.RunSeconds(0.3f);
        Assert.True(r.IsFinished);
        Assert.Equal(1, s.After);
        Assert.False(_h.Log.Contains("failed", LogLevel.Error));
    }
}

/// <summary>
/// Covers routines started with RunRoutine, which are followed only through what their bodies
/// record, as no handle is kept.
/// </summary>
public sealed class HandlelessRoutineTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    sealed class Counter : Behaviour
    {
        public readonly Dictionary<string, List<int>> Steps = new();

        /// <summary>Notes the frame of each of its steps; ends after <paramref name="frames"/> of them.</summary>
        public IEnumerator Count(string name, int frames)
        {
            // An iterator body runs nothing until it is first advanced, so a name missing from
            // Steps means that the routine never began.
            var log = Steps[name] = new List<int>();
            for (int i = 0; i < frames; i++)
            {
                log.Add(Time.FrameCount);
                yield return null;
            }
        }

        /// <summary>
        /// A full run logs 1, 2, 3, 4. After the one-frame wait in Innermost, each waiting body
        /// must be resumed in turn, Inner before Outer; losing a level would cut the list short.
        /// </summary>
        public IEnumerator Outer(string name)
        {
            var log = Steps[name] = new List<int>();
            log.Add(1);
            yield return Inner(log);
            log.Add(4);
        }

        static IEnumerator Inner(List<int> log)
        {
            log.Add(2);
            yield return Innermost(log);
            log.Add(3);
        }

        static IEnumerator Innermost(List<int> log)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Requires one step in each consecutive frame: 7, 8, 9 passes for a count of 3, while 7, 7, 8
    /// would mean that the routine was advanced twice in one frame.
    /// </summary>
    static void AssertEveryFrame(List<int> frames, int count)
    {
        Assert.Equal(count, frames.Count);
        for (int i = 1; i < frames.Count; i++) Assert.Equal(frames[i - 1] + 1, frames[i]);
    }

    [Fact]
    public void A_stopped_routine_is_reused_only_after_the_schedule_has_let_go_of_it()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        c.RunRoutine(c.Count("a", 100));
        _h.RunFrames(3);
        // Stopped and replaced within one frame: the stopped one still sits in the schedule until the next pass.
        c.StopAllRoutines();
        c.RunRoutine(c.Count("b", 5));
        _h.RunFrames(10);
        Assert.Equal(4, c.Steps["a"].Count); // the start and three frames, then nothing
        AssertEveryFrame(c.Steps["b"], 5);

        // Two at once, then two more: a routine given back twice would be handed to both of a pair.
        c.RunRoutine(c.Count("c", 6));
        c.RunRoutine(c.Count("d", 3));
        // After the start and two frames, c has logged three of its six steps and d all three of
        // its own, though d's body ends only when it is next resumed.
        _h.RunFrames(2);
        c.RunRoutine(c.Count("e", 4));
        c.RunRoutine(c.Count("f", 4));
        _h.RunFrames(10);
        AssertEveryFrame(c.Steps["c"], 6);
        AssertEveryFrame(c.Steps["d"], 3);
        AssertEveryFrame(c.Steps["e"], 4);
        AssertEveryFrame(c.Steps["f"], 4);
    }

    [Fact]
    public void A_reused_routine_resumes_every_body_it_is_nested_in()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        c.RunRoutine(c.Outer("first"));
        _h.RunFrames(3);
        // The first run has ended by now, so this one can take over its routine; nesting state
        // left behind would show as missing or repeated numbers.
        c.RunRoutine(c.Outer("second"));
        _h.RunFrames(3);
        Assert.Equal(new[] { 1, 2, 3, 4 }, c.Steps["first"]);
        Assert.Equal(new[] { 1, 2, 3, 4 }, c.Steps["second"]);
    }

    [Fact]
    public void A_handleless_routine_stops_with_its_object_and_is_refused_while_inactive()
    {
        var c = new GameObject("c").AddComponent<Counter>();
        c.RunRoutine(c.Count("a", 100));
        _h.RunFrames(2);
        c.GameObject.SetActive(false);
        _h.RunFrames(2);
        c.GameObject.SetActive(true);
        _h.RunFrames(2);
        // One step at the start and two in the frames before deactivation. The four later frames
        // add none, even once the object is active again.
        Assert.Equal(3, c.Steps["a"].Count);
        c.GameObject.SetActive(false);
        _h.Log.Clear();
        c.RunRoutine(c.Count("b", 1));
        Assert.False(c.Steps.ContainsKey("b"));
        Assert.Contains("inactive", string.Join("\n", _h.Log.Messages()));
    }
}
