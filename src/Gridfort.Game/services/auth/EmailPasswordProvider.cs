using Gridfort.Engine.UI;

namespace TavimorFramework.Auth;

/// <summary>Signs up and in with the e-mail address and password typed into two fields.</summary>
public sealed class EmailPasswordProvider : Provider
{
    public TextField? EmailInput;
    public TextField? PasswordInput;

    string Email => EmailInput?.Text.Trim() ?? "";
    string Password => PasswordInput?.Text ?? "";

    public override async Task PerformSignUp()
    {
        try
        {
            var email = Email;
            var session = await Client().SignUp(email, Password);
            // With confirmations on there is no session yet: the player confirms through the mailed link first.
            Say(session is null
                ? $"Success! Signed Up as {email}. Open the link in the confirmation mail, then sign in."
                : "Success! Signed Up as " + session.User?.Email);
        }
        catch (Exception e) { Report(e); }
    }

    public override async Task PerformSignIn()
    {
        try
        {
            await base.PerformSignIn();
            await Client().SignIn(Email, Password);
            Say("Success! Signed In");
            // The password is not kept in the field once it has done its work.
            PasswordInput?.Clear();
        }
        catch (Exception e) { Report(e); }
    }
}
