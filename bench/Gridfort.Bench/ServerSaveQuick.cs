/*
 * Starts the service inside the benchmark process, signs up the players one after another, then
 * lets one task per player save in a loop and turns the collected times into a rate and a
 * percentile. SignUp has to come before Measure, because the tokens it returns set both the number
 * of save loops and the identity each one saves under. ServerClusterQuick calls the same two
 * methods with the addresses of its own processes or proxy, so a change to them moves its figures
 * too.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Gridfort.Engine;
using Gridfort.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace Gridfort.Bench;

/// <summary>
/// 64 signed-in players saving a full profile at once, as fast as they can, against the local service on SQLite
/// for 10 s, each through the game's own cloud-save client: saves per second and the 99th-percentile time of one save.
/// </summary>
public sealed class ServerSaveQuick : IQuickBenchmark
{
    /// <summary>
    /// SignUp creates this many accounts from one address, so the SignupRequests limits set here
    /// and in ServerClusterQuick must stay above it.
    /// </summary>
    const int Clients = 64;
    /// <summary>
    /// The load runs for the sum, 11 s, but only the 10 s of Measured divide the count.
    /// </summary>
    static readonly TimeSpan Warmup = TimeSpan.FromSeconds(1), Measured = TimeSpan.FromSeconds(10);

    public string Name => "server.save";

    public void Run(QuickReport report) => RunAsync(report).GetAwaiter().GetResult();

    static async Task RunAsync(QuickReport report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridfort-bench-" + Guid.NewGuid().ToString("N"));
        var app = ServiceApp.Build(new[]
        {
            "--urls=http://127.0.0.1:0", "--Gridfort:DataDir=" + dir, "--Gridfort:AnonKey=bench",
            "--Gridfort:JwtSecret=" + Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)),
            "--Gridfort:MailerAutoconfirm=true", "--Gridfort:PasswordHashCost=4",
            "--Gridfort:RateLimits:SignupRequests=1000", "--Logging:LogLevel:Default=Warning",
        });
        await app.StartAsync();
        try
        {
            // Port 0 lets the system pick a free port, so the real address can be read only once
            // StartAsync has bound it.
            var url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var (rps, p99) = await Measure(url, await SignUp(url));
            report.Add("server.save.rps", rps, "saves/s");
            report.Add("server.save.p99", p99, "ms");
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // Pooled connections can hold the database file open after the app is gone, which
            // would stop the directory from being deleted on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A leftover temporary directory must not fail a finished measurement.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The load: every player saving the full profile through the game's client, back to back, for the measured time.</summary>
    public static async Task<(double Rps, double P99)> Measure(string url, string[] tokens)
    {
        var profile = FullProfile();
        var handlers = tokens.Select(_ => new CloudSaveHandler(url + "/v1/storage", Application.Identifier)).ToArray();
        var samples = new List<double>[tokens.Length];
        int failed = 0;
        var start = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, tokens.Length).Select(i => Task.Run(async () =>
        {
            // Each task fills only its own slot and list, so the samples need no lock; the shared
            // failure count does, hence Interlocked.
            var mine = samples[i] = new List<double>(4096);
            while (start.Elapsed < Warmup + Measured)
            {
                long t0 = Stopwatch.GetTimestamp();
                bool ok = await handlers[i].Save(profile, tokens[i]);
                // The clock is read after the save, so one begun in the warm-up but finished later
                // counts, while failures during the warm-up are ignored.
                if (start.Elapsed < Warmup) continue;
                if (!ok) Interlocked.Increment(ref failed);
                else mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        })));
        foreach (var h in handlers) h.Dispose();
        var all = samples.SelectMany(s => s).OrderBy(x => x).ToArray();
        // A single failed save voids the run, so failures cannot pass for speed.
        if (failed > 0) throw new InvalidOperationException($"{failed} saves failed");
        // Nearest-rank percentile over the sorted times: 250 samples give Ceiling(247.5) - 1 =
        // 247, the 248th smallest.
        return (all.Length / Measured.TotalSeconds, all[(int)Math.Ceiling(all.Length * 0.99) - 1]);
    }

    public static async Task<string[]> SignUp(string url, string apiKey = "bench")
    {
        using var http = new HttpClient { BaseAddress = new Uri(url) };
        http.DefaultRequestHeaders.Add("apikey", apiKey);
        var tokens = new string[Clients];
        // The addresses repeat on every call, so callers provide a new database each time.
        for (int i = 0; i < Clients; i++)
        {
            var answer = await http.PostAsJsonAsync("/auth/v1/signup", new { email = $"bench{i}@example.test", password = "bench password" });
            answer.EnsureSuccessStatusCode();
            tokens[i] = (string)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["access_token"]!;
        }
        return tokens;
    }

    /// <summary>A profile of a player far into the game: every upgrade bought, artifacts and achievements under way.</summary>
    internal static GameData FullProfile()
    {
        var data = new GameData { CurrentPlays = 2, HighScore = 131072, Gold = 987654, CurrentRoll = 7, NoAdsSubsription = DateTime.UtcNow.AddDays(5) };
        foreach (var item in new[] { "Wall Health", "Skill Damage", "Skill Cooldown", "Skill Radius", "Tower Damage", "Tower Fire Rate", "Repair Soldier", "Heal Boost", "Revive Ticket", "No Ads" })
            data.BoughtItems![item] = 10;
        data.Artifacts!["Card"] = new() { "War", "Death", "Pestilence", "Famine" };
        data.Artifacts["Skill"] = new() { "ChainLightning", "Meteor", "Nova", "Tornado", "ElectricOrb" };
        // Fixed values keep the payload alike between runs: 8 of 24 achievements done, 12 flags
        // set, counters from 0 to 23000.
        for (int i = 0; i < 24; i++)
        {
            data.AchievementsDone![$"achievement_{i}"] = i % 3 == 0;
            data.AchievementsDataInt![$"counter_{i}"] = i * 1000;
            data.AchievementsDataBool![$"flag_{i}"] = i % 2 == 0;
        }
        return data;
    }
}
