using MailKit;
using MailKit.Net.Smtp;
using MailKit.Security;
using Microsoft.Extensions.Options;
using MimeKit;

namespace Gridfort.Server.Auth;

/// <summary>Mails the confirmation link through the configured SMTP server.</summary>
public sealed class SmtpConfirmationMailer(IOptions<ServerOptions> options, ILogger<SmtpConfirmationMailer> log) : IConfirmationMailer
{
    public async Task SendConfirmation(string email, string link, CancellationToken cancel)
    {
        var smtp = options.Value.Smtp;
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(smtp.From.Length > 0 ? smtp.From : smtp.User));
        message.To.Add(MailboxAddress.Parse(email));
        message.Subject = "Confirm your Gridfort account";
        message.Body = new TextPart("plain")
        {
            Text = $"Open this link to confirm your e-mail address:\n\n{link}\n\nIf you did not sign up for Gridfort, ignore this mail.",
        };
        // Port 465 speaks TLS from the first byte; the others upgrade with STARTTLS.
        var security = !smtp.Ssl ? SecureSocketOptions.None : smtp.Port == 465 ? SecureSocketOptions.SslOnConnect : SecureSocketOptions.StartTls;
        using var client = new SmtpClient { Timeout = 15_000 };
        try
        {
            await client.ConnectAsync(smtp.Host, smtp.Port, security, cancel);
            if (smtp.User.Length > 0) await client.AuthenticateAsync(smtp.User, smtp.Password, cancel);
            await client.SendAsync(message, cancel);
            await client.DisconnectAsync(quit: true, cancel);
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or CommandException or ProtocolException or AuthenticationException or SslHandshakeException or TimeoutException)
        {
            // The account exists either way; signing up again with the same address sends a new link.
            log.LogError(e, "Sending the confirmation mail to {Email} through {Host} failed", LogText.Email(email), smtp.Host);
        }
    }
}
