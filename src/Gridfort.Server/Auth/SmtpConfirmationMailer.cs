using System.Net;
using System.Net.Mail;

namespace Gridfort.Server.Auth;

/// <summary>Mails the confirmation link through the configured SMTP server.</summary>
public sealed class SmtpConfirmationMailer(ServerOptions options, ILogger<SmtpConfirmationMailer> log) : IConfirmationMailer
{
    public async Task SendConfirmation(string email, string link, CancellationToken cancel)
    {
        var smtp = options.Smtp;
        using var client = new SmtpClient(smtp.Host, smtp.Port) { EnableSsl = smtp.Ssl };
        if (smtp.User.Length > 0) client.Credentials = new NetworkCredential(smtp.User, smtp.Password);
        using var message = new MailMessage(smtp.From.Length > 0 ? smtp.From : smtp.User, email)
        {
            Subject = "Confirm your Gridfort account",
            Body = $"Open this link to confirm your e-mail address:\n\n{link}\n\nIf you did not sign up for Gridfort, ignore this mail.",
        };
        try { await client.SendMailAsync(message, cancel); }
        catch (Exception e) when (e is SmtpException or InvalidOperationException)
        {
            // The account exists either way; signing up again with the same address sends a new link.
            log.LogError("Sending the confirmation mail to {Email} through {Host} failed: {Error}", email, smtp.Host, e.Message);
        }
    }
}
