using System.Net;
using System.Net.Sockets;
using System.Text;
using Gridfort.Engine;

namespace TavimorFramework.Auth;

/// <summary>
/// Listens on a loopback port for the one browser visit that ends an OAuth sign-in, as desktop applications do,
/// answers the browser with a short page and hands the address on as a deep link.
/// </summary>
public sealed class LoopbackRedirectListener : IDisposable
{
    public const string CallbackPath = "/login-callback/";

    const int Attempts = 8;

    readonly HttpListener _listener;

    public LoopbackRedirectListener()
    {
        // The listener cannot take port 0, so a free port is asked for first; another program (or another sign-in
        // in this process) can take it before the listener starts, and then the next free one is tried.
        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort();
            RedirectUrl = $"http://127.0.0.1:{Port}{CallbackPath}";
            var listener = new HttpListener();
            listener.Prefixes.Add(RedirectUrl);
            try
            {
                listener.Start();
                _listener = listener;
                return;
            }
            catch (HttpListenerException) when (attempt < Attempts)
            {
                listener.Close();
            }
        }
    }

    public int Port { get; }

    /// <summary>The redirect address to give the service.</summary>
    public string RedirectUrl { get; }

    /// <summary>Waits for the browser's visit and returns its full address; null when none came in time or the listener was stopped.</summary>
    public async Task<string?> WaitForRedirect(TimeSpan timeout)
    {
        var pending = _listener.GetContextAsync();
        var done = await Task.WhenAny(pending, Task.Delay(timeout));
        if (done != pending)
        {
            Dispose();
            return null;
        }
        HttpListenerContext context;
        try { context = await pending; }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return null; }
        var url = context.Request.Url?.ToString();
        var failed = context.Request.QueryString["error"] is not null;
        var page = failed
            ? "<!doctype html><meta charset=\"utf-8\"><title>Gridfort</title><p>The sign-in did not complete. You can close this page and try again in the game.</p>"
            : "<!doctype html><meta charset=\"utf-8\"><title>Gridfort</title><p>Signed in. You can close this page and go back to Gridfort.</p>";
        var bytes = Encoding.UTF8.GetBytes(page);
        try
        {
            context.Response.ContentType = "text/html; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException)
        {
            Log.Warning("The browser left before the sign-in page was sent; the sign-in goes on");
        }
        Dispose();
        return url;
    }

    public void Dispose()
    {
        try { _listener.Close(); }
        catch (ObjectDisposedException) { }
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
