using Gridfort.Engine;

namespace TavimorFramework.Auth;

/// <summary>
/// One way of signing in. Buttons set a pending request; the next frame carries it out (sign-out, then sign-up,
/// then sign-in), and every outcome is shown in the auth manager's message label.
/// </summary>
public abstract class Provider : Behaviour
{
    protected bool _doSignUp;
    protected bool _doSignOut;
    protected bool _doSignIn;

    public SignInOptions options { get; } = new();

    protected override void Awake() => options.RedirectTo = Application.Identifier + "://login-callback/";

    public void SignUp() => _doSignUp = true;
    public void SignIn() => _doSignIn = true;
    public void SignOut() => _doSignOut = true;

    protected override void Update()
    {
        if (_doSignOut || _doSignUp || _doSignIn) _ = Run();
    }

    async Task Run()
    {
        try
        {
            if (_doSignOut)
            {
                _doSignOut = false;
                await PerformSignOut();
                _doSignOut = false;
            }
            if (_doSignUp)
            {
                _doSignUp = false;
                await PerformSignUp();
                _doSignUp = false;
            }
            if (_doSignIn)
            {
                _doSignIn = false;
                await PerformSignIn();
                _doSignIn = false;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name}: {e.GetType().Name}: {e.Message}");
        }
    }

    public virtual Task PerformSignUp()
    {
        Say("Sign Up is not supported with this provider");
        return Task.CompletedTask;
    }

    public virtual Task PerformSignIn() => Task.CompletedTask;

    public virtual async Task PerformSignOut()
    {
        var client = Client();
        if (client.CurrentSession is null) return;
        await client.SignOut();
    }

    /// <summary>The auth client; fails (and is logged) while start-up has not finished.</summary>
    protected AuthClient Client() =>
        SupabaseManager.Of(Host)?.Supabase() ?? throw new InvalidOperationException("Accounts are not ready yet");

    protected void Say(string text)
    {
        var label = SupabaseManager.Of(Host)?.MessageText;
        if (label != null) label.Text = text;
    }

    /// <summary>What every provider does with a failure: the category's name for the player, the message to the log.</summary>
    protected void Report(Exception e)
    {
        if (e is AuthException auth)
        {
            Say(auth.Reason.ToString());
            Log.Warning($"{GetType().Name}: {auth.Reason}: {auth.Message}");
        }
        else
        {
            Log.Error($"{GetType().Name}: {e.GetType().Name}: {e.Message}");
        }
    }
}
