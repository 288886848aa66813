using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>Ten rewards: the slots under <see cref="ContentPanel"/> take the draws in order and turn one after another.</summary>
public sealed class GachaRewardX10Panel : Behaviour
{
    public RectTransform? ContentPanel;

    /// <summary>The object shown and hidden as a whole (the panel itself when not set).</summary>
    public GameObject? Container;

    /// <summary>Seconds between two cards turning.</summary>
    public float RevealStep = 0.18f;

    /// <summary>Optional: the gold the ten rolls paid together, hidden when they paid none.</summary>
    public Label? GoldWon;

    public void init(List<ArtifactSO> listReward)
    {
        (Container ?? GameObject).SetActive(true);
        if (GoldWon != null)
        {
            int gold = listReward.Where(a => a.artifact == ArtifactType.Coin).Sum(a => (int)a.value);
            GoldWon.GameObject.SetActive(gold > 0);
            GoldWon.Text = GachaRewardX1Panel.GoldWonText(gold);
        }
        if (ContentPanel == null) return;
        int i = 0;
        foreach (var child in ContentPanel.Transform.Children)
        {
            var slot = child.GetComponent<GachaRewardX1Panel>();
            if (slot == null) continue;
            bool has = i < listReward.Count;
            slot.GameObject.SetActive(has);
            if (has)
            {
                slot.Init(listReward[i].ItemIco, listReward[i]);
                // Ten small cards say what they are too.
                if (slot.itemName != null) slot.itemName.Text = listReward[i].name;
                slot.Reveal(i * RevealStep);
            }
            i++;
        }
    }

    public void Hide() => (Container ?? GameObject).SetActive(false);
}
