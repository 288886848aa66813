/*
 * Runs the real start scene in a TestHarness with accounts switched on and a temporary directory
 * for saves and the session cache. Setup keeps one order: a cached session is written first if
 * wanted, then the data directory, the account managers and the scenes are registered, and only
 * then does the start scene load. Tests that need the account manager run frames until it reports
 * itself initialized. Sign-ins are raised by hand through SessionListener, and the cloud offer
 * tests also replace the store's session and cloud client. What is checked is the account row, the
 * login counter and the offer to load a cloud copy.
 */
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using TavimorFramework.Auth;
using Xunit;

namespace Gridfort.Tests.Auth;

/// <summary>The real start screen on a host with accounts (its service unreachable): the account row and its panels.</summary>
public sealed class StartScreenAccountTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_screen_shows_the_account_row_as_the_session_is_and_again_after_a_match(bool cachedSession)
    {
        using var dir = new TempDir();
        if (cachedSession)
        {
            // The protector is disposed at the end of this block, before the account managers
            // start on the same directory.
            using var protector = new SessionCacheProtector(dir.Path);
            new AppSession(dir.Path, protector).SaveSession(AuthFixtures.Session("kept"));
        }
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        AccountManagers.Use(h.Host, new SupabaseSettings { SupabaseURL = AuthFixtures.Url, SupabaseAnonKey = "anon" }, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        var auth = SupabaseManager.Of(h.Host)!;
        RunUntil(h, () => auth.IsInitialized);
        // RunUntil returns quietly when it gives up, so this line is what turns a start that never
        // finished into a failure.
        Assert.True(auth.IsInitialized);

        // The first visit checks the screen as started; the second checks it after a match has
        // replaced the scene and the start screen has been built again.
        for (int visit = 1; visit <= 2; visit++)
        {
            Assert.Same(auth, SupabaseManager.Of(h.Host));
            Assert.Equal(cachedSession, auth.IsSingedIn());
            Assert.Equal(!cachedSession, h.Find("SignInBtn")!.ActiveSelf);
            Assert.Equal(cachedSession, h.Find("SignOutBtn")!.ActiveSelf);
            Assert.Equal(cachedSession, h.Find("CloudSaveBtn")!.ActiveSelf);
            // The manager outlives the scene, so on the second visit it must hold the new screen's
            // label and not the one that went away with the old screen.
            Assert.Same(h.Find("SignedInAs")!.GetComponent<Engine.UI.Label>(), auth.LoggedInEmailAddress);
            Assert.Equal(cachedSession ? "player@example.test" : "Guess", auth.LoggedInEmailAddress!.Text);
            // Inactive panels count too, so a second panel left behind by a scene change would be
            // caught even while hidden.
            Assert.Single(h.FindAll<SaveLoadPanel>(includeInactive: true));

            // The cloud-save panel, once shown, is the screen the save orchestrator reports to.
            var panel = h.FindObject<SaveLoadPanel>(includeInactive: true)!;
            panel.OpenPanel();
            h.RunFrames(2);
            Assert.Same(panel, DataPersistenceManager.Of(h.Host)!.Screens);
            panel.ClosePanel();

            h.Scenes.LoadScene(MatchScene.Index);
            h.RunFrames(3);
            h.Scenes.LoadScene(StartScene.Index);
            h.RunFrames(3);
        }
    }

    /// <summary>
    /// Stops after 10,000 frames, at least ten seconds with the sleep, and does not report whether
    /// the condition was met; the caller has to check.
    /// </summary>
    static void RunUntil(TestHarness h, Func<bool> condition)
    {
        // Frames about a millisecond apart, so the service's answers can arrive between them.
        for (int frame = 0; !condition() && frame < 10_000; frame++)
        {
            h.RunFrame();
            Thread.Sleep(1);
        }
    }
}

/// <summary>
/// Counts sign-ins through the achievement data of a running start screen, with no cached session
/// written beforehand.
/// </summary>
public sealed class SignInAchievementTests
{
    [Fact]
    public void Each_sign_in_adds_one_to_login_success_and_a_sign_out_adds_nothing()
    {
        using var dir = new TempDir();
        using var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        AccountManagers.Use(h.Host, new SupabaseSettings { SupabaseURL = AuthFixtures.Url, SupabaseAnonKey = "anon" }, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        // Lets the start screen settle before the count is taken, so anything counted during
        // startup falls into the baseline.
        h.RunSeconds(0.5f);
        var achievements = global::AchievementsManager.Of(h.Host)!;
        var listener = SessionListener.Of(h.Host)!;
        // Reads the counter afresh at each call, so the comparisons with the earlier value see
        // later changes.
        int Count() => achievements.AchievementsData.GetCounter(Ostrel_AchievementsSystem.AchievementCounters.LoginSuccess);
        int before = Count();

        listener.AppAuthListener(this, AuthState.SignedIn);
        h.RunSeconds(1f);
        Assert.Equal(before + 1, Count());
        Assert.True(achievements.AchievementsData.IsAchievementDone(Ostrel_AchievementsSystem.AchievementCounters.LoginSuccess));

        // The sign-out and the second sign-in are checked together: a total of two above the start
        // means the sign-out added nothing.
        listener.AppAuthListener(this, AuthState.SignedOut);
        listener.AppAuthListener(this, AuthState.SignedIn);
        h.RunFrame();
        Assert.Equal(before + 2, Count());
    }
}

/// <summary>
/// Follows the offer shown after signing in to an account that has a cloud copy, including what is
/// remembered across two runs on one directory.
/// </summary>
public sealed class CloudCopyOfferTests
{
    sealed class Signed : ICloudSession
    {
        public bool IsSignedIn => true;
        public string? AccessToken => "token-for-tests";
    }

