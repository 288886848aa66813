using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Scenes;

namespace Gridfort.Desktop;

/// <summary>
/// The game's crash reports: what the report says about the run (seed, scene), how the profile is saved after a
/// crash, and telling the player at the next start that a report was written and where.
/// </summary>
static class CrashReports
{
    public static CrashReporter Install(GameHost host, LogTail tail, int seed)
    {
        var reporter = new CrashReporter(Application.PersistentDataPath, tail)
        {
            Context = () => new[] { $"Seed: {seed}", $"Scene: {host.Scenes.ActiveScene}" },
            SaveWork = onMainThread => SaveManagers.SaveAfterCrash(host, frameLoopGone: onMainThread, TimeSpan.FromSeconds(3)),
        };
        foreach (var report in reporter.Install())
        {
            Log.Warning($"The last run stopped with an error; a crash report was written to {report}");
            SaveManagers.TellAtStart(host, $"The game stopped with an error last time. A report was written to {report}");
        }
        return reporter;
    }
}
