using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The player's best score on a label beside the menu's gold, kept up to date while the profile changes.</summary>
public sealed class ProfileSummary : Behaviour
{
    public Label? label;

    SaveLoadManager? _profile;

    protected override void Start()
    {
        _profile = SaveLoadManager.instance;
        if (_profile == null)
        {
            if (label != null) label.Text = "";
            return;
        }
        _profile.GoldChanged += OnGold;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) _profile.GoldChanged -= OnGold;
    }

    void OnGold(int gold) => Refresh();

    void Refresh()
    {
        if (label == null || _profile == null) return;
        label.Text = "Best " + MenuManager.GoldTextOf(_profile.GetHighScore());
    }
}
