/*
 * Runs each effect five times on a seeded host and compares the states of its two random sequences
 * with those from before. The visual state must have moved, which proves that the effect drew
 * something at all, and the gameplay state must not have.
 */
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using Gridfort.Engine.Tweening;
using Xunit;

namespace Gridfort.Tests;

/// <summary>
/// Effects draw their spins and shakes from the host's visual sequence: how many of them are shown, pooled or made
/// anew must not move the gameplay sequence a match (and its replay) is played from.
/// </summary>
public sealed class CosmeticRandomTests : IDisposable
{
    readonly TestHarness _h = new(seed: 77, frameTime: 0.02f);
    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("spinning flash")]
    [InlineData("shake")]
    [InlineData("tornado swirl")]
    public void An_effect_leaves_the_gameplay_sequence_where_it_was(string effect)
    {
        var expected = new RandomSource(77);
        // Copying the state, not just the seed, takes in whatever was drawn while the harness was
        // set up.
        expected.State = _h.Host.Random.State;
        var visualBefore = _h.Host.VisualRandom.State;

        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject(effect);
            var sprite = go.AddComponent<SpriteRenderer>();
            switch (effect)
            {
                case "spinning flash":
                    // The object is inactive while the component is added and set up, so the
                    // effect starts with its setting already in place.
                    go.SetActive(false);
                    go.AddComponent<EffectPulse>().randomSpin = true;
                    go.SetActive(true);
                    break;
                case "shake":
                    go.Transform.ShakePosition(0.2f, 0.5f, 10, 90f);
                    break;
                case "tornado swirl":
                    var layer = new GameObject("layer");
                    layer.Transform.SetParent(go.Transform);
                    go.SetActive(false);
                    go.AddComponent<TornadoSwirl>().layers.Add(layer.AddComponent<SpriteRenderer>());
                    go.SetActive(true);
                    break;
            }
            _h.RunFrames(3);
        }

        Assert.NotEqual(visualBefore, _h.Host.VisualRandom.State);
        Assert.Equal(expected.State, _h.Host.Random.State);
        // Must come last, as it advances the sequence. It also shows that the static GameRandom
        // draws from this host's gameplay sequence.
        Assert.Equal(expected.NextUInt(), GameRandom.NextUInt());
    }
}
