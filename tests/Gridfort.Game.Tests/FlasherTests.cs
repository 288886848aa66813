using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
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
