/*
 * Checks that a paused host still runs frames and calls Update while both clocks stand still, and
 * that time moves again once the pause is lifted.
 */
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class HostPauseTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    sealed class Ticker : Behaviour
    {
        public int Updates;
        public bool Told;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationPause(bool paused) => Told = paused;
    }

    [Fact]
    public void A_paused_host_draws_frames_in_which_no_time_passes()
    {
        var ticker = new GameObject("t").AddComponent<Ticker>();
        _h.RunSeconds(0.5f);
        // The unscaled clock is read too, since a pause done through the time scale alone would
        // leave it running.
        float time = Time.TimeSinceStart, unscaled = Time.UnscaledTime;

        _h.Host.SetPaused(true);
        Assert.True(ticker.Told);
        int updates = ticker.Updates;
        _h.RunFrames(30);
        Assert.Equal((time, unscaled), (Time.TimeSinceStart, Time.UnscaledTime));
        // One update per frame goes on during the pause, so code that counts frames instead of
        // time does not stop.
        Assert.Equal(updates + 30, ticker.Updates);

        _h.Host.SetPaused(false);
        _h.RunFrames(3);
        Assert.True(Time.TimeSinceStart > time);
    }
}
