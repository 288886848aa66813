/*
 * Checks what the cloud save handler posts and how it judges the answers, with a scripted
 * FaultyHandler standing in for the network. A save reports success as a bool. A load has three
 * outcomes: a record, null when nothing is stored, or a CloudSaveException, whose Damaged flag
 * marks an answer that arrived but could not be accepted. Captured log lines tell apart results
 * that look alike to the caller and show that no record or token is written out.
 */
using Gridfort.Engine;
using Newtonsoft.Json.Linq;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Auth;

public class CloudSaveHandlerTests
{
    const string Base = "http://127.0.0.1:9/v1/storage";

    /// <summary>
    /// The 300 ms limit keeps the stalled requests among the faults from holding up the run.
    /// </summary>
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
        // The whole body is compared as text, so any additional member sent with a load would fail
        // here.
        Assert.Equal("{\"app_id\":\"" + Application.Identifier + "\"}", body);
        Assert.Equal("Bearer token-1", auth);
        Assert.True(log.Contains("null data"));
    }

    [Fact]
    public async Task A_save_sends_the_record_twice_and_leaves_out_null_members()
    {
        var net = new FaultyHandler(FaultyHandler.Answer(200, "{}"));
        // BoughtItems is set to null to see it dropped, while Artifacts is left at its default and
        // is still expected in the body.
        var data = new GameData { Gold = 42, BoughtItems = null };
        Assert.True(await Handler(net).Save(data, "token-2"));
        var body = JObject.Parse(net.Requests.Single().Body);
        Assert.Equal(new[] { "app_id", "item", "data" }, body.Properties().Select(p => p.Name));
        foreach (var part in new[] { "item", "data" })
        {
            Assert.Equal(42, (int)body[part]!["Gold"]!);
            // The indexer gives a C# null only when the member is absent; a member written as null
            // would come back as a token and fail this check.
            Assert.Null(body[part]!["BoughtItems"]);
            Assert.NotNull(body[part]!["Artifacts"]);
        }
        Assert.Equal(Base + "/save", net.Requests[0].Url);
    }

    /// <summary>A save record holds the player's whole profile: at no level does it reach the log, in either direction.</summary>
    [Fact]
    public void Neither_a_saved_nor_a_loaded_record_nor_the_token_reaches_the_log_at_any_level()
    {
        using var log = Log.Capture(everyLevel: true);
        // Long, unusual numbers, so that a match in the log can hardly be a coincidence.
        var data = new GameData { Gold = 424242, HighScore = 987654 };
        Assert.True(OneThread.Run(() => Handler(new FaultyHandler(FaultyHandler.Answer(200, "{}"))).Save(data, "secret-token-1")));
        var loaded = OneThread.Run(() => Handler(new FaultyHandler(FaultyHandler.Answer(200, "[{\"app_id\":\"x\",\"data\":{\"Gold\":313131}}]"))).Load("secret-token-2"));
        Assert.Equal(313131, loaded!.Gold);
        Assert.True(log.Contains("save sucessfully"));
        // Both debug lines have to be present, or the search for secrets below would also pass on
        // a log that said nothing about the bodies.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Debug && l.Message.StartsWith("Cloud save body: ", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Debug && l.Message.StartsWith("Cloud load answer: ", StringComparison.Ordinal));
        // The shared start "secret-token" covers both tokens, and the quoted "Gold" catches raw
        // JSON even if its values were masked.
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
        // Like the empty array this loads as null, but without the "null data" line, so the log
        // keeps the two cases apart.
        var net = new FaultyHandler(FaultyHandler.Answer(200, "[{\"app_id\":\"x\"}]"));
        using var log = Log.Capture();
        Assert.Null(OneThread.Run(() => Handler(net).Load("t")));
        Assert.False(log.Contains("null data"));
    }

    public static TheoryData<string> Faults => new() { "offline", "500", "401", "stall" };

    /// <summary>
    /// The 500 answer carries a well-formed record, so a handler that read the body before the
    /// status would accept it. A kind without its own arm runs as a stall, so a new name in Faults
    /// needs an arm here too.
    /// </summary>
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

    /// <summary>
    /// A save can return false, but a load has to throw, because its null already means that
    /// nothing is stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_load_that_did_not_reach_the_service_fails_rather_than_saying_nothing_is_stored(string fault)
    {
        // Even an error page shaped like a record is not taken for one.
        await Assert.ThrowsAsync<CloudSaveException>(() => Handler(new FaultyHandler(Fault(fault))).Load("t"));
    }

    /// <summary>Answers that are neither a record nor "nothing stored".</summary>
    public static TheoryData<string> Damaged => new()
    {
        "{}",
        "[null]",
        "ab",
        "null",
        "\"[]\"",
        "[1]",
        "[[]]",
        "[{},{}]",
        "[{\"data\":5}]",
        "[{\"data\":\"{}\"}]",
        "[{\"data\":{\"Gold\":\"lots\"}}]",
        "[] []",
        "[{\"data\":{}}",
        "<html>maintenance</html>",
    };

    /// <summary>
    /// The cases range from wrong shapes, such as two records or data given as a string, to broken
    /// text, such as a missing bracket or a second array after a complete one. "[] []" matters
    /// most: a reader that stopped after the first value would take it for nothing stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task A_damaged_answer_is_reported_as_damage_and_never_as_nothing_stored(string answer)
    {
        using var log = Log.Capture();
        var e = await Assert.ThrowsAsync<CloudSaveException>(() => Handler(new FaultyHandler(FaultyHandler.Answer(200, answer))).Load("t"));
        Assert.True(e.Damaged, e.Message);
        Assert.False(log.Contains("null data"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_answer_over_the_cap_is_refused_without_being_read_whole(bool lengthKnown)
    {
        // Counts the bytes taken from the endless stream. It stays 0 when the length is known,
        // since that answer is a string and the stream goes unread.
        long served = 0;
        FaultyHandler.Step huge = (r, c) =>
        {
            var endless = new EndlessArray(() => served++);
            // A string's length is announced in the headers, so it can be refused up front; the
            // unseekable stream has none, so the cap must act while reading. The padding alone
            // fills the cap and the JSON around it goes over.
            HttpContent content = lengthKnown
                ? new StringContent("[{\"data\":{\"pad\":\"" + new string('a', CloudSaveHandler.MaxAnswerBytes) + "\"}}]")
                : new StreamContent(endless);
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content });
        };
        // The timeout is far longer than in the other tests, so that the cap ends the load and not
        // the clock.
        var handler = new CloudSaveHandler(Base, Application.Identifier, TimeSpan.FromSeconds(30), new FaultyHandler(huge));
        var e = await Assert.ThrowsAsync<CloudSaveException>(() => handler.Load("t"));
        Assert.True(e.Damaged);
        Assert.Contains("larger than 4 MiB", e.Message);
        // Read up to the cap and no further.
        Assert.InRange(served, 0, CloudSaveHandler.MaxAnswerBytes + 128 * 1024);
    }

    /// <summary>"[" and then "1," for ever, counting each byte handed out.</summary>
    sealed class EndlessArray(Action counted) : Stream
    {
        /// <summary>
        /// Bytes handed out so far. It carries over between reads, so the text continues correctly
        /// whatever the buffer size.
        /// </summary>
        long _at;

        public override int Read(byte[] buffer, int offset, int count)
        {
            for (int i = 0; i < count; i++, _at++)
            {
                // Position 0 gives "[", odd positions "1" and even ones ",", so five bytes read
                // "[1,1,". The text stays a valid start of an array, leaving a parser no syntax
                // error to stop on early.
                buffer[offset + i] = _at == 0 ? (byte)'[' : _at % 2 == 1 ? (byte)'1' : (byte)',';
                counted();
            }
            // The full count is returned each time, as 0 would signal the end of the stream.
            return count;
        }

        public override bool CanRead => true;
        /// <summary>
        /// Being unseekable keeps StreamContent from working out a length, which the unknown-length
        /// case depends on.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _at; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
