/*
 * Holds one OAuth provider's settings; Enabled is computed on each read and needs all five
 * credentials and addresses, while Scopes may stay empty.
 */
namespace Gridfort.Server;

public sealed class OAuthProviderOptions
{
    public string ClientId { get; set; } = "";
    public string ClientSecret { get; set; } = "";
    public string AuthorizeUrl { get; set; } = "";
    public string TokenUrl { get; set; } = "";
    public string UserInfoUrl { get; set; } = "";
    public string Scopes { get; set; } = "";

    public bool Enabled => ClientId.Length > 0 && ClientSecret.Length > 0 && AuthorizeUrl.Length > 0 && TokenUrl.Length > 0 && UserInfoUrl.Length > 0;
}
