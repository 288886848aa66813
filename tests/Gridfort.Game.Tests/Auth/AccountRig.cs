using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using TavimorFramework.Auth;

namespace Gridfort.Tests.Auth;

/// <summary>
/// The auth manager, its session listener and the deep-link manager on a fresh headless host, with the network replaced by a
/// <see cref="FaultyHandler"/> and the data directory a fresh temporary one (a cached session can be put there
/// first). Frames run with a little real time between them, since the requests run on real time.
/// </summary>
sealed class AccountRig : IDisposable
{
    public AccountRig(FaultyHandler network, Session? cached = null, float timeoutSeconds = 5f)
    {
        if (cached is not null)
        {
            using var protector = new SessionCacheProtector(Dir.Path);
            new AppSession(Dir.Path, protector).SaveSession(cached);
        }
        H = new TestHarness();
        var go = new GameObject("Accounts");
        go.SetActive(false);
        Listener = go.AddComponent<SessionListener>();
        Manager = go.AddComponent<SupabaseManager>();
        Manager.SessionListener = Listener;
        Manager.SupabaseSettings = new SupabaseSettings { SupabaseURL = AuthFixtures.Url, SupabaseAnonKey = "anon" };
        Manager.dataDirectory = Dir.Path;
        Manager.HttpHandler = network;
        Manager.RequestTimeoutSeconds = timeoutSeconds;
        Manager.OnInitialize.AddListener(() => Initialized++);
        Manager.OnInitializedCompleted.AddListener(() => Completed++);
        Listener.OnSignedOut.AddListener(() => SignedOut++);
        var ui = Widgets.Canvas("UI", 0);
        Manager.MessageText = Widgets.Label("Message", ui.Transform, "", 40f, Widgets.Ink);
        Manager.LoggedInEmailAddress = Widgets.Label("Email", ui.Transform, "(scene)", 40f, Widgets.Ink);
        Listener.SignInBtn = new GameObject("SignInBtn");
        Listener.SignOutBtn = new GameObject("SignOutBtn");
        Listener.CloudSaveBtn = new GameObject("CloudSaveBtn");
        Links = go.AddComponent<DeepLinkManager>();
        go.SetActive(true);
    }

    public TempDir Dir { get; } = new();
    public TestHarness H { get; }
    public SupabaseManager Manager { get; }
    public SessionListener Listener { get; }
    public DeepLinkManager Links { get; }
    public int Initialized { get; private set; }
    public int Completed { get; private set; }
    public int SignedOut { get; private set; }

    public string Message => Manager.MessageText!.Text;

    /// <summary>
    /// Runs frames about a millisecond apart, so the service's answers can arrive between them, until the condition
    /// holds or about <paramref name="seconds"/> of such frames have run; returns how many frames ran.
    /// </summary>
    public int RunUntil(Func<bool> condition, double seconds = 10)
    {
        int budget = (int)(seconds * 1000);
        int frames = 0;
        while (!condition() && frames < budget)
        {
            H.RunFrame();
            frames++;
            Thread.Sleep(1);
        }
        return frames;
    }

    public void RunRealSeconds(double seconds) => RunUntil(() => false, seconds);

    public void Dispose()
    {
        H.Dispose();
        Dir.Dispose();
    }
}
