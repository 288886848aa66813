using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

/// <summary>
/// The window bakes <see cref="MatchTemplates.Pictures"/> (and the silhouettes of <see cref="MatchTemplates.FlashingPictures"/>)
/// before the first frame; a picture missing there is baked in the middle of play and stalls that frame.
/// </summary>
public sealed class StartUpBakeTests
{
    sealed class SpriteLog : IRenderBackend
    {
        public readonly HashSet<string> Drawn = new(StringComparer.Ordinal), Flashed = new(StringComparer.Ordinal);

        public void Render(Camera? camera, DrawList world, DrawList ui, Color clearColor)
        {
            Note(world);
            Note(ui);
        }

        void Note(DrawList list)
        {
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Sprite is not { } s) continue;
                Drawn.Add(s.Name);
                if (c.FlashAmount > 0f) Flashed.Add(s.Name);
            }
        }
    }

    [Fact]
    public void Every_picture_a_match_draws_or_flashes_is_baked_at_start_up()
    {
        using var m = new MatchFixture(withWaves: true);
        var log = new SpriteLog();
        RenderSystem.Get(m.H.Host).Backend = log;
        m.H.RunSeconds(25f);
        // The wall hit hard (flash, damage vignette), then the board grown to its largest size with enemies about.
        m.Wall.TakeDamage(new IncomingDamage(m.Wall.maxHealth / 2));
        m.H.RunSeconds(2f);
        m.Director.UpgradeGrid();
        m.H.RunSeconds(3f);
        m.Director.UpgradeGrid();
        m.Wall.TakeDamage(new IncomingDamage(m.Wall.maxHealth / 4));
        m.H.RunSeconds(10f);

        var templates = MatchTemplates.For(m.H.Host);
        var baked = templates.Pictures.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var withSilhouette = templates.FlashingPictures.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        Assert.True(log.Drawn.All(baked.Contains), "baked late: " + string.Join(" ", log.Drawn.Where(n => !baked.Contains(n)).Order()));
        Assert.True(log.Flashed.All(withSilhouette.Contains), "silhouette made late: " + string.Join(" ", log.Flashed.Where(n => !withSilhouette.Contains(n)).Order()));
        // The run reached what it is meant to cover.
        Assert.Contains(templates.WallSprites[2].Name, log.Flashed);
        Assert.Contains(log.Flashed, n => n.StartsWith("enemy.", StringComparison.Ordinal));
        Assert.Contains("overlay.blood", log.Drawn);
    }
}
