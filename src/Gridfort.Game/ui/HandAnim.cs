using Gridfort.Engine;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The tutorial hand, swiping left and right for ever.</summary>
public sealed class HandAnim : Behaviour
{
    public const float RightX = 1050f;
    public const float LeftX = 900f;
    public const float StrokeSeconds = 0.7f;

    public RectTransform? rectTransform;

    protected override void Start()
    {
        var rt = rectTransform ??= GetComponent<RectTransform>();
        if (rt == null) return;
        Tween.Sequence()
            .Append(Tween.ToX(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, RightX, StrokeSeconds).SetEase(Ease.Linear))
            .Append(Tween.ToX(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, LeftX, StrokeSeconds).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(rt);
    }
}
