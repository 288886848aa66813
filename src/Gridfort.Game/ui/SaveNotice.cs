using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// A short message across the top of the screen about the saved profile (a damaged file put aside, saving that
/// fails). It shows for a few seconds of real time, so a paused game still shows it, then fades out.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public Label? text;
    public CanvasGroup? group;
    public float showSeconds = 5f;
    public float fadeSeconds = 0.5f;

    [NotConfigured] public float remaining;

    /// <summary>The text shown last (empty before the first).</summary>
    public string Shown => text != null ? text.Text : "";

    public bool IsShowing => remaining > 0f;

    public void Show(string message)
    {
        if (text != null) text.Text = message;
        remaining = showSeconds;
        Apply();
    }

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (remaining <= 0f) return;
        remaining -= Time.UnscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        if (group == null) return;
        float alpha = remaining <= 0f ? 0f : Math.Clamp(remaining / Math.Max(fadeSeconds, 0.01f), 0f, 1f);
        group.Alpha = alpha;
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }
}
