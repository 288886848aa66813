using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// A UI rectangle relative to its parent's: anchors (normalised points of the parent rect), pivot, the pivot's offset
/// from the anchors, and the size beyond the anchors' span. Scale and rotation come from the object's
/// <see cref="Engine.Transform"/>; layout writes the transform's local position (in canvas units), so world positions
/// of UI objects are screen pixels. Moving the transform directly moves <see cref="AnchoredPosition"/> with it.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    Vector2 _size;
    Vector2 _written;
    bool _hasWritten;
    int _layoutFrame = -1;

    /// <summary>Gets the object's rect transform, adding one when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>The resolved size in canvas units (valid after a layout pass).</summary>
    public Vector2 Size => _size;

    /// <summary>The resolved rectangle in this object's own space (the pivot at the origin).</summary>
    public Rect Rect => new(-Pivot.X * _size.X, -Pivot.Y * _size.Y, _size.X, _size.Y);

    public float AnchoredX { get => AnchoredPosition.X; set => AnchoredPosition.X = value; }
    public float AnchoredY { get => AnchoredPosition.Y; set => AnchoredPosition.Y = value; }

    /// <summary>Frame of the last layout pass that resolved this rect.</summary>
    public int LayoutFrame => _layoutFrame;

    /// <summary>This object's space → screen pixels.</summary>
    public Matrix3x2 LocalToScreen => Renderer.To2D(Transform.LocalToWorld);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>Anchors and pivot at one normalised point of the parent, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>The four corners in screen pixels: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    /// <summary>Axis-aligned screen rectangle around the corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A screen point in this object's space; false when the transform is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var p) && Rect.Contains(p);

    /// <summary>Resolves this rect inside the parent's rect and writes the transform's local position.</summary>
    internal void Resolve(Rect parentRect, int frame)
    {
        var t = Transform;
        var lp = t.LocalPosition;
        // Something moved the transform since the last pass: keep that move.
        if (_hasWritten && (lp.X != _written.X || lp.Y != _written.Y))
            AnchoredPosition += new Vector2(lp.X - _written.X, lp.Y - _written.Y);

        var aMin = parentRect.Min + parentRect.Size * AnchorMin;
        var aMax = parentRect.Min + parentRect.Size * AnchorMax;
        _size = Vector2.Max(Vector2.Zero, aMax - aMin + SizeDelta);
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        if (lp.X != pivotPos.X || lp.Y != pivotPos.Y) t.LocalPosition = new Vector3(pivotPos, lp.Z);
        _written = pivotPos;
        _hasWritten = true;
        _layoutFrame = frame;
    }

    /// <summary>The root canvas sets its own size directly.</summary>
    internal void SetRootSize(Vector2 size, int frame)
    {
        _size = size;
        SizeDelta = size;
        _layoutFrame = frame;
        _hasWritten = false;
    }
}
