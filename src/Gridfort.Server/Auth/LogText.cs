namespace Gridfort.Server.Auth;

/// <summary>What an operator's log may show of a player.</summary>
public static class LogText
{
    /// <summary>An e-mail address with the name hidden but its first letter and the domain, enough to tell a support case apart: "p***@example.test".</summary>
    public static string Email(string? email)
    {
        if (string.IsNullOrEmpty(email)) return "(none)";
        int at = email.LastIndexOf('@');
        if (at <= 0) return "***";
        return email[0] + "***" + email[at..];
    }
}
