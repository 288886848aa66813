/*
 * Builds a crowd of 300 runners on rings around the board, lets the match run for eight seconds
 * and then measures the result from collider bounds. The test registers its units with the spawner
 * by hand before any frame runs, and keeps their circle colliders for the measuring. Two checks
 * follow: how far the walkers stand from the wall's box, worked out by the signed distance helper,
 * and how deeply pairs of walkers overlap.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

/// <summary>A crowd walking into the wall must look like one: bodies shoulder to shoulder, the first rank at the wall.</summary>
public sealed class CrowdTests : IDisposable
{
    const int Units = 300;
    readonly MatchFixture _m = new(towers: false);

    public void Dispose() => _m.Dispose();

    [Fact]
    public void Walkers_pile_up_against_the_wall_without_sinking_into_it_or_into_each_other()
    {
        var wall = _m.Wall;
        // The wall must outlast eight seconds of blows. The maximum goes up before the heal
        // because healing stops at it, and half of int.MaxValue leaves room for the sum of old
        // health and heal.
        wall.maxHealth = int.MaxValue / 2;
        wall.Heal(int.MaxValue / 2);
        var centre = _m.Director.BoardCentre;
        var template = MatchTemplates.For(_m.H.Host).EnemyTemplates["runner"];
        var s = _m.Spawner;
        var units = new List<CircleCollider2D>();
        for (float ring = 6f; units.Count < Units; ring += 0.6f)
        {
            // Slots lie about 0.6 apart along the ring: at radius 6 there is room for 62, and the
            // fifth ring is only partly filled when the count reaches 300.
            int n = (int)(MathF.Tau * ring / 0.6f);
            for (int k = 0; k < n && units.Count < Units; k++)
            {
                // Adding the radius as an angle turns the rings against each other, so the walkers
                // do not start in straight spokes.
                float a = k * MathF.Tau / n + ring;
                var unit = EngineObject.Instantiate(template, new Vector3(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, 0), Quaternion.Identity);
                unit.maxHealth = int.MaxValue / 2;
                s.enemyTrans[s.currentEnemySize] = unit.Transform;
                s.enemyUnits[s.currentEnemySize++] = unit;
                s.currentWaveEnemy++;
                units.Add(unit.GetComponent<CircleCollider2D>()!);
            }
        }

        _m.H.RunSeconds(8f);

        var box = wall.GetComponent<BoxCollider2D>()!.Bounds;
        float radius = units[0].Radius;
        // Zero means the circle just touches the wall, a negative gap means it has sunk in.
        var gaps = units.Select(u => DistanceOutside(box, u.Bounds.Center) - radius).ToArray();
        Assert.True(gaps.Min() > -0.05f * radius, $"a walker sank {-gaps.Min():0.000} into the wall");
        // The wall's perimeter holds this many walkers side by side; most of those places must be taken.
        float places = 2f * (box.Size.X + box.Size.Y) / (2f * radius);
        int atWall = gaps.Count(g => g < 0.05f * radius);
        Assert.True(atWall > 0.7f * places, $"{atWall} walkers at the wall, room for {places:0}");

        double sum = 0, worst = 0;
        int touching = 0;
        for (int i = 0; i < units.Count; i++)
            for (int j = i + 1; j < units.Count; j++)
            {
                float d = Vector2.Distance(units[i].Bounds.Center, units[j].Bounds.Center);
                if (d >= 2f * radius) continue;
                // Depth is a share of the diameter: with radius 0.5 and centres 0.9 apart it is
                // 0.1. Pairs that do not touch were skipped, so they cannot water down the
                // average.
                double depth = (2f * radius - d) / (2f * radius);
                sum += depth;
                worst = Math.Max(worst, depth);
                touching++;
            }
        Assert.True(touching > Units, "the walkers should stand in a packed crowd");
        Assert.True(sum / touching < 0.06, $"touching walkers overlap by {sum / touching:P1} on average");
        Assert.True(worst < 0.3, $"two walkers overlap by {worst:P1}");
    }

    static float DistanceOutside(Bounds2D box, Vector2 p)
    {
        // Outside the box this is the length of the per-axis excess: half extents (2, 2) and an
        // offset of (5, 6) give (3, 4), so 5. Inside, the excess clamps to zero and the larger
        // negative axis value is returned instead, the distance to the nearest side with a minus
        // sign.
        var d = Vector2.Max(Vector2.Abs(p - box.Center) - box.Extents, Vector2.Zero);
        var inside = Vector2.Abs(p - box.Center) - box.Extents;
        return d == Vector2.Zero ? MathF.Max(inside.X, inside.Y) : d.Length();
    }
}
