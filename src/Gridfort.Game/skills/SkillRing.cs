using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The growing ring of the nova and the shock wave: <c>pointsCount</c> + 1 points on a circle of radius r around
/// (0, 1) in the line's own coordinates, thinning to nothing as r reaches the largest radius. A second, wider line
/// (the glow) follows the same points when there is one.
/// </summary>
public static class SkillRing
{
    public static void Prepare(LineRenderer? line, int pointsCount)
    {
        if (line == null) return;
        line.UseWorldSpace = false;
        line.PositionCount = Math.Max(2, pointsCount + 1);
        line.WidthMultiplier = 0f;
    }

    public static void Draw(LineRenderer? line, int pointsCount, float r, float maxRadius, float startWidth)
    {
        if (line == null) return;
        int n = Math.Max(1, pointsCount);
        if (line.PositionCount != n + 1) line.PositionCount = n + 1;
        float step = 360f / n;
        for (int i = 0; i <= n; i++)
        {
            float theta = step * i * Mathf.Deg2Rad;
            line.SetPosition(i, new Vector3(MathF.Sin(theta) * r, MathF.Cos(theta) * r + 1f, 0f));
        }
        line.WidthMultiplier = startWidth * Math.Clamp(maxRadius > 0f ? 1f - r / maxRadius : 0f, 0f, 1f);
    }

    public static void Hide(LineRenderer? line)
    {
        if (line != null) line.WidthMultiplier = 0f;
    }
}
