namespace TavimorFramework.Auth;

/// <summary>Finds out whether the auth service can be reached: only a 200 from its settings page counts as online.</summary>
public sealed class NetworkStatus
{
    public AuthClient? Client { get; set; }

    /// <summary>Probes <paramref name="url"/>; true when reachable. A failure to connect throws with a message for the player.</summary>
    public async Task<bool> StartAsync(string url, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        using var http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = timeout ?? Client?.Options.Timeout ?? TimeSpan.FromSeconds(10);
        bool online;
        try
        {
            using var answer = await http.GetAsync(url);
            online = answer.StatusCode == System.Net.HttpStatusCode.OK;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            if (Client is not null) Client.Online = false;
            throw new AuthException(FailureHint.Offline, e is TaskCanceledException ? "The account service did not answer in time" : "The account service can't be reached");
        }
        if (Client is not null) Client.Online = online;
        return online;
    }
}
