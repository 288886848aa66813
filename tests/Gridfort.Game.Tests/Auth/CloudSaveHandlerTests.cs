using Gridfort.Engine;
using Newtonsoft.Json.Linq;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Auth;

public class CloudSaveHandlerTests
{
    const string Base = "http://127.0.0.1:9/v1/storage";

    static CloudSaveHandler Handler(FaultyHandler net) => new(Base, Application.Identifier, TimeSpan.FromMilliseconds(300), net);

    [Fact]
    public void A_load_sends_only_the_app_id_with_the_bearer_token()
    {
        var net = new FaultyHandler(FaultyHandler.Answer(200, "[]"));
        using var log = Log.Capture();
        Assert.Null(OneThread.Run(() => Handler(net).Load("token-1")));
        var (method, url, body, auth) = net.Requests.Single();
        Assert.Equal("POST", method);
        Assert.Equal(Base + "/load", url);
        Assert.Equal("{\"app_id\":\"" + Application.Identifier + "\"}", body);
        Assert.Equal("Bearer token-1", auth);
        Assert.True(log.Contains("null data"));
    }

    [Fact]
    public async Task A_save_sends_the_record_twice_and_leaves_out_null_members()
    {
        var net = new FaultyHandler(FaultyHandler.Answer(200, "{}"));
        var data = new GameData { Gold = 42, BoughtItems = null };
        Assert.True(await Handler(net).Save(data, "token-2"));
        var body = JObject.Parse(net.Requests.Single().Body);
        Assert.Equal(new[] { "app_id", "item", "data" }, body.Properties().Select(p => p.Name));
        foreach (var part in new[] { "item", "data" })
        {
            Assert.Equal(42, (int)body[part]!["Gold"]!);
            Assert.Null(body[part]!["BoughtItems"]);
            Assert.NotNull(body[part]!["Artifacts"]);
        }
        Assert.Equal(Base + "/save", net.Requests[0].Url);
    }

    /// <summary>A save record holds the player's whole profile: at no level does it reach the log, in either direction.</summary>
    [Fact]
    public void Neither_a_saved_nor_a_loaded_record_nor_the_token_reaches_the_log_at_any_level()
    {
        using var log = Log.Capture(allThreads: false, everyLevel: true);
        var data = new GameData { Gold = 424242, HighScore = 987654 };
        Assert.True(OneThread.Run(() => Handler(new FaultyHandler(FaultyHandler.Answer(200, "{}"))).Save(data, "secret-token-1")));
        var loaded = OneThread.Run(() => Handler(new FaultyHandler(FaultyHandler.Answer(200, "[{\"app_id\":\"x\",\"data\":{\"Gold\":313131}}]"))).Load("secret-token-2"));
        Assert.Equal(313131, loaded!.Gold);
        Assert.True(log.Contains("save sucessfully"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Debug && l.Message.StartsWith("Cloud save body: ", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Debug && l.Message.StartsWith("Cloud load answer: ", StringComparison.Ordinal));
        foreach (var secret in new[] { "424242", "987654", "313131", "secret-token", "\"Gold\"" })
            Assert.DoesNotContain(log.Messages(), m => m.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_stored_record_comes_back_from_its_one_element_array()
    {
        var net = new FaultyHandler(FaultyHandler.Answer(200, "[{\"app_id\":\"x\",\"data\":{\"Gold\":7,\"HighScore\":99},\"id\":\"abc\"}]"));
        var data = await Handler(net).Load("t");
        Assert.Equal(7, data!.Gold);
        Assert.Equal(99, data.HighScore);
    }

    [Fact]
    public void A_record_without_data_is_nothing_and_not_logged_as_null()
    {
        var net = new FaultyHandler(FaultyHandler.Answer(200, "[{\"app_id\":\"x\"}]"));
        using var log = Log.Capture();
        Assert.Null(OneThread.Run(() => Handler(net).Load("t")));
        Assert.False(log.Contains("null data"));
    }

    public static TheoryData<string> Faults => new() { "offline", "500", "401", "stall" };

    static FaultyHandler.Step Fault(string kind) => kind switch
    {
        "offline" => FaultyHandler.Offline,
        "500" => FaultyHandler.Answer(500, "[{\"data\":{\"Gold\":1}}]"),
        "401" => FaultyHandler.Error(401, "no_authorization", "This endpoint requires a valid Bearer token"),
        _ => FaultyHandler.Stall,
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_that_did_not_reach_the_service_is_reported_as_failed(string fault)
    {
        using var log = Log.Capture();
        Assert.False(OneThread.Run(() => Handler(new FaultyHandler(Fault(fault))).Save(new GameData { Gold = 1 }, "t")));
        Assert.False(log.Contains("save sucessfully"));
        Assert.True(log.Contains("The cloud save failed", LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_load_that_did_not_reach_the_service_fails_rather_than_saying_nothing_is_stored(string fault)
    {
        // Even an error page shaped like a record is not taken for one.
        await Assert.ThrowsAsync<CloudSaveException>(() => Handler(new FaultyHandler(Fault(fault))).Load("t"));
    }
}
