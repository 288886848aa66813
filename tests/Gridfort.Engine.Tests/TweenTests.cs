/*
 * Checks tweens and sequences by stepping the harness clock and comparing values at chosen
 * moments. A tween reads its start through a getter, writes through a setter and advances as the
 * harness runs frames. With the default step of 0.125 s, eight frames make one second; the shake
 * and punch tests switch to 60 frames per second. The tests also cover the ways a tween can end:
 * completing, being killed by hand, losing its target, or throwing in a callback. Active tweens
 * are counted globally, so a count of zero shows that nothing was left running.
 */
using System.Numerics;
using Gridfort.Engine.Testing;
using Gridfort.Engine.Tweening;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    // An exact binary fraction keeps elapsed times exact.
    readonly TestHarness _h = new(frameTime: 0.125f);
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A class, so the getters, the setters and the test all work on the same instance. The members
    /// are fields rather than properties, which allows a single channel of C to be written in
    /// place.
    /// </summary>
    sealed class Box
    {
        public float X, Y, Z;
        public int N;
        public Color C = Color.White;
    }

    [Fact]
    public void Default_ease_is_OutQuad_and_the_tween_ends_on_its_value_then_dies()
    {
        var box = new Box { X = 2 };
        var events = new List<string>();
        var tw = Tween.To(() => box.X, v => box.X = v, 6f, 1f)
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));

        _h.RunFrames(4);
        // Four frames are half the duration, where OutQuad gives 1 - (1 - 0.5)² = 0.75 of the way
        // from 2 to 6, which is 5.
        Assert.Equal(2 + 4 * 0.75f, box.X, 4);
        _h.RunFrames(4);
        Assert.Equal(6f, box.X);
        Assert.Equal(new[] { "complete", "kill" }, events);
        Assert.False(tw.IsActive);
        // Extra frames show that a finished tween raises neither event a second time.
        _h.RunFrames(2);
        Assert.Equal(new[] { "complete", "kill" }, events);
    }

    [Fact]
    public void Delay_reads_the_start_value_when_it_ends()
    {
        var box = new Box();
        Tween.To(() => box.X, v => box.X = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _h.RunFrames(2);
        box.X = 6f; // changed during the delay: the tween starts from here
        _h.RunFrames(2);
        // Four frames use up the 0.5 s delay exactly, so the tween is at its start and must not
        // have moved the value yet.
        Assert.Equal(6f, box.X);
        _h.RunFrames(4);
        // Half of the remaining way from 6 to 10 is 8; a start value read at creation would have
        // been 0 and given 5.
        Assert.Equal(8f, box.X, 4);
    }

    [Fact]
    public void Sequence_places_appended_joined_and_inserted_tweens_on_one_timeline()
    {
        var box = new Box();
        var calls = new List<float>();
        // The pieces lie at: first x 0 to 1 s, y beside it 0 to 0.5 s, second x 1 to 1.5 s, z 1.25
        // to 1.75 s. The inserted z reaches past the last appended tween, so the interval starts
        // at 1.75 s and the callback falls at 2 s.
        var seq = Tween.Sequence()
            .Append(Tween.To(() => box.X, v => box.X = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tween.To(() => box.Y, v => box.Y = v, 2f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => box.X, v => box.X = v, 5f, 0.5f).SetEase(Ease.Linear))
            .Insert(1.25f, Tween.To(() => box.Z, v => box.Z = v, 3f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add(Time.TimeSinceStart));
        Assert.Equal(2f, seq.Duration);

        _h.RunFrames(2); // 0.25 s
        // y runs for half as long as x, so at 0.25 s it is halfway to 2 while x has covered a
        // quarter.
        Assert.Equal((0.25f, 1f, 0f), (box.X, box.Y, box.Z));
        _h.RunFrames(6); // 1.0 s
        Assert.Equal((1f, 2f, 0f), (box.X, box.Y, box.Z));
        _h.RunFrames(2); // 1.25 s: the second x tween started from 1, where the first left it
        // Halfway from 1 to 5 is 3. z is only just starting and still reads 0.
        Assert.Equal((3f, 0f), (box.X, box.Z));
        _h.RunFrames(2); // 1.5 s
        Assert.Equal((5f, 1.5f), (box.X, box.Z));
        _h.RunFrames(2); // 1.75 s
        Assert.Equal(3f, box.Z);
        // The timeline is in its closing interval here, so the callback must still be waiting.
        Assert.Empty(calls);
        _h.RunFrames(2); // 2 s
        // The recorded time equals the sequence's length, which shows that the callback ran at its
        // place on the timeline and only once.
        Assert.Equal(new[] { 2f }, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restarting_sequence_rewinds_its_tweens_and_repeats_callbacks()
    {
        var box = new Box();
        int calls = 0;
        Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => box.X, v => box.X = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        _h.RunFrames(6); // 0.75 s: in the second loop, a quarter of the way
        // 0.25 s into the second 0.5 s pass puts x at 0.25 / 0.5 = 0.5. It has to be rewound to 0
        // for that, since the first pass left it at 1.
        Assert.Equal(0.5f, box.X, 4);
        Assert.Equal(2, calls);
        // Sixteen frames are 2 s, past the 1.5 s of three passes, so the final value and the call
        // count must have settled.
        _h.RunFrames(10);
        Assert.Equal(1f, box.X);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_timeline_backwards_to_the_start()
    {
        var box = new Box();
        var seq = Tween.Sequence()
            .Append(Tween.To(() => box.X, v => box.X = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => box.Y, v => box.Y = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        _h.RunFrames(10); // 1.25 s: y is back to half, x still at its end
        // The way back starts at 1 s, so 1.25 s corresponds to 0.75 s on the timeline: y half
        // done, x complete.
        Assert.Equal((1f, 0.5f), (box.X, box.Y));
        _h.RunFrames(4); // 1.75 s
        // 1.75 s maps back to 0.25 s, before y began, so y must have been returned to its start
        // and x is at half.
        Assert.Equal((0.5f, 0f), (box.X, box.Y));
        _h.RunFrames(2);
        Assert.Equal((0f, 0f), (box.X, box.Y));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Time_scale_zero_halts_scaled_tweens_but_not_unscaled_ones()
    {
        var box = new Box();
        Tween.To(() => box.X, v => box.X = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow unscaled time.
        Tween.To(() => box.Y, v => box.Y = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        _h.RunFrames(2);
        Time.TimeScale = 0f;
        _h.RunFrames(4);
        // The scaled tween stays at the 0.25 s it had before the halt, while the unscaled one has
        // gone on to 0.25 + 0.5 = 0.75.
        Assert.Equal(0.25f, box.X, 4);
        Assert.Equal(0.75f, box.Y, 4);
        Time.TimeScale = 1f;
        _h.RunFrames(2);
        Assert.Equal(0.5f, box.X, 4);
        Assert.Equal(1f, box.Y);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_completing()
    {
        var go = new GameObject("mover");
        bool completed = false, killed = false;
        go.Transform.TweenPosition(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        // The scale tween would begin only after 0.5 s, later than the destruction, so it never
        // gets to change the scale. Losing its target still has to end the whole sequence.
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(go.Transform.TweenScale(3f, 1f));
        _h.RunFrames(2);
        EngineObject.Destroy(go); // takes effect at the end of the next frame
        _h.RunFrame();
        var x = go.Transform.Position.X;
        // The object still moves during the frame that destroys it: three frames are 0.375 s, and
        // 8 * 0.375 = 3.
        Assert.Equal(3f, x, 4);
        _h.RunFrames(10);
        // The held transform can still be read after destruction, which is how the test sees that
        // nothing moves it any more.
        Assert.Equal(x, go.Transform.Position.X);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(killed);
        Assert.False(completed);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_deactivated_target_keeps_its_tween_running_to_the_end()
    {
        var go = new GameObject("hidden");
        bool completed = false;
        go.Transform.TweenLocalMoveY(4f, 0.5f).OnComplete(() => completed = true);
        // Deactivation is not destruction: the tween keeps writing to the hidden object and
        // completes on time.
        go.SetActive(false);
        _h.RunFrames(4);
        Assert.Equal(4f, go.Transform.LocalPosition.Y);
        Assert.True(completed);
    }

    [Fact]
    public void Yoyo_loops_play_back_to_the_start_and_infinite_loops_keep_going()
    {
        var box = new Box();
        int steps = 0;
        var twice = Tween.To(() => box.X, v => box.X = v, 1f, 1f).SetEase(Ease.InQuad)
            .SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++);
        var forever = Tween.To(() => box.Y, v => box.Y = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _h.RunFrames(4);
        // InQuad at half time is 0.5² = 0.25.
        Assert.Equal(0.25f, box.X, 4);
        _h.RunFrames(8); // 1.5 s: on the way back, the ease mirrored
        // Mirroring runs the same curve backwards, so half of the way back gives 0.25 again.
        // Easing the return as a fresh tween from 1 to 0 would give 0.75.
        Assert.Equal(0.25f, box.X, 4);
        Assert.Equal(0.5f, box.Y, 4);
        _h.RunFrames(4); // 2 s
        Assert.Equal(0f, box.X);
        // OnStepComplete is raised once for each pass, so forward and back make two.
        Assert.Equal(2, steps);
        Assert.False(twice.IsActive);
        _h.RunFrames(12); // 3.5 s
        // 3.5 s lies in the fourth pass, which runs backwards, and half of it leaves y at 0.5.
        Assert.Equal(0.5f, box.Y, 4);
        Assert.True(forever.IsActive);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_kill_by_object_finds_transform_tweens()
    {
        var box = new Box();
        bool done = false;
        var tw = Tween.To(() => box.X, v => box.X = v, 9f, 1f).OnComplete(() => done = true);
        _h.RunFrame();
        tw.Kill(complete: true);
        // Killing with completion writes the end value and calls OnComplete right away, without
        // waiting for a frame.
        Assert.Equal((9f, true, false), (box.X, done, tw.IsActive));

        var go = new GameObject("g");
        go.Transform.TweenScale(2f, 1f);
        go.Transform.TweenMoveX(5f, 1f);
        _h.RunFrame();
        // The tweens belong to the Transform, yet they are found through its GameObject, and the
        // result is the number killed.
        Assert.Equal(2, go.KillTweens());
        var scale = go.Transform.LocalScale;
        _h.RunFrames(3);
        // The scale keeps the value it had when its tween was killed; it neither jumps to the end
        // nor returns to the start.
        Assert.Equal(scale, go.Transform.LocalScale);
        Assert.False(Tween.IsTweening(go.Transform));
    }

    [Fact]
    public void Shake_stays_within_its_strength_keeps_z_and_returns_to_the_start()
    {
        var go = new GameObject("camera");
        var start = new Vector3(1.5f, 2f, -10f);
        go.Transform.Position = start;
        _h.FrameTime = 1f / 60f;
        go.Transform.ShakePosition(0.5f, 0.5f, 20, 180f);
        float furthest = 0f;
        // The shake lasts 0.5 s, or 30 frames at this rate. Stopping at 29 keeps each check inside
        // it, and the two frames afterwards pass its end even if the steps round a little short.
        for (int i = 0; i < 29; i++)
        {
            _h.RunFrame();
            var offset = go.Transform.Position - start;
            Assert.Equal(0f, offset.Z);
            Assert.True(offset.Length() <= 0.5001f, $"offset {offset} beyond the strength");
            furthest = MathF.Max(furthest, offset.Length());
        }
        // Without a lower limit, a shake that never moved the object would pass all the checks
        // above.
        Assert.True(furthest > 0.1f);
        _h.RunFrames(2);
        Assert.Equal(start, go.Transform.Position);
    }

    [Fact]
    public void Punch_scale_swings_past_the_start_and_settles_on_it()
    {
        var go = new GameObject("tile");
        _h.FrameTime = 1f / 60f;
        go.Transform.PunchScale(new Vector3(0.4f), 0.5f, 6, 1f);
        float max = 1f, min = 1f;
        // 31 frames are about 0.517 s, just past the 0.5 s duration, so the last one leaves the
        // scale settled.
        for (int i = 0; i < 31; i++)
        {
            _h.RunFrame();
            max = MathF.Max(max, go.Transform.LocalScale.X);
            min = MathF.Min(min, go.Transform.LocalScale.X);
        }
        // The peak may not exceed 1 + 0.4, apart from a little float slack, but has to come close
        // to it. The next check makes sure that the swing also goes clearly below the starting
        // scale.
        Assert.InRange(max, 1.3f, 1.4001f);
        Assert.True(min < 0.9f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void Integer_and_alpha_tweens_write_their_kind_of_value()
    {
        var box = new Box { C = new Color(1, 0, 0, 1) };
        var dots = new List<int>();
        // Eight frames move the value by 0.5 each. Rounding halves to the nearest even number, the
        // .NET default, would give 0, 1, 2, 2, 2, 3, 4, 4 instead.
        Tween.To(() => box.N, v => box.N = v, 4, 1f).SetEase(Ease.Linear).OnUpdate(() => dots.Add(box.N));
        Tween.Fade(() => box.C, c => box.C = c, 0f, 1f).SetEase(Ease.Linear);
        _h.RunFrames(4);
        // The green written here survives only if the fade reads the current colour on each update
        // and replaces nothing but its alpha.
        box.C.G = 1f; // someone else recolours it meanwhile; the fade only owns alpha
        _h.RunFrames(4);
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3, 4, 4 }, dots); // 0.5, 1, 1.5 ... rounded half away from zero
        Assert.Equal(new Color(1, 1, 0, 0), box.C);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_own_tween()
    {
        var box = new Box();
        Tween.To(() => box.X, v => box.X = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.To(() => box.Y, v => box.Y = v, 1f, 0.5f);
        _h.RunFrames(6);
        // One log entry in six frames shows that the tween was killed at its first throw and not
        // updated again.
        Assert.Equal(1, _h.Log.Count("boom"));
        // The second tween takes 0.5 s of the 0.75 s run, so it gets to finish normally beside the
        // failing one.
        Assert.Equal(1f, box.Y);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Vector2_anchored_x_helper_and_colour_tween_use_their_getter_and_setter()
    {
        var anchored = new Vector2(0, 7);
        var color = Color.Black;
        Tween.ToX(() => anchored, v => anchored = v, 100f, 0.5f);
        Tween.To(() => color, c => color = c, Color.White, 0.5f).SetEase(Ease.Linear);
        _h.RunFrames(2);
        // Halfway from black to white each colour channel is 0.5. Alpha is 1 at both ends and
        // stays there.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), color);
        _h.RunFrames(2);
        // ToX drives one component; the 7 in Y comes back through the getter and is written
        // unchanged.
        Assert.Equal(new Vector2(100, 7), anchored);
    }
}
