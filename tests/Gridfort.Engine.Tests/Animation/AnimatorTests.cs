using Gridfort.Engine.Animation;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Receives events by method name, so renaming Strike or Land without the strings in Enemy
    /// breaks the link. Strike notes the time of the frame, Land the event's float parameter.
    /// </summary>
    sealed class Hits : Behaviour
    {
        public readonly List<float> At = new();
        public readonly List<float> Values = new();
        void Strike() => At.Add(Engine.Time.TimeSinceStart);
        void Land(float power) => Values.Add(power);
    }

    static AnimatorController Enemy()
    {
        var attack = new AnimationClip("attack", 0.5f, loop: true).AddEvent(0.3f, "Strike");
        var merge = new AnimationClip("Merge", 0.25f, loop: false)
            .AddEvent(new AnimationEvent(0.25f, "Land") { FloatParameter = 2.5f });
        // The first state added, idle, is the one an animator starts in. Merge returns to idle
        // without a trigger, by reaching its end, while the transition with a null source is tied
        // to no named state and waits for "hit".
        return new AnimatorController("enemy")
            .AddState("idle", new AnimationClip("idle", 1f))
            .AddState("attack", attack, speedParameter: "Attack_Speed")
            .AddState("Merge", merge)
            .AddTransition("Merge", "idle")
            .AddTransition(null, "attack", trigger: "hit");
    }

    (Animator, Hits) Spawn()
    {
        var go = new GameObject("enemy");
        var hits = go.AddComponent<Hits>();
        var a = go.AddComponent<Animator>();
        a.Controller = Enemy();
        // A default on the controller, so attack runs at normal speed until a test calls SetFloat.
        // Each Spawn builds its own controller, which keeps such values apart.
        a.Controller.FloatDefaults["Attack_Speed"] = 1f;
        return (a, hits);
    }

    [Fact]
    public void An_event_without_a_receiver_is_told_once_in_each_host()
    {
        using var other = new TestHarness();
        void Play(TestHarness h)
        {
            using var scope = h.Host.Enter();
            var a = new GameObject("deaf").AddComponent<Animator>();
            a.Controller = Enemy();
            a.Controller.FloatDefaults["Attack_Speed"] = 1f;
            a.Play("attack");
        }
        Play(_h);
        Play(other);

        _h.RunSeconds(1.01f); // two loops, two unheard "Strike" events
        other.RunSeconds(1.01f);

        Assert.Equal(1, _h.Log.Count("Animation event 'Strike' on 'deaf' has no receiver"));
        Assert.Equal(1, other.Log.Count("Animation event 'Strike' on 'deaf' has no receiver"));
    }

    [Fact]
    public void An_event_fires_once_per_loop_at_its_time()
    {
        var (a, hits) = Spawn();
        a.Play("attack");
        // Slightly more than four 0.5 s cycles, so rounding in the summed frame times cannot
        // decide the count. The next event would come at 2.3 s.
        _h.RunSeconds(2.01f);
        Assert.Equal(4, hits.At.Count); // at 0.3, 0.8, 1.3 and 1.8 s
        // Hits are noted at the frame that crosses the event, so the gaps are only near 0.5 s.
        for (int i = 1; i < hits.At.Count; i++) Assert.Equal(0.5f, hits.At[i] - hits.At[i - 1], 1);
        Assert.Equal("attack", a.GetCurrentStateInfo().Name);
        Assert.Equal(0.5f, a.CurrentStateLength);
    }

    [Fact]
    public void A_speed_parameter_set_while_the_state_plays_takes_effect_at_once()
    {
        var (a, hits) = Spawn();
        a.Play("attack");
        _h.RunSeconds(1.01f);
        Assert.Equal(2, hits.At.Count); // 0.3 and 0.8 s at the default speed
        a.SetFloat("Attack_Speed", 2f);
        _h.RunSeconds(1f);
        // At 1.01 s the clip stands 0.01 s into its third cycle. The remaining 0.29 s takes 0.145
        // s at double speed, so hits follow at about 1.155, 1.405, 1.655 and 1.905 s, making 2 + 4
        // = 6.
        Assert.Equal(6, hits.At.Count); // then every 0.25 s from about 1.15 s
    }

    [Fact]
    public void A_speed_parameter_scales_the_state_and_long_frames_fire_every_crossed_event()
    {
        var (a, hits) = Spawn();
        a.SetFloat("Attack_Speed", 2f);
        a.Play("attack");
        _h.FrameTime = 0.3f; // each frame crosses more than one cycle at double speed
        _h.RunFrames(5);     // 1.5 s at double speed = 6 cycles
        // Each frame moves the clip by 0.6 s against a length of 0.5 s, so some frames cross two
        // events. Firing at most one per frame would give 5.
        Assert.Equal(6, hits.At.Count);
    }

    [Fact]
    public void A_one_shot_state_fires_its_end_event_then_leaves_by_exit_time_and_triggers_switch_states()
    {
        var (a, hits) = Spawn();
        Assert.Equal("idle", a.GetCurrentStateInfo().Name);
        Assert.Equal(1f, a.CurrentStateLength);
        Assert.True(a.HasClip("Merge"));
        Assert.False(a.HasClip("fly"));
        Assert.Equal(new[] { "idle", "attack", "Merge" }, a.Clips.Select(c => c.Name));

        a.Play("Merge");
        Assert.Equal(0.25f, a.CurrentStateLength);
        _h.RunSeconds(0.4f);
        // The event lies exactly at the clip's end, 0.25 s, and must fire once before the state is
        // left.
        Assert.Equal(new[] { 2.5f }, hits.Values);
        Assert.Equal("idle", a.GetCurrentStateInfo().Name);

        a.SetTrigger("hit");
        _h.RunFrame();
        Assert.Equal("attack", a.GetCurrentStateInfo().Name);
        // Taking the transition uses up the trigger; otherwise it could fire again later.
        Assert.False(a.IsTriggerSet("hit"));
    }

    sealed class SwitchOff : Behaviour
    {
        public GameObject? Target;
        /// <summary>
        /// Called by the event in the middle of the animators' own pass, which is the case under
        /// test.
        /// </summary>
        void Hide() => Target!.SetActive(false);
    }

    [Fact]
    public void An_event_that_switches_off_an_earlier_animator_does_not_hold_back_the_next_one()
    {
        // first advances before the one whose event switches it off; last must still advance in that frame.
        var first = new GameObject("first").AddComponent<Animator>();
        first.Controller = new AnimatorController("plain").AddState("idle", new AnimationClip("idle", 1f));
        var trigger = new GameObject("trigger");
        trigger.AddComponent<SwitchOff>().Target = first.GameObject;
        var a = trigger.AddComponent<Animator>();
        a.Controller = new AnimatorController("once").AddState("go", new AnimationClip("go", 1f).AddEvent(0.01f, "Hide"));
        var (last, _) = Spawn();
        last.Play("attack");
        _h.FrameTime = 0.1f;
        _h.RunFrames(4); // the event fires in the first frame
        Assert.False(first.GameObject.ActiveSelf);
        // Four frames of 0.1 s over a 0.5 s clip give 0.8. Had one frame been skipped, this would
        // read 0.6.
        Assert.Equal(0.4f / 0.5f, last.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_procedural_pose_gets_the_normalised_time()
    {
        var seen = new List<float>();
        var go = new GameObject("blob");
        var a = go.AddComponent<Animator>();
        a.Controller = new AnimatorController().AddState("move", new AnimationClip("move", 1f) { Pose = (_, t) => seen.Add(t) });
        _h.FrameTime = 0.25f;
        _h.RunFrames(6);
        // The fourth frame reaches the end of the looping clip, and the pose gets 0 there, not 1.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f }, seen.Select(t => MathF.Round(t, 3)));
    }
}
