using System.Globalization;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

/// <summary>One row of the achievements screen: name, description, icon, a progress bar and the reached look.</summary>
public sealed class AchievementUILIst : Behaviour
{
    public Label? achievementName;
    public Label? achievementDescription;
    public Label? achievementProgress;
    public Image? achievementProgressSlider;
    public Image? achievementIcon;
    public Image? LayerUnclock;
    public Color unlockColor = Color.FromBytes(255, 255, 255, 0);
    public Color lockColor = Color.FromBytes(50, 50, 50, 80);
    public ShineEffect? uIShiny;

    /// <summary>The reward line: "+100" while open, "PAID +100" once reached.</summary>
    public Label? rewardLabel;

    /// <summary>Shown on reached rows.</summary>
    public GameObject? doneBadge;

    /// <summary>True after <see cref="init"/> when the row shows a reached achievement.</summary>
    public bool IsReached { get; private set; }

    public void init(string name, string description, Sprite? icon, float current, float target)
    {
        if (achievementName != null) achievementName.Text = name;
        if (achievementDescription != null) achievementDescription.Text = description;
        IsReached = current >= target;
        if (IsReached) current = target;
        if (LayerUnclock != null) LayerUnclock.Color = IsReached ? lockColor : unlockColor;
        if (achievementProgress != null) achievementProgress.Text = Number(current) + "/" + Number(target);
        if (achievementProgressSlider != null) achievementProgressSlider.FillAmount = target > 0 ? Math.Clamp(current / target, 0f, 1f) : 1f;
        if (doneBadge != null) doneBadge.SetActive(IsReached);
        if (icon is null) return;
        if (uIShiny != null)
        {
            bool shine = IsShinyPicture(icon.Name);
            uIShiny.Enabled = shine;
            if (shine) uIShiny.Play();
            else uIShiny.Stop();
        }
        if (achievementIcon != null) achievementIcon.Sprite = icon;
    }

    /// <summary>The reward of the row; <paramref name="paid"/> once the achievement is done and its gold was granted.</summary>
    public void SetReward(int gold, bool paid)
    {
        if (rewardLabel == null) return;
        rewardLabel.Text = gold <= 0 ? (paid ? "DONE" : string.Empty) : paid ? $"PAID +{gold}" : $"+{gold}";
    }

    /// <summary>The top-tier pictures ("…5", "…6") and the maker's own ("…Tavimor") shine.</summary>
    public static bool IsShinyPicture(string pictureName)
    {
        int dot = pictureName.LastIndexOf('.');
        var shortName = dot >= 0 ? pictureName[(dot + 1)..] : pictureName;
        return shortName is "6" or "5" or "Tavimor";
    }

    static string Number(float v) => v.ToString("0.#######", CultureInfo.InvariantCulture);
}
