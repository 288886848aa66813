using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Ostrel_AchievementsSystem;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

/// <summary>The real game started on a damaged profile: the notice about it is there to be read, not under a popup.</summary>
public sealed class DamagedProfileNoticeTests
{
    [Fact]
    public void The_damaged_profile_notice_waits_for_the_first_start_popup_and_then_shows_its_full_time()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(DataPersistenceManager.DefaultFileName), "{ \"Gold\": 12, \"HighSc");
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        h.RunFrames(2);
        var notice = h.FindObject<SaveNotice>(includeInactive: true)!;
        var achievements = AchievementsManager.Of(h.Host)!;
        Assert.Contains("could not be read", notice.Shown);

        // A fresh profile reaches the first-start achievement, whose popup takes the top of the screen.
        float covered = 0, readable = 0;
        for (int frame = 0; frame < 60 * 20 && (covered == 0 || notice.IsShowing); frame++)
        {
            bool popup = achievements.IsDisplayingAnAchievement || achievements.DisplayQueue.Count > 0;
            if (popup) Assert.False(notice.IsReadable);
            if (popup) covered += h.FrameTime;
            else if (covered > 0 && notice.IsReadable) readable += h.FrameTime;
            h.RunFrame();
        }
        Assert.True(covered > 1f, $"the popup was up for {covered} s");
        Assert.True(achievements.AchievementsData.IsAchievementDone(AchievementCounters.FirstTimePlaying));
        // Once uncovered it is readable for (about) all of its seconds.
        Assert.InRange(readable, notice.showSeconds - 0.1f, notice.showSeconds + 0.1f);
        Assert.False(notice.IsShowing);
    }
}
