using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// One beam slot of the electric crystal: a few jagged strands and a wide soft glow behind them, all engine lines
/// created hidden under the crystal. The crystal draws slot i along beam i; the strands are re-jagged several
/// times a second so the beam crackles.
/// </summary>
public sealed class LightningBolt
{
    /// <summary>How often a strand takes a new jagged path.</summary>
    public const float FlickerSeconds = 0.05f;

    /// <summary>Sideways reach of a kink, as a share of the segment length.</summary>
    public const float Jitter = 0.9f;

    public LineRenderer[] lineRenderer;
    public LineRenderer? lightRenderer;
    public float SegmentLength;
    public int Index;
    public bool IsActive;

    float _nextFlicker;
    uint _noise;
    Vector3[] _points = new Vector3[8];

    public LightningBolt(int index, float segmentLength, int lightnings, GameObject? linePrefab, GameObject? lightPrefab, Transform parent)
    {
        Index = index;
        SegmentLength = segmentLength > 0.02f ? segmentLength : 0.2f;
        _noise = 0x9E3779B9u * (uint)(index + 1);
        lineRenderer = new LineRenderer[Math.Max(0, lightnings)];
        for (int i = 0; i < lineRenderer.Length; i++) lineRenderer[i] = MakeLine(linePrefab, parent, $"Bolt{index}.Strand{i}");
        lightRenderer = MakeLine(lightPrefab, parent, $"Bolt{index}.Light");
    }

    static LineRenderer MakeLine(GameObject? prefab, Transform parent, string name)
    {
        GameObject go;
        if (prefab != null)
        {
            go = EngineObject.Instantiate(prefab, parent);
            go.Name = name;
        }
        else go = GameObject.CreateChild(name, parent);
        var line = go.GetComponent<LineRenderer>() ?? go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        go.SetActive(false);
        return line;
    }

    /// <summary>The light object: one per slot, counted as the crystal's aimable beams.</summary>
    public GameObject? LightObject => lightRenderer != null ? lightRenderer.GameObject : null;

    /// <summary>Shows the slot as a crackling beam from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Draw(Vector3 from, Vector3 to, float now)
    {
        bool reshape = !IsActive || now >= _nextFlicker;
        if (!IsActive) Show(true);
        if (reshape) _nextFlicker = now + FlickerSeconds;
        float length = Vector2.Distance(from.ToVector2(), to.ToVector2());
        int segments = Math.Clamp((int)(length / SegmentLength) + 1, 2, 48);
        if (_points.Length < segments + 1) _points = new Vector3[segments + 1];
        var dir = length > 1e-4f ? (to - from) / length : Vector3.UnitY;
        var side = new Vector3(-dir.Y, dir.X, 0f);
        for (int s = 0; s < lineRenderer.Length; s++)
        {
            var line = lineRenderer[s];
            if (!reshape && line.PositionCount == segments + 1)
            {
                // Between reshapes the strand only follows its ends.
                line.SetPosition(0, from);
                line.SetPosition(segments, to);
                continue;
            }
            float reach = SegmentLength * Jitter * (s == 0 ? 1f : 1.6f);
            for (int i = 0; i <= segments; i++)
            {
                float t = i / (float)segments;
                // Kinks fade toward both ends so the strand stays pinned to the crystal and the target.
                float envelope = MathF.Sin(t * MathF.PI);
                float offset = i == 0 || i == segments ? 0f : (Noise() * 2f - 1f) * reach * (0.35f + envelope);
                _points[i] = from + (to - from) * t + side * offset;
            }
            line.SetPositions(_points.AsSpan(0, segments + 1));
            // A flickering strand: its brightness jumps with every new shape.
            var c = line.StartColor;
            line.StartColor = c.WithAlpha(0.65f + 0.35f * Noise());
            line.EndColor = line.StartColor;
        }
        if (lightRenderer != null)
        {
            lightRenderer.PositionCount = 2;
            lightRenderer.SetPosition(0, from);
            lightRenderer.SetPosition(1, to);
            if (reshape) lightRenderer.WidthMultiplier = 0.8f + 0.4f * Noise();
        }
    }

    public void Hide()
    {
        if (IsActive) Show(false);
    }

    void Show(bool on)
    {
        IsActive = on;
        foreach (var line in lineRenderer) line.GameObject.SetActive(on);
        if (lightRenderer != null) lightRenderer.GameObject.SetActive(on);
    }

    float Noise()
    {
        // xorshift32: the look needs no game randomness (and must not draw from the seeded source).
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) / 16777215f;
    }
}
