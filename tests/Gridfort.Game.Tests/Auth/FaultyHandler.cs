/*
 * Plays scripted responses to an HTTP client and records what it sent. SendAsync notes the
 * request, takes the next step from the queue, or the last one once the queue is empty, and awaits
 * it. The static members build the usual steps: a refused connection, a stall, a plain answer and
 * a service error.
 */
using System.Net;
using System.Text;

namespace Gridfort.Tests.Auth;

/// <summary>
/// Stands in for the network: each request gets the next scripted fault or answer (the last one repeats), and
/// every request is kept for the test to read.
/// </summary>
sealed class FaultyHandler : HttpMessageHandler
{
    /// <summary>
    /// A step sees the request and the client's cancellation token, so it can answer, fail or wait
    /// until cancelled.
    /// </summary>
    public delegate Task<HttpResponseMessage> Step(HttpRequestMessage request, CancellationToken cancel);

    readonly Queue<Step> _steps = new();
    Step _last;

    public FaultyHandler(params Step[] steps)
    {
        foreach (var s in steps) _steps.Enqueue(s);
        // With no steps given, requests fail as offline.
        _last = steps.Length > 0 ? steps[^1] : Offline;
    }

    public List<(string Method, string Url, string Body, string? Authorization)> Requests { get; } = new();

    /// <summary>
    /// The step joins the end of the queue and becomes the repeating one. After steps A and B,
    /// Then(C) makes the requests get A, B, C, C.
    /// </summary>
    public void Then(Step step)
    {
        lock (_steps) _steps.Enqueue(step);
        _last = step;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        // The body is read before the lock, since a lock can't span an await, and it is stored as
        // text so tests can read it after the request is gone.
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancel);
        Step step;
        lock (_steps)
        {
            Requests.Add((request.Method.Method, request.RequestUri!.ToString(), body, request.Headers.Authorization?.ToString()));
            step = _steps.Count > 0 ? _steps.Dequeue() : _last;
        }
        return await step(request, cancel);
    }

    /// <summary>
    /// Returns a failed task instead of throwing, so the error surfaces when the request is
    /// awaited.
    /// </summary>
    public static Task<HttpResponseMessage> Offline(HttpRequestMessage r, CancellationToken c) =>
        Task.FromException<HttpResponseMessage>(new HttpRequestException("Connection refused (127.0.0.1:9)"));

    /// <summary>Holds the request for 30 seconds, unless the client gives up first.</summary>
    public static async Task<HttpResponseMessage> Stall(HttpRequestMessage r, CancellationToken c)
    {
        await Task.Delay(TimeSpan.FromSeconds(30), c);
        return Answer(200, "{}")(r, c).Result;
    }

    /// <summary>
    /// A new response is built on each call, because a repeated step would otherwise hand out one
    /// that the client may already have consumed or disposed.
    /// </summary>
    public static Step Answer(int status, string body, string? errorCode = null) => (r, c) =>
    {
        var m = new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (errorCode is not null) m.Headers.Add("x-sb-error-code", errorCode);
        return Task.FromResult(m);
    };

    /// <summary>
    /// The code goes into both the body and the header. The message is inserted unescaped, so it
    /// must hold no quotes or backslashes.
    /// </summary>
    public static Step Error(int status, string errorCode, string message) =>
        Answer(status, $"{{\"code\":{status},\"error_code\":\"{errorCode}\",\"msg\":\"{message}\"}}", errorCode);
}
