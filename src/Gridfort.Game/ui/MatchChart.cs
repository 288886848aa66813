using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The summary card's chart, drawn with the engine's own lines inside its rect: faint guides, a thin mark at every
/// wave boundary, the wall's health (share of its maximum, so upgrades do not bend the line) and the score (share of
/// its highest), over the match's time from left to right.
/// </summary>
public sealed class MatchChart : Graphic
{
    public Color WallColor = Color.Hex("#FF6B5A");
    public Color ScoreColor = Color.Hex("#F5C542");
    public Color GuideColor = new(1f, 1f, 1f, 0.12f);
    public Color WaveColor = new(0.55f, 0.78f, 1f, 0.35f);

    /// <summary>Line width in canvas units.</summary>
    public float Width = 6f;

    MatchRecord? _record;
    Vector2[] _points = new Vector2[64];

    public MatchChart() => RaycastTarget = false;

    /// <summary>The record to draw (its samples are read every frame, so a match still running shows as it grows).</summary>
    public void Show(MatchRecord? record) => _record = record;

    /// <summary>Horizontal position (0..1) of a time in a match of this length.</summary>
    public static float X(float seconds, float total) => total <= 0f ? 0f : Math.Clamp(seconds / total, 0f, 1f);

    protected override void Populate(DrawList ui, in UiDrawContext context)
    {
        var rt = RectTransform;
        var r = rt.Rect;
        var m = rt.LocalToScreen;
        float width = Width * context.CanvasScale;
        Vector2 At(float x, float y) => Vector2.Transform(new Vector2(r.X + x * r.Width, r.Y + y * r.Height), m);

        Span<Vector2> pair = stackalloc Vector2[2];
        for (int i = 0; i <= 4; i++)
        {
            float y = i / 4f;
            pair[0] = At(0f, y);
            pair[1] = At(1f, y);
            Line(ui, context, pair, width * 0.4f, GuideColor);
        }
        var record = _record;
        if (record is null || record.Series.Count == 0) return;
        float total = Math.Max(record.Seconds, record.Series[^1].Seconds);
        foreach (var wave in record.Waves)
        {
            if (wave.Wave == 0) continue;
            float x = X(wave.Seconds, total);
            pair[0] = At(x, 0f);
            pair[1] = At(x, 1f);
            Line(ui, context, pair, width * 0.5f, WaveColor);
        }
        var series = record.Series;
        if (_points.Length < series.Count + 1) _points = new Vector2[Math.Max(series.Count + 1, _points.Length * 2)];
        int best = 1;
        foreach (var s in series) best = Math.Max(best, s.Score);
        for (int i = 0; i < series.Count; i++)
            _points[i] = At(X(series[i].Seconds, total), series[i].WallMax <= 0 ? 0f : Math.Clamp((float)series[i].Wall / series[i].WallMax, 0f, 1f));
        Line(ui, context, _points.AsSpan(0, series.Count), width, WallColor);
        for (int i = 0; i < series.Count; i++) _points[i] = At(X(series[i].Seconds, total), (float)series[i].Score / best);
        Line(ui, context, _points.AsSpan(0, series.Count), width, ScoreColor);
    }

    void Line(DrawList ui, in UiDrawContext context, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length < 2) return;
        var c = color;
        c.A *= GroupAlpha;
        ref var cmd = ref ui.AddLine(points, width, c, c);
        cmd.Layer = context.Layer;
        ApplyClip(ref cmd);
    }
}
