namespace Gridfort.Server.Auth;

/// <summary>Sends the link that confirms a new account's e-mail address.</summary>
public interface IConfirmationMailer
{
    Task SendConfirmation(string email, string link, CancellationToken cancel);
}
