namespace Gridfort.Server.Auth;

/// <summary>Without a mail server the confirmation link goes to the service's log, for whoever runs the service to pass on.</summary>
public sealed class LogConfirmationMailer(ILogger<LogConfirmationMailer> log) : IConfirmationMailer
{
    public Task SendConfirmation(string email, string link, CancellationToken cancel)
    {
        log.LogInformation("No mail server is set: confirmation link for {Email}: {Link}", email, link);
        return Task.CompletedTask;
    }
}
