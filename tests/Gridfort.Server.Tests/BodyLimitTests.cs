using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;

namespace Gridfort.Server.Tests;

/// <summary>Runs alone, so the memory it measures is the service's and not another test's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}

[Collection(AloneCollection.Name)]
public sealed class BodyLimitTests
{
    const int Uploads = 20;
    const long BodyBytes = 29L * 1024 * 1024;

    /// <summary>
    /// How far the process may grow while 20 such bodies arrive at once. Each is cut off at its endpoint's limit
    /// (64 KiB, or 1 MiB for a cloud save), so the service holds about 20 MiB of them; the rest is room for the
    /// runtime's own growth. Measured: 23 to 32 MiB; read whole before the size check, as they once were, the
    /// same 20 bodies took the process up by 1,065 MiB.
    /// </summary>
    const long GrowthBoundBytes = 150L * 1024 * 1024;

    [Fact]
    public async Task Twenty_parallel_chunked_bodies_over_the_limit_are_refused_without_holding_them()
    {
        await using var s = await TestService.Start("sqlite", "--Gridfort:RateLimits:SignupRequests=1000");
        var access = (string)(await s.SignedInUser())["access_token"]!;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = CurrentWorkingSet();
        long peak = before;
        using var watching = new CancellationTokenSource();
        var watcher = Task.Run(async () =>
        {
            while (!watching.IsCancellationRequested)
            {
                peak = Math.Max(peak, CurrentWorkingSet());
                await Task.Delay(5);
            }
        });

        var answers = await Task.WhenAll(Enumerable.Range(0, Uploads).Select(i => Upload(s, i % 2 == 0 ? "/auth/v1/signup" : "/v1/storage/save", access)));
        await watching.CancelAsync();
        await watcher;

        Assert.True(peak - before < GrowthBoundBytes, $"the process grew by {(peak - before) / (1024 * 1024)} MiB");
        // Every upload was told 413 in the API's shape before the service gave up on it.
        Assert.All(answers, a =>
        {
            Assert.Equal(413, a.Status);
            Assert.Contains("\"error_code\":\"request_too_large\"", a.Answer);
        });
        Assert.DoesNotContain(s.LogLines, l => l.Contains("Exception]", StringComparison.Ordinal));
        // And it still serves.
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/v1/storage/load", new { app_id = "x" }, access)).StatusCode);
    }

    static long CurrentWorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// <summary>
    /// Sends the body in 64 KiB chunks over a plain socket while reading the answer, as an attacker would (an HTTP
    /// client gives up on the answer once the service stops reading). The status line, or null when none came.
    /// </summary>
    static async Task<(int? Status, string Answer)> Upload(TestService s, string path, string access)
    {
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(s.BaseUrl.Host, s.BaseUrl.Port);
        var stream = tcp.GetStream();
        var head = $"POST {path} HTTP/1.1\r\nHost: {s.BaseUrl.Authority}\r\napikey: {TestService.AnonKey}\r\nAuthorization: Bearer {access}\r\n"
            + "Content-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n";
        var reading = ReadAnswer(stream);
        var chunk = new byte[64 * 1024];
        var json = new EndlessJson(BodyBytes);
        try
        {
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
            int n;
            while (!reading.IsCompleted && (n = json.Read(chunk, 0, chunk.Length)) > 0)
            {
                await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(n.ToString("x") + "\r\n"));
                await stream.WriteAsync(chunk.AsMemory(0, n));
                await stream.WriteAsync("\r\n"u8.ToArray());
            }
            if (!reading.IsCompleted) await stream.WriteAsync("0\r\n\r\n"u8.ToArray());
        }
        catch (IOException) { /* the service closed the connection on a sender past the limit */ }
        var answer = await reading;
        var status = answer.StartsWith("HTTP/1.1 ", StringComparison.Ordinal) ? int.Parse(answer.AsSpan(9, 3)) : (int?)null;
        return (status, answer);
    }

    /// <summary>The answer's head and body as far as they come, until the service closes or 5 s pass with nothing.</summary>
    static async Task<string> ReadAnswer(System.Net.Sockets.NetworkStream stream)
    {
        var text = new System.Text.StringBuilder();
        var buffer = new byte[4096];
        try
        {
            while (true)
            {
                using var quiet = new CancellationTokenSource(TimeSpan.FromSeconds(5));
                int n = await stream.ReadAsync(buffer, quiet.Token);
                if (n == 0) break;
                text.Append(System.Text.Encoding.UTF8.GetString(buffer, 0, n));
                if (text.ToString().Contains("\"msg\"", StringComparison.Ordinal)) break;
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException) { }
        return text.ToString();
    }

    /// <summary>{"app_id":"x","data":{"pad":"aaaa...  of the given length, made as it is read (no length is known to the client).</summary>
    sealed class EndlessJson(long length) : Stream
    {
        static readonly byte[] s_head = "{\"app_id\":\"x\",\"data\":{\"pad\":\""u8.ToArray();
        long _position;

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = (int)Math.Min(count, length - _position);
            for (int i = 0; i < n; i++, _position++)
                buffer[offset + i] = _position < s_head.Length ? s_head[_position] : (byte)'a';
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
