using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace TavimorFramework.Auth;

/// <summary>Turns the auth client's state changes into the sign-in, sign-out and cloud-save buttons, the e-mail label, the profile icon and six events.</summary>
public sealed class SessionListener : SingletonBehaviour<SessionListener>
{
    public UiEvent OnSignedIn = new();
    public UiEvent OnSignedOut = new();
    public UiEvent OnUserUpdated = new();
    public UiEvent OnPasswordRecovery = new();
    public UiEvent OnTokenRefreshed = new();
    public UiEvent OnShutdown = new();

    /// <summary>
    /// Written after the matching event is raised, so an OnSignedIn handler still reads the value
    /// from before the change.
    /// </summary>
    [NotConfigured] public bool IsLoggedIn;

    public GameObject? SignInBtn;
    public GameObject? SignOutBtn;
    public GameObject? CloudSaveBtn;
    public List<Sprite> RandomIcon = new();
    public Image? UserProfileIcon;
    public GameObject? UserProfilePanel;

    // Not the gameplay random source: picking an icon must not change a seeded match.
    readonly RandomSource _iconPick = new(Environment.TickCount);

    public void AppAuthListener(object sender, AuthState newState)
    {
        UpdateUserEmailUI(sender);
        Log.Debug("Auth State Update: " + newState);
        switch (newState)
        {
            case AuthState.SignedIn:
                OnSignedIn.Invoke();
                IsLoggedIn = true;
                if (UserProfileIcon != null && RandomIcon.Count > 0) UserProfileIcon.Sprite = RandomIcon[_iconPick.Range(0, RandomIcon.Count)];
                ShowSignedIn(true);
                break;
            case AuthState.SignedOut:
                OnSignedOut.Invoke();
                IsLoggedIn = false;
                ShowSignedIn(false);
                break;
            case AuthState.UserUpdated: OnUserUpdated.Invoke(); break;
            case AuthState.PasswordRecovery: OnPasswordRecovery.Invoke(); break;
            case AuthState.Shutdown: OnShutdown.Invoke(); break;
            case AuthState.TokenRefreshed:
                OnTokenRefreshed.Invoke();
                IsLoggedIn = true;
                ShowSignedIn(true);
                break;
            default:
                Log.Warning("Unknown Auth State Update");
                break;
        }
    }

    public void UpdateUserEmailUI(object sender)
    {
        var label = SupabaseManager.Of(Host)?.LoggedInEmailAddress;
        if (label == null) return;
        // A sender that isn't an AuthClient, a missing user and a null address all give null and
        // the fallback text; an empty address leaves the label unchanged.
        var email = (sender as AuthClient)?.CurrentUser?.Email;
        if (email is null) label.Text = "Guess";
        else if (email.Length > 0) label.Text = email;
    }

    void ShowSignedIn(bool signedIn)
    {
        if (CloudSaveBtn != null) CloudSaveBtn.SetActive(signedIn);
        if (SignInBtn != null) SignInBtn.SetActive(!signedIn);
        if (SignOutBtn != null) SignOutBtn.SetActive(signedIn);
    }
}
