namespace Gridfort.Server;

public sealed class ForwardedHeadersSettings
{
    /// <summary>Addresses of the proxies in front of the service, e.g. "10.0.0.5".</summary>
    public List<string> KnownProxies { get; set; } = new();

    /// <summary>Networks the proxies live in, e.g. "10.0.0.0/24".</summary>
    public List<string> KnownNetworks { get; set; } = new();
}
