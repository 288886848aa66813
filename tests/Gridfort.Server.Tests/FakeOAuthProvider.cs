/*
 * Stands in for an outside OAuth provider with three endpoints on a loopback port, so sign-in can
 * be tested without a network. The browser is sent from /authorize straight back with a fixed
 * code, the service trades that code and its secret at /token, and the token it gets opens
 * /userinfo. Start must finish before ServiceSettings is called, because the settings contain the
 * address.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Gridfort.Server.Tests;

/// <summary>An OAuth provider on a loopback port: it signs everyone in at once as one user, as far as the service can tell.</summary>
public sealed class FakeOAuthProvider : IAsyncDisposable
{
    readonly WebApplication _app;

    public string Email { get; } = TestService.NewEmail();
    public string Url { get; private set; } = "";
    /// <summary>
    /// A field and not a property, because Interlocked.Increment needs a reference to it.
    /// </summary>
    public int CodesExchanged;

    FakeOAuthProvider()
    {
        // Port 0 lets the system pick a free one, so several providers can run side by side.
        var builder = WebApplication.CreateSlimBuilder(new[] { "--urls=http://127.0.0.1:0" });
        builder.Logging.ClearProviders();
        _app = builder.Build();
        // The state goes back unchanged, which lets the service match the answer to the sign-in it
        // started.
        _app.MapGet("/authorize", (HttpRequest r) =>
            Results.Redirect($"{r.Query["redirect_uri"]}?code=upstream-code&state={r.Query["state"]}"));
        _app.MapPost("/token", async (HttpRequest r) =>
        {
            var form = await r.ReadFormAsync();
            // Refused requests return before the counter, so it holds successful exchanges.
            if (form["code"] != "upstream-code" || form["client_secret"] != "provider-secret") return Results.BadRequest();
            Interlocked.Increment(ref CodesExchanged);
            return Results.Json(new { access_token = "upstream-token", token_type = "bearer" });
        });
        _app.MapGet("/userinfo", (HttpRequest r) =>
            r.Headers.Authorization == "Bearer upstream-token"
                ? Results.Json(new { sub = "provider-user-1", email = Email, email_verified = true })
                : Results.Unauthorized());
    }

    public static async Task<FakeOAuthProvider> Start()
    {
        var p = new FakeOAuthProvider();
        await p._app.StartAsync();
        // The real port is known once the server has started, so the address is read here and not
        // in the constructor.
        p.Url = p._app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return p;
    }

    /// <summary>The service settings that offer this provider as "github".</summary>
    public string[] ServiceSettings() => new[]
    {
        "--Gridfort:External:github:ClientId=gridfort",
        "--Gridfort:External:github:ClientSecret=provider-secret",
        "--Gridfort:External:github:AuthorizeUrl=" + Url + "/authorize",
        "--Gridfort:External:github:TokenUrl=" + Url + "/token",
        "--Gridfort:External:github:UserInfoUrl=" + Url + "/userinfo",
    };

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
