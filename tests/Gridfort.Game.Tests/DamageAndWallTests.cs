/*
 * Pins down the arithmetic of damage rolls and the wall's health, together with what hangs on that
 * health: the fires and the blood overlay. The roll and overlay floor tests call pure functions
 * with fixed numbers, while the others hit the wall of a running match and read its state or the
 * events it raises.
 */
using System.Numerics;
using Gridfort.Engine;
using Xunit;

namespace Gridfort.Tests;

public sealed class DamageRollTests
{
    /// <summary>
    /// The columns are amount, critical rate in percent, extra damage in percent, the roll from 0
    /// to 1 and the expected damage. In the first row 0.25 x 100 does not exceed 25, so 10 grows by
    /// half to 15.
    /// </summary>
    [Theory]
    [InlineData(10, 25f, 50f, 0.25f, 15)]   // r x 100 equal to the rate is a critical hit
    [InlineData(10, 25f, 50f, 0.2501f, 10)]
    [InlineData(5, 100f, 50f, 1f, 8)]       // 7.5 rounds to the even 8
    [InlineData(3, 100f, 50f, 0.5f, 4)]     // 4.5 rounds to the even 4
    [InlineData(7, 0f, 100f, 0f, 14)]       // a rate of 0 still crits on a roll of exactly 0
    [InlineData(7, 0f, 100f, 0.001f, 7)]
    public void The_receiver_rolls_the_critical_hit(int amount, float rate, float extra, float roll, int expected) =>
        Assert.Equal(expected, new IncomingDamage(amount, rate, extra).ProcessDamage(roll));
}

public sealed class WallTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Half of 500 is 250, so the pair sits on either side of the limit and shows that exactly half
    /// already burns.
    /// </summary>
    [Theory]
    [InlineData(250, true)]
    [InlineData(251, false)]
    public void The_wall_burns_from_half_health(int left, bool burns)
    {
        var wall = _m.Wall;
        // The maximum is raised first because healing is capped by it; the hit then takes 500 -
        // left and lands on the wanted health.
        wall.maxHealth = 500;
        wall.Heal(500);
        wall.TakeDamage(new IncomingDamage(500 - left));
        Assert.Equal(burns, wall.IsOnFire);
        Assert.Equal(burns ? 8 : 0, wall.FireList.Count);
        Assert.Equal(GameState.WaitingInput, _m.Director.GetGameState());
    }

    [Fact]
    public void Heal_never_passes_the_maximum_and_health_never_shows_below_zero()
    {
        var wall = _m.Wall;
        var reported = new List<(int, int)>();
        wall.OnPlayerHealthChanged += Record;
        try
        {
            wall.TakeDamage(new IncomingDamage(10));
            wall.Heal(1000);
            Assert.Equal(wall.maxHealth, wall.currentHealth);
            wall.TakeDamage(new IncomingDamage(wall.maxHealth * 3));
            Assert.Equal(0, wall.currentHealth);
            Assert.Equal((0, wall.maxHealth), reported[^1]);
            // Reports are checked against the maximum sent with them, so an overheal or a negative
            // value in passing would fail even if the final health were right.
            Assert.All(reported, r => Assert.InRange(r.Item1, 0, r.Item2));
        }
        finally { wall.OnPlayerHealthChanged -= Record; }

        void Record(int c, int m) => reported.Add((c, m));
    }

    /// <summary>
    /// The floor rises in steps as health falls: 0.4 from 60 down to 40 percent, 0.6 down to 20,
    /// and 0.8 below that. The lower edge belongs to the milder step.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.1f, 0.4f)]
    [InlineData(0.4f, 0.1f, 0.4f)]
    [InlineData(0.39f, 0.1f, 0.6f)]
    [InlineData(0.2f, 0.1f, 0.6f)]
    [InlineData(0.19f, 0.1f, 0.8f)]
    [InlineData(0.61f, 0.1f, 0.1f)] // above 60 % the floor keeps its last value
    public void The_blood_overlay_floor_follows_the_health_share(float x, float before, float floor) =>
        Assert.Equal(floor, BloodPumping.FloorFor(x, before));

    [Fact]
    public void A_hit_splashes_the_overlay_which_then_settles_on_its_floor()
    {
        var blood = _m.H.FindObject<BloodPumping>()!;
        var wall = _m.Wall;
        // Losing half the health puts the share in the step whose floor is 0.4, which is why the
        // settled alpha may not exceed 0.4 below.
        wall.TakeDamage(new IncomingDamage(wall.maxHealth / 2));
        Assert.True(blood.isSplashing);
        Assert.Equal(1f, blood.canvasGroup!.Alpha);
        _m.H.RunSeconds(1f);
        Assert.False(blood.isSplashing);
        Assert.InRange(blood.canvasGroup.Alpha, 0.35f, 0.4f);
    }
}
