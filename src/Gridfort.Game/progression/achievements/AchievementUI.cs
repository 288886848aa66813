/*
 * Fills one reused popup from an achievement; the manager's display routine calls Show just before
 * triggering the animation, and unassigned widgets are skipped.
 */
using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Ostrel_AchievementsSystem;

/// <summary>The popup that announces a reached achievement: its name, description and picture.</summary>
public sealed class AchievementUI : Behaviour
{
    public Label? NameID;
    public Label? Description;
    public Image? Thumbnail;

    /// <summary>Optional: the reward line ("+100").</summary>
    public Label? Reward;

    public void Show(Achievement achievement)
    {
        if (NameID != null) NameID.Text = achievement.Title;
        if (Description != null) Description.Text = achievement.Description;
        if (Thumbnail != null)
        {
            Thumbnail.Sprite = achievement.Thumbnail;
            // Set both ways, so a popup without a picture doesn't leave the image off for the
            // next.
            Thumbnail.Enabled = achievement.Thumbnail is not null;
        }
        // A non-coin or zero reward writes empty text, clearing the previous popup's amount; 100
        // coins give "+100".
        if (Reward != null)
            Reward.Text = achievement.RewardType == AchievementRewardType.COINS && achievement.RewardValue != 0 ? $"+{achievement.RewardValue}" : string.Empty;
    }
}
