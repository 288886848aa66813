/*
 * Drives the match director through a whole match: how experience grows the board, what growth
 * does to fog, wall, tiles and camera, how the hammer picks a tower, and what a loss and a revive
 * do to the wall, the gold and the view. The tests call the director and the wall directly and
 * mostly read their state straight afterwards. Frames are run only where something needs time,
 * such as the zoom after a loss, or input, such as a tap.
 */
using System.Numerics;
using Gridfort.Engine;
using Xunit;

namespace Gridfort.Tests;

public sealed class DirectorTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    [Theory]
    [InlineData(0)]     // the starting requirement the match scene was built with
    [InlineData(40)]
    [InlineData(1000)]
    public void Experience_grows_the_board_at_R_then_at_5R_counted_from_zero_and_stays_full_on_6x6(int start)
    {
        var d = _m.Director;
        if (start > 0) d.RequiredExp = start;
        // Read back rather than taken from start, because 0 keeps the requirement the scene came
        // with.
        int r = d.RequiredExp, g = 5;
        var seen = new List<(int, int)>();
        d.OnExpChanged += Record;
        try
        {
            // With R = 40, 39 points leave the board at 4x4 and one more makes it 5x5, with
            // experience back at 0 and 200 required. Then 199 change nothing, and one more makes
            // it 6x6.
            d.CheckForExp(r - 1);
            Assert.Equal(4, d._width);
            d.CheckForExp(1);
            Assert.Equal((5, 5), (d._width, d._height));
            Assert.Equal(g * r, d.RequiredExp);
            Assert.Equal(0, d.CurrentExp);

            d.CheckForExp(g * r - 1);
            Assert.Equal(5, d._width);
            d.CheckForExp(1);
            Assert.Equal((6, 6), (d._width, d._height));

            // There is no larger board, so extra experience leaves the current value equal to the
            // required one, and listeners are told the same full pair.
            d.CheckForExp(7);
            Assert.Equal(d.RequiredExp, d.CurrentExp);
            Assert.Equal((d.RequiredExp, d.RequiredExp), seen[^1]);
            Assert.Equal(6, d._width);
        }
        finally { d.OnExpChanged -= Record; }

        void Record(int current, int required) => seen.Add((current, required));
    }

    [Fact]
    public void The_first_growth_widens_the_fog_from_its_start_and_gives_the_wall_its_grown_collider()
    {
        var d = _m.Director;
        var mist = d.mist!;
        Assert.Equal((2f, 3.2f, 5.6f), (d.sizeA, d.sizeB, d.radiusMist)); // read from the configured mist at Awake
        d.UpgradeGrid();
        // Both ends of the start size go up by 2, from 2 and 3.2 to 4 and 5.2, and the radius goes
        // up by 2.5, from 5.6 to 8.1.
        Assert.Equal(4f, mist.StartSize.Min, 4);
        Assert.Equal(5.2f, mist.StartSize.Max, 4);
        Assert.Equal(8.1f, mist.Radius, 4);
        Assert.Equal(new Vector2(5.95f, 6.6f), d.player!.GetComponent<Engine.Physics.BoxCollider2D>()!.Size);
        Assert.NotNull(_m.Wall.spritesHandler);
    }

    [Fact]
    public void Growth_adds_the_top_row_then_the_right_column_and_keeps_tiles_in_place()
    {
        var d = _m.Director;
        _m.SetBoard((0, 0, 2), (3, 3, 8));
        int before = d._nodes.Count;
        d.UpgradeGrid();
        var added = d._nodes.Skip(before).Select(n => n.Pos).ToList();
        // The new row is y = 4 with x from 0 to 4, corner included, so the new column x = 4 needs
        // only y from 0 to 3. That makes 5 + 4 = 9 nodes, and their order is compared too.
        var expected = Enumerable.Range(0, 5).Select(x => new Vector2(x, 4))
            .Concat(Enumerable.Range(0, 4).Select(y => new Vector2(4, y))).ToList();
        Assert.Equal(expected, added);
        Assert.Equal(2, _m.At(0, 0));
        Assert.Equal(8, _m.At(3, 3));
        // Cells sit at whole coordinates 0 to 4, so the middle of the 5x5 board is (2, 2). The
        // camera is centred there as well, at a depth of -10.
        Assert.Equal(new Vector3(2, 2, 0), d.player!.Transform.Position);
        Assert.Equal(new Vector3(2, 2, -10), Engine.Rendering.Camera.Main!.Transform.Position);
    }

    [Fact]
    public void AddHammerCount_sets_rather_than_adds()
    {
        // Starting from 2 tells the two apart: adding 5 would give 7.
        _m.Director.HammerCount = 2;
        _m.Director.AddHammerCount(5);
        Assert.Equal(5, _m.Director.GetHammerCount());
    }

    [Fact]
    public void The_hammer_smashes_a_touched_tower_and_a_miss_keeps_hammer_mode()
    {
        var d = _m.Director;
        _m.SetBoard((0, 0, 2), (2, 2, 4));
        d.HammerCount = 3;
        d.SetIsAllowToSmash(true);
        var cam = Engine.Rendering.Camera.Main!;

        // A touch far outside the board hits nothing tagged "Tower".
        _m.H.Tap(cam.WorldToScreenPoint(new Vector2(-2.5f, 1.5f)));
        Assert.True(d.IsAllowToSmash);
        Assert.Equal(2, d.blocks.Count);

        // A little off the tile's position at (2, 2), so a touch need not be exact. The hit spends
        // one hammer, 3 to 2, and ends hammer mode.
        _m.H.Tap(cam.WorldToScreenPoint(new Vector2(2.1f, 1.9f)));
        Assert.False(d.IsAllowToSmash);
        Assert.Equal(2, d.HammerCount);
        Assert.Single(d.blocks);
        Assert.Equal(0, _m.At(2, 2));
        Assert.Equal(2, _m.At(0, 0));
    }

    [Fact]
    public void Revive_clears_fire_heals_and_a_second_loss_pays_again_while_re_entering_lose_pays_once()
    {
        var d = _m.Director;
        var wall = _m.Wall;
        var profile = (SessionProfile)_m.Match.Services.Profile;
        wall.score = 400;

        // 50 more than the wall can take, to show that health stops at 0 and does not go negative.
        wall.TakeDamage(new IncomingDamage(wall.maxHealth + 50));
        Assert.Equal(GameState.Lose, d.GetGameState());
        Assert.True(wall.IsOnFire);
        Assert.Equal(0, wall.currentHealth);
        int paid = profile.Gold;
        // The score of 400 pays 200 gold.
        Assert.Equal(200, paid);

        wall.TakeDamage(new IncomingDamage(10)); // hits on the fallen wall ask for Lose again
        Assert.Equal(paid, profile.Gold);
        Assert.Equal(0, wall.currentHealth);

        d.ContinueToPlay();
        Assert.Equal(GameState.WaitingInput, d.GetGameState());
        Assert.False(wall.IsOnFire);
        Assert.Empty(wall.FireList);
        Assert.Equal(wall.maxHealth, wall.currentHealth);

        wall.TakeDamage(new IncomingDamage(wall.maxHealth));
        // The score is still 400, so the second loss pays another 200, while the high score stays
        // at 400 and is not added up.
        Assert.Equal(2 * paid, profile.Gold);
        Assert.Equal(400, profile.HighScore);
    }

    [Fact]
    public void A_revive_brings_back_the_match_view_the_whole_wall_and_a_clear_screen()
    {
        var d = _m.Director;
        var wall = _m.Wall;
        var cam = Engine.Rendering.Camera.Main!;
        d.UpgradeGrid(); // the grown board's wider view is the one to come back to
        _m.H.RunSeconds(0.5f);
        float viewSize = cam.OrthographicSize;
        var viewAt = cam.Transform.Position;
        var blood = _m.H.FindObject<BloodPumping>()!.GetComponent<Engine.UI.CanvasGroup>()!;

        wall.TakeDamage(new IncomingDamage(wall.maxHealth));
        _m.H.RunSeconds(2f); // zoomed in, shaken and shattered
        var wallSprite = wall.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        // The loss must first have changed the zoom, the wall and the blood. Otherwise the checks
        // after the revive would pass with nothing restored.
        Assert.True(cam.OrthographicSize < viewSize - 1f);
        Assert.False(wallSprite.Enabled);
        Assert.True(blood.Alpha > 0.5f);

        d.ContinueToPlay();
        _m.H.RunSeconds(4f); // past the moment the lose panel would have opened
        Assert.Equal(viewSize, cam.OrthographicSize, 3);
        Assert.Equal(viewAt, cam.Transform.Position);
        Assert.True(wallSprite.Enabled);
        Assert.Equal(0f, blood.Alpha);
        Assert.False(_m.Match.Hud.Value!.LosePanel!.ActiveSelf);

        // A tenth of the health cannot bring the revived wall down, so the full alpha comes from
        // the hit alone and not from another loss.
        wall.TakeDamage(new IncomingDamage(wall.maxHealth / 10)); // the next hit splashes as before
        Assert.Equal(1f, blood.Alpha);
    }

    [Fact]
    public void Soldiers_alternate_sides_starting_on_the_right()
    {
        var d = _m.Director;
        for (int i = 1; i <= 3; i++) d.BuyRepairSoldier(i);
        var soldiers = d.GetRepairSoldierList();
        Assert.Equal(3, soldiers.Count);
        Assert.Same(d.RightWall!.Transform, soldiers[0].Transform.Parent);
        Assert.Same(d.LeftWall!.Transform, soldiers[1].Transform.Parent);
        Assert.Same(d.RightWall!.Transform, soldiers[2].Transform.Parent);
        // The flag runs opposite to the parent: false for the soldier under the right wall, true
        // for the one under the left. Use the parent, not the flag, to tell which wall a soldier
        // belongs to.
        Assert.False(soldiers[0].IsRightLocation);
        Assert.True(soldiers[1].IsRightLocation);
    }
}
