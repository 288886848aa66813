using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Tweening;

namespace Gridfort;

/// <summary>
/// The menu's panel animation: a panel grows in from nothing and shrinks away before it hides. Remembers while it
/// is shrinking, so a second Escape in the same moment closes the screen under it instead of this one again.
/// </summary>
public sealed class ScalePanel : Behaviour
{
    public const float InSeconds = 0.5f, OutSeconds = 0.4f;

    /// <summary>True from the start of the scale-out until the panel hides.</summary>
    public bool Closing { get; private set; }

    /// <summary>Shows the panel and scales it in (real time, so a paused match does not freeze it).</summary>
    public static void In(GameObject? panel, float seconds = InSeconds, Ease ease = Ease.OutExpo)
    {
        if (panel == null) return;
        var state = Of(panel);
        state.Closing = false;
        panel.SetActive(true);
        var t = panel.Transform;
        Tween.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, seconds).SetEase(ease).SetUpdate(true);
    }

    /// <summary>Scales the panel out and hides it at the end; <paramref name="hidden"/> runs once it is hidden.</summary>
    public static void Out(GameObject? panel, Action? hidden = null)
    {
        if (panel == null || !panel.ActiveSelf) return;
        var state = Of(panel);
        if (state.Closing) return;
        state.Closing = true;
        var t = panel.Transform;
        Tween.Kill(t);
        t.TweenScale(0f, OutSeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
        {
            state.Closing = false;
            panel.SetActive(false);
            t.LocalScale = Vector3.One;
            hidden?.Invoke();
        });
    }

    /// <summary>Whether the panel is on show and not on its way out.</summary>
    public static bool IsShowing(GameObject? panel) =>
        panel != null && panel.ActiveInHierarchy && !(panel.GetComponent<ScalePanel>() is { } s && s != null && s.Closing);

    static ScalePanel Of(GameObject panel) => panel.GetComponent<ScalePanel>() ?? panel.AddComponent<ScalePanel>();
}
