using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The tutorial hand, swiping back and forth for ever: by default left and right across the middle of the board, or
/// along the swipe it was pointed at (<see cref="PointAt"/>), with its arrows turned to match.
/// </summary>
public sealed class HandAnim : Behaviour
{
    public const float RightX = 1050f;
    public const float LeftX = 900f;
    public const float StrokeSeconds = 0.7f;

    /// <summary>How far the hand travels along a pointed swipe, in cells.</summary>
    public const float StrokeCells = 1.2f;

    public RectTransform? rectTransform;
    public RectTransform? arrows;

    [NotConfigured] public Vector2 From = new(LeftX, -20f);
    [NotConfigured] public Vector2 To = new(RightX, -20f);

    bool _pending;
    Vector2 _worldFrom, _worldTo;

    protected override void Start() => Loop();

    /// <summary>Shows a swipe from one board point to another (world units); applied once the HUD has its layout.</summary>
    public void PointAt(Vector2 worldFrom, Vector2 worldTo)
    {
        _worldFrom = worldFrom;
        _worldTo = worldTo;
        _pending = true;
    }

    protected override void LateUpdate()
    {
        if (!_pending) return;
        if (rectTransform == null) rectTransform = GetComponent<RectTransform>();
        var rt = rectTransform;
        var cam = Camera.Main;
        if (rt == null || cam == null || rt.Transform.Parent is not { } up) return;
        var parent = up.GetComponent<RectTransform>();
        if (parent == null) return;
        var box = parent.ScreenRect;
        if (box.Width <= 0 || parent.Rect.Width <= 0) return;
        _pending = false;
        // Screen pixels to the parent's units, measured from the hand's anchor point.
        float scale = box.Width / parent.Rect.Width;
        var anchor = new Vector2(box.X + rt.AnchorMin.X * box.Width, box.Y + rt.AnchorMin.Y * box.Height);
        Vector2 Local(Vector2 world) => (cam.WorldToScreenPoint(world) - anchor) / scale;
        From = Local(_worldFrom);
        To = Local(_worldTo);
        if (arrows != null)
        {
            var d = To - From;
            bool vertical = MathF.Abs(d.Y) > MathF.Abs(d.X);
            // The arrows float just above the stroke (beside it for a vertical one) so the hand never hides them.
            arrows.AnchoredPosition = (From + To) * 0.5f + (vertical ? new Vector2(-150f, 0f) : new Vector2(0f, 115f));
            arrows.Transform.LocalRotation = Mathf.RotationZ(vertical ? 90f : 0f);
        }
        Loop();
    }

    void Loop()
    {
        if (rectTransform == null) rectTransform = GetComponent<RectTransform>();
        var rt = rectTransform;
        if (rt == null) return;
        Tween.Kill(rt);
        rt.AnchoredPosition = From;
        Tween.Sequence()
            .Append(Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, To, StrokeSeconds).SetEase(Ease.Linear))
            .Append(Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, From, StrokeSeconds).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(rt);
    }
}
