using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>One profile record shown in the save-and-load panel: gold, best score, upgrades and artifacts.</summary>
public sealed class SaveloadUIdata : Behaviour
{
    public Label? label;
    public string title = "";

    public void Init(GameData data)
    {
        if (label == null) return;
        int upgrades = data.BoughtItems?.Values.Sum() ?? 0;
        int artifacts = data.Artifacts?.Values.Sum(l => l?.Count ?? 0) ?? 0;
        label.Text = $"{title}\n<color=#F2C46B>Gold {data.Gold}</color>   Best {data.HighScore}\nUpgrades {upgrades}   Artifacts {artifacts}";
    }

    public void Show(string text)
    {
        if (label != null) label.Text = $"{title}\n{text}";
    }
}
