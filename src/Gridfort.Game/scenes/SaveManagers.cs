using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace Gridfort.Scenes;

/// <summary>
/// Creates the profile and its save orchestrator with the first scene, on hosts that were given a data directory.
/// A host without one (the match tests) keeps the session-only profile and never touches a save file.
/// </summary>
public static class SaveManagers
{
    /// <summary>Sort order of the notice canvas: above every screen of the game, the first start's consent and adverts included (it takes no touches).</summary>
    public const int NoticeSortOrder = MonetisationUi.ConsentSortOrder + 10;

    static readonly HostLocal<string> s_dataDirectories = new();
    static readonly HostLocal<List<string>> s_startNotices = new(_ => new List<string>());

    /// <summary>Keeps this host's profile in the given directory.</summary>
    public static void UseDataDirectory(GameHost host, string directory)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        s_dataDirectories.Set(host, Path.GetFullPath(directory));
    }

    /// <summary>The directory this host keeps its files in, or null for a host that keeps none.</summary>
    public static string? DataDirectoryOf(GameHost host) => s_dataDirectories.Of(host);

    public static void Ensure(GameHost host)
    {
        using var scope = host.Enter();
        if (DataPersistenceManager.Of(host) != null) return;
        if (s_dataDirectories.Of(host) is not { } directory) return;

        var go = new GameObject("SaveSystem");
        // Held inactive while it is put together, so both wake side by side; the orchestrator reads its directory
        // at its first load or save, whenever it is set before that.
        go.SetActive(false);
        var persistence = go.AddComponent<DataPersistenceManager>();
        persistence.dataDirectory = directory;
        var profile = go.AddComponent<SaveLoadManager>();
        profile.MaxPlays = 3;
        var notice = BuildNotice();
        // The achievement popup slides over the same strip (a first start reaches one at once): wait for it.
        notice.Covered = () => AchievementsManager.Of(host) is { } a && (a.IsDisplayingAnAchievement || a.DisplayQueue.Count > 0);
        persistence.PlayerNotice += notice.Show;
        go.SetActive(true);
        // What the program has to tell at start (a crash report from the last run), unless the profile spoke first.
        if (s_startNotices.Of(host) is { Count: > 0 } told && !notice.IsShowing) notice.Show(string.Join("\n", told));
    }

    /// <summary>A message for the notice across the top of the screen when the first scene has been built.</summary>
    public static void TellAtStart(GameHost host, string message)
    {
        ArgumentNullException.ThrowIfNull(host);
        s_startNotices.Of(host)!.Add(message);
    }

    /// <summary>
    /// Saves the profile for a crash report when that is safe, and says in one line what happened. Safe means on the
    /// game's own frame, between two frames: the save is handed to the frame loop and waited for. When the loop itself
    /// is gone (<paramref name="frameLoopGone"/>: the crash came out of a frame) nothing is written, since the
    /// profile in memory may be halfway through a change; the file already holds the last whole change, as every
    /// change is written at once.
    /// </summary>
    public static string SaveAfterCrash(GameHost host, bool frameLoopGone, TimeSpan wait)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (s_dataDirectories.Of(host) is not { } directory) return "Saving: this run keeps no profile";
        var file = Path.Combine(directory, DataPersistenceManager.DefaultFileName);
        string untouched = $"{file} holds the last change made before the crash";
        if (frameLoopGone) return $"Saving: not tried, the game stopped inside a frame; {untouched}";
        string outcome = $"Saving: the game's save did not finish; {untouched}";
        using var done = new ManualResetEventSlim();
        host.MainThread.Post(_ =>
        {
            try
            {
                var persistence = DataPersistenceManager.Of(host);
                if (persistence == null) outcome = $"Saving: no profile was loaded yet; {untouched}";
                else
                {
                    persistence.SaveToLocal();
                    outcome = persistence.LastSaveFailed ? $"Saving: the file could not be written; {untouched}" : $"Saving: the profile was saved to {file}";
                }
            }
            catch (Exception e) { outcome = $"Saving: failed ({e.Message}); {untouched}"; }
            finally { done.Set(); }
        }, null);
        if (!done.Wait(wait)) return $"Saving: the game did not reach its next frame within {wait.TotalSeconds:0} s; {untouched}";
        return outcome;
    }

    static SaveNotice BuildNotice()
    {
        var canvas = Widgets.Canvas("SaveNoticeCanvas", NoticeSortOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var panel = Widgets.Panel("SaveNotice", canvas.Transform);
        Widgets.Place(panel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 220), new Vector2(0.5f, 1f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var text = Widgets.Label("Text", panel.Transform, "", 44f, Widgets.Ink, bold: false);
        text.RectTransform.Stretch(left: 40, right: 40, top: 20, bottom: 24);
        var notice = panel.GameObject.AddComponent<SaveNotice>();
        notice.text = text;
        notice.group = group;
        group.Alpha = 0f;
        return notice;
    }
}
