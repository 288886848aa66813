/*
 * Lays children out along one axis, with IsVertical choosing which. PreferredSize sums the
 * children's preferred sizes along that axis and takes the largest across it. Arrange first works
 * out each child's size, then either grows the children, spreads them apart or aligns them as a
 * block, and Place converts the result back to x and y. The control flags decide whether a child's
 * size comes from its preference or its current rect.
 */
using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>Children in one row or column with spacing; optionally sized by the group and expanded to fill it.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;

    /// <summary>The group sets children's widths (heights) to their preferred size, or the free space when expanding.</summary>
    public bool ChildControlWidth, ChildControlHeight;
    public bool ChildForceExpandWidth, ChildForceExpandHeight;

    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize(ITextMeasurer measurer)
    {
        var children = CollectChildren();
        float along = 0f, across = 0f;
        int axis = IsVertical ? 1 : 0;
        foreach (var c in children)
        {
            var p = PreferredOf(c, measurer);
            along += axis == 0 ? p.X : p.Y;
            across = MathF.Max(across, axis == 0 ? p.Y : p.X);
        }
        if (children.Count > 1) along += Spacing * (children.Count - 1);
        return axis == 0
            ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
            : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
    }

    internal override void Arrange(Rect rect, ITextMeasurer measurer)
    {
        var children = CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        bool vertical = IsVertical;
        float innerW = MathF.Max(0f, rect.Width - Padding.Horizontal);
        float innerH = MathF.Max(0f, rect.Height - Padding.Vertical);
        float available = vertical ? innerH : innerW;
        float acrossAvailable = vertical ? innerW : innerH;
        bool controlAlong = vertical ? ChildControlHeight : ChildControlWidth;
        bool controlAcross = vertical ? ChildControlWidth : ChildControlHeight;
        bool expandAlong = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandAcross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        // X holds the size along the axis and Y the size across it, whatever the orientation. Up
        // to 64 children stay on the stack.
        Span<Vector2> sizes = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var pref = PreferredOf(children[i], measurer);
            var cur = children[i].Size;
            float a = controlAlong ? (vertical ? pref.Y : pref.X) : (vertical ? cur.Y : cur.X);
            // An uncontrolled child with no resolved size yet, as before its first layout pass,
            // would take no room, so its preferred size stands in.
            if (!controlAlong && a == 0f) a = vertical ? pref.Y : pref.X;
            float b = controlAcross
                ? (expandAcross ? acrossAvailable : (vertical ? pref.X : pref.Y))
                : (vertical ? (cur.X == 0 ? pref.X : cur.X) : (cur.Y == 0 ? pref.Y : cur.Y));
            sizes[i] = new Vector2(a, b);
            total += a;
        }
        // Shares the free space equally on top of each size: 300 available, children of 100 and 50
        // with spacing 10 total 160, so each gains 70.
        if (expandAlong && controlAlong && total < available)
        {
            float extra = (available - total) / n;
            for (int i = 0; i < n; i++) sizes[i].X += extra;
            total = available;
        }

        var align = AlignmentFactors;
        // Zero once expansion has filled the space, and negative when the children overflow, which
        // shifts centred or end-aligned content past the leading edge.
        float start = (available - total) * (vertical ? align.Y : align.X);
        if (expandAlong && !controlAlong && n > 0 && total < available)
        {
            // Spread fixed-size children over the free space instead of resizing them.
            float gap = (available - total) / n;
            // Half a gap goes before the first child and half after the last. With 300 available
            // and a total of 160 for children of 100 and 50, the gap is 70: they start at 35 and
            // 215, leaving 35 at the end.
            start = gap * 0.5f;
            float pos = start;
            for (int i = 0; i < n; i++)
            {
                Place(children[i], rect, vertical, pos, sizes[i], acrossAvailable, align);
                pos += sizes[i].X + Spacing + gap;
            }
            return;
        }
        float p = start;
        for (int i = 0; i < n; i++)
        {
            Place(children[i], rect, vertical, p, sizes[i], acrossAvailable, align);
            p += sizes[i].X + Spacing;
        }
    }

    /// <summary>
    /// Takes size as (along, across), so the vertical branch swaps it back to width and height.
    /// </summary>
    void Place(RectTransform child, Rect rect, bool vertical, float along, Vector2 size, float acrossAvailable, Vector2 align)
    {
        float acrossOffset = (acrossAvailable - size.Y) * (vertical ? align.X : align.Y);
        if (vertical)
            PlaceChild(child, rect, Padding.Left + acrossOffset, Padding.Top + along, new Vector2(size.Y, size.X));
        else
            PlaceChild(child, rect, Padding.Left + along, Padding.Top + acrossOffset, new Vector2(size.X, size.Y));
    }
}
