using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>A polyline through positions in world space or in the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    [Configured] Vector3[] _positions = Array.Empty<Vector3>();
    [Configured] int _count;
    Vector2[] _scratch = Array.Empty<Vector2>();

    /// <summary>Base width in world units, times <see cref="WidthMultiplier"/>.</summary>
    public float Width = 0.1f;
    public float WidthMultiplier = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    /// <summary>Positions are world coordinates (true) or local to this object (false).</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last position back to the first.</summary>
    public bool Loop;

    public BlendMode Blend;

    /// <summary>Sets both ends' colour.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {_count} positions");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {_count} positions");
        return _positions[index];
    }

    /// <summary>Replaces all positions (the count becomes their number).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    protected internal override void Emit(DrawList list, RenderSystem system)
    {
        float width = Width * WidthMultiplier;
        if (_count < 2 || width <= 0f || (StartColor.A <= 0f && EndColor.A <= 0f)) return;
        if (_scratch.Length < _count) _scratch = new Vector2[_positions.Length];
        if (UseWorldSpace)
        {
            for (int i = 0; i < _count; i++) _scratch[i] = new Vector2(_positions[i].X, _positions[i].Y);
        }
        else
        {
            var m = WorldMatrix2D;
            for (int i = 0; i < _count; i++) _scratch[i] = Vector2.Transform(new Vector2(_positions[i].X, _positions[i].Y), m);
            // Local lines scale their width with the object, as their positions do.
            var s = Transform.LossyScale;
            width *= MathF.Sqrt(MathF.Abs(s.X * s.Y));
        }
        ref var c = ref list.AddLine(_scratch.AsSpan(0, _count), width, StartColor, EndColor, Loop);
        c.Blend = Blend;
        StampWithFlash(ref c);
    }
}
