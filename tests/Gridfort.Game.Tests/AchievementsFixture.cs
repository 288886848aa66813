using Gridfort.Content;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Ostrel_AchievementsSystem;

namespace Gridfort.Tests;

/// <summary>The profile side of the achievements, recorded: gold paid and how often the progress was handed over.</summary>
public sealed class RecordingProfile : IAchievementsProfile
{
    public int Gold;
    public int Mirrors;
    public Dictionary<string, bool>? Done;
    public Dictionary<string, int>? DataInt;

    public void AddGold(int value) => Gold += value;

    public void UpdateAchievementData(Dictionary<string, bool> done, Dictionary<string, int> dataInt, Dictionary<string, bool> dataBool)
    {
        Mirrors++;
        Done = done;
        DataInt = dataInt;
    }
}

/// <summary>A headless host with the real achievements manager, popup and screen, keeping its file in a temp folder of its own.</summary>
public sealed class AchievementsFixture : IDisposable
{
    readonly bool _ownsDir;

    public AchievementsFixture(string? dir = null, AchievementContent? content = null, RecordingProfile? profile = null)
    {
        _ownsDir = dir is null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "gridfort-achievements-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Profile = profile ?? new RecordingProfile();
        H = new TestHarness();
        H.Register(0, "Achievements", _ =>
        {
            Manager = AchievementsUi.Build(Dir, content ?? AchievementContent.Shipped());
            Manager.Profile = Profile;
        });
        H.StartScene(0);
        H.RunFrame();
    }

    public string Dir { get; }
    public TestHarness H { get; }
    public RecordingProfile Profile { get; }
    public AchievementsManager Manager { get; private set; } = null!;
    public AchievementsData Data => Manager.AchievementsData;
    public string FilePath => Path.Combine(Dir, "Achievements", "AchievementsData.save");

    /// <summary>Enough frames for the one-a-frame check to visit every achievement.</summary>
    public void CheckAll() => H.RunFrames((Manager.m_achievements?.achievements.Count ?? 0) + 1);

    public void Dispose()
    {
        H.Dispose();
        if (_ownsDir) Directory.Delete(Dir, recursive: true);
    }
}
