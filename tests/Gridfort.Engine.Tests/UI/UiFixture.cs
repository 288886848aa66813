/*
 * Builds the canvases, rects and buttons that the UI tests share. Canvas makes a root object, Node
 * hangs a rect under any component's transform, and Button adds an image, a button and a click
 * counter to a Node.
 */
using System.Numerics;
using Gridfort.Engine.UI;

namespace Gridfort.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiFixture
{
    /// <summary>
    /// A match of 0 scales by screen width alone.
    /// </summary>
    public static Canvas Canvas(int sortOrder = 0, float match = 0f)
    {
        var c = new GameObject("canvas").AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.MatchWidthOrHeight = match;
        return c;
    }

    public static RectTransform Node(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateChild(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        // SizeDelta is added to the span between the anchors, so zero fills the parent when the
        // anchors are stretched, and the value is the plain size when they coincide.
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A button centred at a canvas point that counts its clicks.</summary>
    public static (Button Button, Func<int> Clicks) Button(string name, Component parent, Vector2 centre, Vector2 size)
    {
        // Both anchors are at zero, so the centre counts from the parent's lower-left corner.
        var rt = Node(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        // Both lambdas capture this local, so the returned function reads the live count.
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        return (b, () => clicks);
    }
}
