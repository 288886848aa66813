namespace Gridfort.Server.Auth;

/// <summary>
/// Without a mail server the confirmation link goes to the service's log, for whoever runs the service to pass on
/// (the start-up warns that it does). With a mail server this class is not used and no link is ever logged.
/// </summary>
public sealed class LogConfirmationMailer(ILogger<LogConfirmationMailer> log) : IConfirmationMailer
{
    public Task SendConfirmation(string email, string link, CancellationToken cancel)
    {
        log.LogInformation("No mail server is set: confirmation link for {Email}: {Link}", LogText.Email(email), link);
        return Task.CompletedTask;
    }
}
