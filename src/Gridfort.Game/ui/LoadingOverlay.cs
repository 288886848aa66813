/*
 * Shows a waiting text whose dots are driven by a looping tween; that tween's update callback also
 * adds up the time and hides the panel at MaxLoadingTime.
 */
using Gridfort.Engine;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

/// <summary>A full-screen "please wait" panel with animated dots; it hides itself after a while.</summary>
public sealed class LoadingOverlay : Behaviour
{
    public Label? loadingText;
    public int maxDots = 6;
    public float interval = 0.1f;
    public float MaxLoadingTime = 10f;
    [NotConfigured] public float counter;

    Tween? _dots;

    public void StartLoadingAnimation(string value)
    {
        GameObject.SetActive(true);
        _dots?.Kill();
        int dots = 0;
        // With the defaults, one pass from 0 to 6 dots lasts 0.1 * 6 = 0.6 seconds.
        _dots = Tween.To(() => dots, d =>
            {
                dots = d;
                if (loadingText != null) loadingText.Text = value + new string('.', Math.Max(0, d));
            }, maxDots, interval * maxDots)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .OnUpdate(() =>
            {
                counter += Time.DeltaTime;
                if (counter >= MaxLoadingTime) StopLoadingAnimation();
            });
    }

    public void StopLoadingAnimation()
    {
        // The reset happens on stopping, so a second start while the panel is up keeps the time
        // already counted.
        counter = 0f;
        _dots?.Kill();
        _dots = null;
        GameObject.SetActive(false);
    }
}