    /// <summary>
    /// A null Stored means the account has no copy. Save reports success but keeps nothing, so the
    /// offered copy stays the same throughout a run.
    /// </summary>
    sealed class Cloud : ICloudSaveClient
    {
        public GameData? Stored;
        public Task<GameData?> Load(string accessToken) => Task.FromResult(Stored);
        public Task<bool> Save(GameData gameData, string accessToken) => Task.FromResult(true);
    }

    /// <summary>
    /// Starts the game signed in and returns the running harness, which the caller must dispose.
    /// With keepSession false an existing gotrue.cache is left alone, so a second boot on the same
    /// directory continues with the first run's session; a new one is written only if that file is
    /// missing.
    /// </summary>
    static TestHarness Boot(TempDir dir, GameData? cloud, bool keepSession = true)
    {
        // A start finds a kept session (a new one unless the last run's is to be used as it is).
        if (keepSession || !File.Exists(Path.Combine(dir.Path, "gotrue.cache")))
            using (var protector = new SessionCacheProtector(dir.Path))
                new AppSession(dir.Path, protector).SaveSession(AuthFixtures.Session("kept"));
        var h = new TestHarness();
        SaveManagers.UseDataDirectory(h.Host, dir.Path);
        AccountManagers.Use(h.Host, new SupabaseSettings { SupabaseURL = AuthFixtures.Url, SupabaseAnonKey = "anon" }, dir.Path);
        GameScenes.Register(h.Scenes);
        h.StartScene(StartScene.Index);
        var auth = SupabaseManager.Of(h.Host)!;
        for (int frame = 0; !auth.IsInitialized && frame < 10_000; frame++)
        {
            h.RunFrame();
            Thread.Sleep(1);
        }
        // Checks the manager's own session before the fakes go in, since the store's fake session
        // would report signed in regardless.
        Assert.True(auth.IsSingedIn(), "the kept session is in use");
        var store = DataPersistenceManager.Of(h.Host)!;
        // Replaced only after startup, so the sign-in that a test raises later is answered by this
        // copy and not by the unreachable service.
        store.CloudSaveClient = new Cloud { Stored = cloud };
        store.Session = new Signed();
        return h;
    }

    /// <summary>
    /// Raises the event directly, as no real sign-in can complete here, then runs three frames so
    /// the cloud's answer can reach the offer.
    /// </summary>
    static void SignIn(TestHarness h)
    {
        SessionListener.Of(h.Host)!.AppAuthListener(SupabaseManager.Of(h.Host)!.Supabase()!, AuthState.SignedIn);
        h.RunFrames(3);
    }

    [Fact]
    public void Signing_in_to_an_account_with_a_cloud_copy_says_so_once_with_load_and_not_now()
    {
        using var dir = new TempDir();
        var cloud = new GameData { Gold = 4321, HighScore = 777 };
        // The harness is disposed at the end of this block, so the second boot reads only what the
        // first run left on disk.
        using (var h = Boot(dir, cloud))
        {
            var offer = h.FindObject<CloudCopyOffer>()!;
            SignIn(h);
            Assert.True(offer.IsOpen);
            Assert.Contains("gold 4321, best 777", offer.Text!.Text);
            Assert.True(h.Find("LoadOffer")!.ActiveInHierarchy);
            h.Find("NotNow")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
            Assert.False(offer.IsOpen);

            SignIn(h); // again in the same run: told already
            Assert.False(offer.IsOpen);
        }
        using (var h = Boot(dir, cloud, keepSession: false))
        {
            SignIn(h); // and after a restart
            Assert.False(h.FindObject<CloudCopyOffer>()!.IsOpen);
        }
    }

    [Fact]
    public void Load_opens_the_cloud_panel_and_asks_before_replacing_anything_and_no_copy_means_no_question()
    {
        using (var emptyDir = new TempDir())
        using (var empty = Boot(emptyDir, cloud: null))
        {
            SignIn(empty);
            Assert.False(empty.FindObject<CloudCopyOffer>()!.IsOpen);
            Assert.False(File.Exists(Path.Combine(emptyDir.Path, CloudCopyOffer.FileName))); // nothing told, nothing kept
        }
        // A run of its own: the first one's offline session refresh may still be writing in its directory.
        using var dir = new TempDir();
        using var h = Boot(dir, new GameData { Gold = 50, HighScore = 9 });
        var profile = SaveLoadManager.Of(h.Host)!;
        // Taken before signing in, because the high score is what later proves that nothing was
        // replaced while the question was open.
        int best = profile.GetHighScore();
        SignIn(h);
        var offer = h.FindObject<CloudCopyOffer>()!;
        Assert.True(offer.IsOpen, "the copy is offered");
        h.Find("LoadOffer")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        var panel = h.FindObject<SaveLoadPanel>(includeInactive: true)!;
        // ActiveInHierarchy also requires the parents to be showing, so a confirm panel switched
        // on inside a closed save panel would not pass.
        Assert.True(h.RunUntil(() => panel.ConfirmPanel!.ActiveInHierarchy, 300), "the load asks: " + panel.Status?.Text);
        Assert.Contains("with the cloud copy (gold 50, best 9)", panel.ConfirmText!.Text);
        // Nothing replaced before the answer. (The gold may have grown meanwhile: signing in is an achievement that pays.)
        Assert.Equal(best, profile.GetHighScore());
        Assert.NotEqual(50, profile.GetGold());
    }
}
