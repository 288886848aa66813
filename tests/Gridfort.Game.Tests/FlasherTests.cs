using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using System.Collections;
using Xunit;

namespace Gridfort.Tests;

public sealed class FlasherTests : IDisposable
{
    readonly TestHarness _h = new(frameTime: 0.02f);
    public void Dispose() => _h.Dispose();

    [Fact]
    public void Overlapping_flashes_each_run_their_own_fade_and_the_later_one_writes_last()
    {
        var go = new GameObject("unit");
        var body = go.AddComponent<SpriteRenderer>();
        var arm = new GameObject("arm");
        arm.Transform.SetParent(go.Transform);
        var armRenderer = arm.AddComponent<SpriteRenderer>();
        var flasher = go.AddComponent<Flasher>();

        flasher.Flash(Color.White, 0.2f);
        _h.RunSeconds(0.3f);
        Assert.Equal(0f, body.FlashAmount);

        // The finished fade is started again: it runs its whole second from the top.
        flasher.Flash(Color.White, 1f);
        _h.RunSeconds(0.5f);
        Assert.InRange(body.FlashAmount, 0.45f, 0.55f);

        // A short red one on top: it writes after the long one every frame while both run.
        flasher.Flash(Color.Red, 0.2f);
        Assert.Equal(Color.Red, body.FlashColor);
        _h.RunSeconds(0.1f);
        Assert.InRange(body.FlashAmount, 0.35f, 0.65f);
        Assert.Equal(body.FlashAmount, armRenderer.FlashAmount);
        _h.RunSeconds(0.2f); // the short one has ended: the long one shows again
        Assert.InRange(body.FlashAmount, 0.15f, 0.25f);
        _h.RunSeconds(0.3f);
        Assert.Equal(0f, body.FlashAmount);
    }

    /// <summary>A fade of its own for every flash, each writing in turn: what a crowd's flashes must look like.</summary>
    sealed class SeparateFades : Behaviour
    {
        public SpriteRenderer? Body;

        public void Flash(float duration) => RunRoutine(Fade(duration));

        IEnumerator Fade(float duration)
        {
            float elapsed = 0f;
            while (true)
            {
                elapsed += Time.DeltaTime;
                Body!.FlashAmount = 1f - Mathf.Clamp01(duration <= 0 ? 1f : elapsed / duration);
                if (elapsed >= duration) yield break;
                yield return null;
            }
        }
    }

    /// <summary>Flashes both at the frames given, from its Update: inside the frame, before the routines' tick.</summary>
    sealed class Hits : Behaviour
    {
        public Flasher? Flasher;
        public SeparateFades? Separate;
        public int[] Frames = Array.Empty<int>();
        public float[] Durations = Array.Empty<float>();
        public int Frame, Next;
        public bool Matched = true;

        protected override void Update()
        {
            for (; Next < Frames.Length && Frames[Next] == Frame; Next++)
            {
                Flasher!.Flash(Color.White, Durations[Next]);
                Separate!.Flash(Durations[Next]);
                Matched &= Separate.Body!.FlashAmount == Flasher.spriteRenderers[0].FlashAmount;
            }
            Frame++;
        }
    }

    [Theory]
    [InlineData(new[] { 0, 3, 5 }, new[] { 0.2f, 0.2f, 0.1f })]
    [InlineData(new[] { 0, 0, 2, 20 }, new[] { 1f, 0.1f, 0.3f, 0.2f })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0f })]
    public void Hits_while_a_flash_fades_join_it_and_show_what_a_fade_of_their_own_each_would(int[] frames, float[] durations)
    {
        var unit = new GameObject("unit");
        var body = unit.AddComponent<SpriteRenderer>();
        var flasher = unit.AddComponent<Flasher>();
        var reference = new GameObject("reference");
        var separate = reference.AddComponent<SeparateFades>();
        separate.Body = reference.AddComponent<SpriteRenderer>();

        // Between frames, as a test or a menu would flash...
        for (int frame = 0, next = 0; frame < 80; frame++)
        {
            for (; next < frames.Length && frames[next] == frame; next++)
            {
                flasher.Flash(Color.White, durations[next]);
                separate.Flash(durations[next]);
                Assert.Equal(separate.Body.FlashAmount, body.FlashAmount);
            }
            _h.RunFrame();
            Assert.Equal(separate.Body.FlashAmount, body.FlashAmount);
        }
        Assert.Equal(0f, body.FlashAmount);

        // ...and inside frames, as hits do: before the routines' tick, which must not step a joined flash again.
        var hits = new GameObject("hits").AddComponent<Hits>();
        (hits.Flasher, hits.Separate, hits.Frames, hits.Durations) = (flasher, separate, frames, durations);
        for (int frame = 0; frame < 80; frame++)
        {
            _h.RunFrame();
            Assert.Equal(separate.Body.FlashAmount, body.FlashAmount);
        }
        Assert.Equal(0f, body.FlashAmount);
        Assert.True(hits.Matched);
        Assert.Equal(frames.Length, hits.Next);
    }

    [Fact]
    public void A_flash_cut_short_by_deactivation_leaves_the_next_one_whole()
    {
        var go = new GameObject("unit");
        var body = go.AddComponent<SpriteRenderer>();
        var flasher = go.AddComponent<Flasher>();
        flasher.Flash(Color.White, 1f);
        _h.RunSeconds(0.5f);
        go.SetActive(false);
        go.SetActive(true);
        flasher.Flash(Color.White, 0.4f);
        _h.RunSeconds(0.2f);
        Assert.InRange(body.FlashAmount, 0.4f, 0.6f);
        _h.RunSeconds(0.3f);
        Assert.Equal(0f, body.FlashAmount);
    }
}
