using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>Places the active children of its object inside its rect, before they are laid out.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    readonly List<RectTransform> _children = new();

    /// <summary>The children this group places, in sibling order.</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        foreach (var t in Transform.Children)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le is not null && le.Enabled && le.IgnoreLayout) continue;
            _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Sets every child's anchors, position and size for the given rect (this object's own space).</summary>
    internal abstract void Arrange(Rect rect, ITextMeasurer measurer);

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize(ITextMeasurer measurer);

    /// <summary>A child's preferred size: its layout element, its own group, its label, or its current size.</summary>
    internal static Vector2 PreferredOf(RectTransform child, ITextMeasurer measurer)
    {
        var go = child.GameObject;
        var size = child.Size == Vector2.Zero && child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.Size;
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            var fitter = go.GetComponent<ContentSizeFitter>();
            if (fitter is not null && fitter.Enabled)
            {
                var p = group.PreferredSize(measurer);
                if (fitter.HorizontalFit == FitMode.PreferredSize) size.X = p.X;
                if (fitter.VerticalFit == FitMode.PreferredSize) size.Y = p.Y;
            }
        }
        var le = go.GetComponent<LayoutElement>();
        if (le is not null && le.Enabled)
        {
            if (le.PreferredWidth >= 0f) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0f) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's top-left corner at (x, y) measured right and down from the rect's top-left.</summary>
    protected static void PlaceChild(RectTransform child, Rect parent, float x, float yDown, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -(yDown + (1f - child.Pivot.Y) * size.Y));
    }

    /// <summary>Alignment factors 0 / 0.5 / 1 along x (left → right) and y (top → bottom).</summary>
    protected Vector2 AlignmentFactors => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);
}
