/*
 * Checks what an operator meets when running the service: refused settings, error answers, log
 * lines and the health endpoints. The settings test runs the service as a separate process to its
 * end, since it needs the exit code and console output. The other service tests start a
 * TestService, send it requests and compare the answers with its LogLines. The masking cases call
 * LogText directly.
 */
using System.Net;
using Gridfort.Server.Auth;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Gridfort.Server.Tests;

public sealed class OperationsTests
{
    [Fact]
    public async Task Bad_settings_stop_the_start_with_one_line_each_and_exit_code_2()
    {
        var dir = TestService.NewDataDir();
        try
        {
            // Four settings are bad at once, so the run has to report them all and not stop at the
            // first.
            var (code, output) = await ServiceProcess.Run("--Gridfort:DataDir=" + dir, "--Gridfort:AnonKey=", "--Gridfort:Database=mysql",
                "--Gridfort:JwtSecret=c2hvcnQ=", "--Gridfort:ForwardedHeaders:KnownProxies:0=proxy.example");
            Assert.Equal(2, code);
            var lines = output.Split('\n').Where(l => l.StartsWith("Gridfort.Server: Gridfort:", StringComparison.Ordinal)).ToList();
            // The space after the name makes the match end there, so a line about a longer setting
            // name that begins the same way doesn't count.
            foreach (var setting in new[] { "AnonKey", "Database", "JwtSecret", "ForwardedHeaders:KnownProxies:0" })
                Assert.Single(lines, l => l.StartsWith("Gridfort.Server: Gridfort:" + setting + " ", StringComparison.Ordinal));
            // Together with the single match for each name, this rules out a complaint about a
            // fifth setting.
            Assert.Equal(4, lines.Count);
            // Stack trace frames begin this way, so the operator must get plain lines and no
            // trace.
            Assert.DoesNotContain("   at ", output);
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }

    /// <summary>
    /// Its message is the marker the test follows: it must turn up in the log and must not turn up
    /// in the answer.
    /// </summary>
    sealed class BrokenMailer : IConfirmationMailer
    {
        public Task SendConfirmation(string email, string link, CancellationToken cancel) => throw new InvalidOperationException("mail relay refused the sender");
    }

    [Fact]
    public async Task An_unexpected_failure_answers_in_the_error_shape_with_a_request_id_and_logs_the_stack()
    {
        await using var s = await TestService.StartWith(b => b.Services.AddSingleton<IConfirmationMailer, BrokenMailer>());
        var answer = await s.Post("/auth/v1/signup", new { email = TestService.NewEmail(), password = "correct horse" });
        Assert.Equal(HttpStatusCode.InternalServerError, answer.StatusCode);
        var body = await TestService.Json(answer);
        Assert.Equal(500, (int)body["code"]!);
        Assert.Equal("unexpected_failure", (string)body["error_code"]!);
        // The id is the only link between answer and log: the client reads it in the header and
        // the message, and exactly one logged entry must carry it.
        var id = answer.Headers.GetValues("x-request-id").Single();
        Assert.Contains(id, (string)body["msg"]!);
        Assert.DoesNotContain("mail relay", (string)body["msg"]!);
        var logged = Assert.Single(s.LogLines, l => l.Contains(id, StringComparison.Ordinal));
        Assert.Contains("mail relay refused the sender", logged);
        // The exception's message doesn't contain the class name, so finding it shows that the
        // stack was logged as well.
        Assert.Contains(nameof(BrokenMailer), logged);
    }

    [Fact]
    public async Task Without_a_mailer_the_link_is_logged_with_the_address_masked_and_the_start_says_so()
    {
        await using var s = await TestService.Start("sqlite", "--Gridfort:PublicUrl=https://auth.example.test");
        var email = TestService.NewEmail();
        await s.Post("/auth/v1/signup", new { email, password = "correct horse" });
        var line = Assert.Single(s.LogLines, l => l.Contains("confirmation link for", StringComparison.Ordinal));
        Assert.Contains(s.ConfirmationLink(email), line);
        Assert.StartsWith("https://auth.example.test/auth/v1/verify?token=", s.ConfirmationLink(email));
        // Masking keeps the first letter and the domain, so this relies on NewEmail making
        // addresses that start with p at example.test.
        Assert.Contains("p***@example.test", line);
        Assert.DoesNotContain(s.LogLines, l => l.Contains(email, StringComparison.Ordinal));
        Assert.Contains(s.LogLines, l => l.StartsWith("No mail server is set", StringComparison.Ordinal));
    }

    [Fact]
    public async Task With_a_mailer_no_link_reaches_the_log()
    {
        // A mail server that isn't there: the mail fails (logged), the link never is.
        await using var s = await TestService.Start("sqlite", "--Gridfort:Smtp:Host=127.0.0.1", "--Gridfort:Smtp:Port=" + ServiceProcess.FreePort(),
            "--Gridfort:Smtp:From=noreply@example.test", "--Gridfort:Smtp:Ssl=false");
        var email = TestService.NewEmail();
        // Signup still answers 200 though the mail can't be delivered; the failure shows only in
        // the log.
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/signup", new { email, password = "correct horse" })).StatusCode);
        var link = s.ConfirmationLink(email);
        // Neither the link nor the full address may appear, not even in the entry about the failed
        // mail.
        Assert.DoesNotContain(s.LogLines, l => l.Contains(link, StringComparison.Ordinal) || l.Contains(email, StringComparison.Ordinal));
        Assert.Contains(s.LogLines, l => l.Contains("confirmation mail to p***@example.test", StringComparison.Ordinal));
        Assert.DoesNotContain(s.LogLines, l => l.StartsWith("No mail server is set", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("player@example.test", "p***@example.test")]
    [InlineData("a@b.c", "a***@b.c")]
    [InlineData("no-at-sign", "***")]
    [InlineData("", "(none)")]
    public void Addresses_are_masked_for_the_log(string email, string logged) => Assert.Equal(logged, LogText.Email(email));

    [Fact]
    public async Task Health_answers_without_the_key_and_ready_needs_a_current_schema()
    {
        await using var s = await TestService.Start();
        // A plain client, because s.Http may carry the key and this test has to do without it.
        using var http = new HttpClient { BaseAddress = s.BaseUrl };
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/health/live")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/health/ready")).StatusCode);
        // The database file is swapped for an empty one: reachable, but without the schema.
        var file = Path.Combine(s.DataDir, "gridfort.db");
        // Pools are found by connection string, so a connection that is never opened is enough to
        // close the idle ones under this string. Left open, they could go on reading the deleted
        // file.
        using (var connection = new SqliteConnection($"Data Source={file}")) SqliteConnection.ClearPool(connection);
        File.Delete(file);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await http.GetAsync("/health/ready")).StatusCode);
        // Live must not depend on the database: the same state that makes ready answer 503 leaves
        // it at 200.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/health/live")).StatusCode);
    }
}
