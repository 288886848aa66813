namespace TavimorFramework.Auth;

/// <summary>Options of an OAuth sign-in: where the browser comes back to.</summary>
public sealed class SignInOptions
{
    public string RedirectTo { get; set; } = "";
    public string? Scopes { get; set; }
}
