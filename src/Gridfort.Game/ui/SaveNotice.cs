using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// A short message across the top of the screen about the saved profile (a damaged file put aside, saving that
/// fails). It shows for a few seconds of real time, so a paused game still shows it, then fades out. While
/// something else holds that part of the screen (an achievement popup) it waits, and its seconds start after.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public Label? text;
    public CanvasGroup? group;
    public float showSeconds = 5f;
    public float fadeSeconds = 0.5f;

    [NotConfigured] public float remaining;

    /// <summary>True while the notice would be hidden behind something; it then waits unseen.</summary>
    public Func<bool>? Covered;

    /// <summary>The text shown last (empty before the first).</summary>
    public string Shown => text != null ? text.Text : "";

    public bool IsShowing => remaining > 0f;

    /// <summary>Shown and not waiting behind something else.</summary>
    public bool IsReadable => remaining > 0f && !IsCovered();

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
        // Covered: the whole time is kept for when it can be read (a popup arriving midway gives it all back).
        if (IsCovered()) remaining = showSeconds;
        else remaining -= Time.UnscaledDeltaTime;
        Apply();
    }

    bool IsCovered()
    {
        try { return Covered?.Invoke() ?? false; }
        catch (Exception) { return false; }
    }

    void Apply()
    {
        if (group == null) return;
        float alpha = remaining <= 0f || IsCovered() ? 0f : Math.Clamp(remaining / Math.Max(fadeSeconds, 0.01f), 0f, 1f);
        group.Alpha = alpha;
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }
}
