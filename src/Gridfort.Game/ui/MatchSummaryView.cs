using System.Globalization;
using System.Text;
using Gridfort.Engine;
using Gridfort.Engine.UI;
using Gridfort.Replays;

namespace Gridfort;

/// <summary>
/// The card after a defeat that tells how the match went, all from the director's <see cref="MatchRecord"/>: waves,
/// time, score and a new best, the gold with the card's multiplier, the chart, kills by kind, damage by source, the
/// best tile, hammers, repairs and upgrades; BACK returns to the defeat card, REPLAY opens the match's recording.
/// </summary>
public sealed class MatchSummaryView : Behaviour
{
    public GameObject? Panel;
    public Label? Waves, Time, Score, NewBest, Gold, GoldDetail, Kills, Damage, BestTile, Hammers, Repairs, Upgrades;
    public MatchChart? Chart;
    public Button? ReplayButton, BackButton;
    public Label? BackCaption;

    /// <summary>Set while a recording is played back: BACK then ends the playback.</summary>
    public Action? Closing;

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    public void Open(MatchRecord record)
    {
        if (Panel == null) return;
        Fill(record);
        bool replay = !MatchContext.Of(this).IsReplay && ReplayLaunch.Available(Host) is not null;
        if (ReplayButton != null) ReplayButton.GameObject.SetActive(replay);
        if (BackCaption != null) BackCaption.Text = Closing is null ? "BACK" : "CLOSE";
        Panel.SetActive(true);
        Panel.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void Close()
    {
        MatchContext.Of(this).Audio.Value?.PlayUIClick();
        if (Closing is { } closing)
        {
            closing();
            return;
        }
        if (Panel != null) Panel.SetActive(false);
    }

    public void OpenReplay()
    {
        MatchContext.Of(this).Audio.Value?.PlayUIClick();
        if (ReplayLaunch.Available(Host) is { } path) ReplayLaunch.TryOpen(Host, path);
    }

    void Fill(MatchRecord r)
    {
        Set(Waves, N(r.WavesSurvived));
        Set(Time, Clock(r.Seconds));
        Set(Score, N(r.FinalScore));
        if (NewBest != null) NewBest.GameObject.SetActive(r.NewBest);
        Set(Gold, N((long)r.GoldEarned + r.AchievementGold));
        string award = r.GoldBoost > 1 ? $"{N(r.GoldBeforeBoost)} x{r.GoldBoost} (War card)" : $"{N(r.GoldEarned)} for the score";
        Set(GoldDetail, r.AchievementGold > 0 ? $"{award} + {N(r.AchievementGold)} achievements" : award);
        Set(Kills, Lines(r.KillsByKind.Select(k => (Title(k.Key), N(k.Value))), "none"));
        long total = Math.Max(1, r.Damage);
        Set(Damage, Lines(r.DamageBySource.OrderByDescending(d => d.Value).Select(d => (d.Key, $"{N(d.Value)}  {100.0 * d.Value / total:0}%")), "none"));
        Set(BestTile, r.BestTile > 0 ? N(r.BestTile) : "-");
        Set(Hammers, N(r.HammersUsed));
        Set(Repairs, N(r.RepairsBought));
        Set(Upgrades, N(r.UpgradesBought));
        Chart?.Show(r);
    }

    static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    static string N(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds of play.</summary>
    public static string Clock(float seconds)
    {
        int s = (int)MathF.Max(0f, seconds);
        return $"{s / 60}:{s % 60:00}";
    }

    static string Title(string id) => id.Length == 0 ? id : char.ToUpperInvariant(id[0]) + id[1..];

    static string Lines(IEnumerable<(string Name, string Value)> rows, string empty)
    {
        var sb = new StringBuilder();
        foreach (var (name, value) in rows.Take(8))
        {
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(name).Append(": ").Append(value);
        }
        return sb.Length == 0 ? empty : sb.ToString();
    }
}
