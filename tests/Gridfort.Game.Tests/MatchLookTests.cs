/*
 * Checks two visual details of a match: the particle ring shown on a level-up and the number drawn
 * on a tower. Both tests change the match through its director or board, let frames run, then read
 * the effect or sprite renderer. Drawing order is compared by layer rank and sorting order,
 * without rendering an image.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public sealed class MatchLookTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    [Fact]
    public void The_level_up_ring_waits_for_a_level_up()
    {
        var ring = _m.Director.LevelUpEffect!;
        _m.H.RunFrames(30);
        Assert.False(ring.IsPlaying);
        Assert.Equal(0, ring.ParticleCount);

        // Granting exactly the required experience is enough to level up, so the threshold is
        // inclusive.
        _m.Director.CheckForExp(_m.Director.RequiredExp);
        _m.H.RunFrame();
        Assert.True(ring.IsPlaying);
        Assert.True(ring.ParticleCount > 0);
    }

    [Fact]
    public void A_towers_number_is_drawn_again_above_units_and_effects_and_follows_a_merge()
    {
        _m.SetBoard((0, 0, 2), (1, 0, 2));
        // Sliding left merges the two 2s into the only 4 on the board, which Single then relies
        // on.
        _m.ShiftAndSettle(new Vector2(-1, 0));
        var tower = _m.Director.blocks.Single(b => b.Value == 4);
        var number = tower.GetComponentInChildren<TowerNumber>()!.number!;
        Assert.Same(GameArt.TileNumber(4), number.Sprite);
        Assert.True(number.Enabled);
        var layers = _m.H.Host.Settings.SortingLayers;
        Assert.True(layers.RankOf(number.SortingLayerName) > layers.RankOf(GameSortingLayers.Units));
        // Bullets and muzzle flashes share the effects layer: the number sorts above them.
        Assert.True(number.SortingOrder > MatchTemplates.For(_m.H.Host).Muzzle.GetComponentInChildren<SpriteRenderer>(true)!.SortingOrder);
    }
}
