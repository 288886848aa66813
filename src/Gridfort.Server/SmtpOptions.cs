namespace Gridfort.Server;

public sealed class SmtpOptions
{
    /// <summary>Empty: no mail server, and confirmation links are written to the service's log instead.</summary>
    public string Host { get; set; } = "";
    public int Port { get; set; } = 587;
    public string User { get; set; } = "";
    public string Password { get; set; } = "";
    public string From { get; set; } = "";
    public bool Ssl { get; set; } = true;
}
